using System.Collections.Concurrent;
using System.Diagnostics;
using TightSpot.Engine.Storage;
using TightSpot.Scenarios;
using TightSpot.Soak;
using TightSpot.Tests.Hosting;

namespace TightSpot.Tests.Reliability;

/// <summary>
/// The stored settings survive the game being killed mid-save, and a data folder that cannot be
/// written costs a warning, not the game.
/// </summary>
public sealed class SettingsDurabilityTests
{
    private const int Kills = 200;

    // Independent folders, each with its own line of children, killed side by side.
    private const int Chains = 8;

    // The splash hands over to the menu after 3.5 s, whose first start stores the settings.
    private const string FramesToTheMenu = "400";

    [Fact]
    public void SettingsFile_SaverKilledAtRandomMoments_HoldsTheLastOrTheOneBeforeLastSave()
    {
        using var root = new TempFolder();
        var failures = new ConcurrentQueue<string>();
        long saves = 0;

        Parallel.For(0, Chains, new ParallelOptions { MaxDegreeOfParallelism = Chains }, chain =>
        {
            var random = new Random(1000 + chain);
            string folder = Path.Combine(root.Path, "chain" + chain);
            int loaded = 0;
            for (int kill = chain; kill < Kills && failures.IsEmpty; kill += Chains)
            {
                if (KillOnce(folder, random, ref loaded) is { } failure) failures.Enqueue($"kill {kill}: {failure}");
            }
            Interlocked.Add(ref saves, loaded);
        });

        Assert.True(failures.IsEmpty, string.Join("\n", failures));
        // Most kills land after some saves; a child that never saved would prove nothing.
        Assert.True(saves > Kills, $"only {saves} saves in {Kills} runs");
    }

    [Fact]
    public void Launcher_DataFolderIsAFile_WarnsOnceAndPlaysOn()
    {
        using var folder = new TempFolder();
        string notAFolder = folder.Write("data", "a file where the data folder should be");

        var run = LauncherRun.Of("--headless", "--frames", FramesToTheMenu, "--data-dir", notAFolder);

        Assert.Equal(0, run.ExitCode);
        var warning = Assert.Single(run.StderrLines, l => l.StartsWith("tightspot: Could not save the settings", StringComparison.Ordinal));
        Assert.Contains(notAFolder, warning);
        Assert.Contains("kept in memory", warning);
    }

    [Fact]
    public void Scenario_DataFolderIsAFile_KeepsTheSettingsInMemory()
    {
        using var folder = new TempFolder();
        string notAFolder = folder.Write("data", "not a folder");
        var file = ScenarioFileReader.Parse("""{ "steps": [ { "setInt": "LevelID", "value": 6 }, { "frames": 90 }, { "snapshot": "after" } ] }""");

        var report = ScenarioRunner.Run(file, new ScenarioRunOptions { DataFolder = notAFolder });

        using var json = report.ToDocument();
        var snapshot = json.RootElement.GetProperty("snapshots")[0];
        Assert.Equal(6, snapshot.GetProperty("store").GetProperty("int").GetProperty("LevelID").GetInt32());
        Assert.Contains(snapshot.GetProperty("logs").EnumerateArray(), l => l.GetString()!.Contains("Could not save the settings", StringComparison.Ordinal));
        Assert.True(File.Exists(notAFolder));
    }

    [Fact]
    public void Launcher_DiskFull_WarnsAndPlaysOn()
    {
        // /dev/full fails every write with "no space left", as a full disk does.
        if (!File.Exists("/dev/full")) return;
        using var data = new TempFolder();
        File.CreateSymbolicLink(data.File(SettingsFile.FileName + ".tmp"), "/dev/full");

        var run = LauncherRun.Of("--headless", "--frames", FramesToTheMenu, "--data-dir", data.Path);

        Assert.Equal(0, run.ExitCode);
        var warning = Assert.Single(run.StderrLines, l => l.StartsWith("tightspot: Could not save the settings", StringComparison.Ordinal));
        Assert.Contains("kept in memory", warning);
        // The failed save left nothing half-written; the next one reached the disk.
        Assert.Equal(1, new SettingsFile(data.Path).Load().GetInt("LoadedOnce"));
        Assert.False(File.Exists(data.File(SettingsFile.FileName + ".tmp")));
    }

    /// <returns>Null when the folder held what it must after the kill, else what was wrong.</returns>
    private static string? KillOnce(string folder, Random random, ref int loaded)
    {
        using var child = new TortureChild(folder);
        int? ready = child.WaitUntilReady();
        if (ready is null) return $"the child did not start: {string.Join(" ", child.Errors)}";
        if (ready != loaded) return $"the child loaded {ready}, the test {loaded}";

        // A random number of saves, then a random moment inside the next ones.
        int? read = child.ReadSaves(random.Next(0, 25));
        long spinUntil = Stopwatch.GetTimestamp() + (long)(random.NextDouble() * 0.004 * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < spinUntil) Thread.SpinWait(50);
        int confirmed = child.KillAndReadRest() ?? read ?? ready.Value;

        var warnings = new List<string>();
        var store = new SettingsFile(folder, warnings.Add).Load();
        int sequence = store.GetInt(SettingsTorture.SequenceKey);
        if (warnings.Count > 0) return $"loading warned: {warnings[0]}";
        if (sequence != confirmed && sequence != confirmed + 1) return $"confirmed save {confirmed} but the folder holds {sequence}";
        if (sequence > 0 && store.GetInt(SettingsTorture.EchoKey) != SettingsTorture.EchoFor(sequence)) return $"save {sequence} is half applied (integers)";
        if (sequence > 0 && store.GetFloat(SettingsTorture.FloatKey) != SettingsTorture.FloatFor(sequence)) return $"save {sequence} is half applied (floats)";
        if (child.Errors.Count > 0) return $"the child complained: {child.Errors[0]}";
        loaded = sequence;
        return null;
    }
}
