using System.Collections.Concurrent;
using System.Diagnostics;
using TightSpot.Engine.Storage;
using TightSpot.Hosting;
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

    // Kills of the whole game, a scenario that saves over and over, a few chains side by side.
    private const int GameKills = 24;
    private const int GameChains = 4;
    private const int StatesPerScenario = 3000;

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
    public void Game_KilledWhileAScenarioSavesInALoop_HoldsAWholeSaveNoOlderThanBefore()
    {
        using var root = new TempFolder();
        var failures = new ConcurrentQueue<string>();
        long landed = 0;

        Parallel.For(0, GameChains, new ParallelOptions { MaxDegreeOfParallelism = GameChains }, chain =>
        {
            var random = new Random(2000 + chain);
            string folder = Path.Combine(root.Path, "game" + chain);
            Directory.CreateDirectory(folder);
            int loaded = 0;
            for (int kill = chain; kill < GameKills && failures.IsEmpty; kill += GameChains)
            {
                int before = loaded;
                if (KillGameOnce(folder, root.File($"scenario{kill}.json"), random, (kill + 1) * 10_000, ref loaded) is { } failure) failures.Enqueue($"kill {kill}: {failure}");
                if (loaded != before) Interlocked.Increment(ref landed);
            }
        });

        Assert.True(failures.IsEmpty, string.Join("\n", failures));
        Assert.True(landed > GameKills / 2, $"only {landed} of {GameKills} runs saved before they were killed");
    }

    [Fact]
    public void Program_NoUsableHome_WarnsAndKeepsTheSettingsInAFolderOfTheTemporaryFolder()
    {
        using var root = new TempFolder();
        string temp = Directory.CreateDirectory(root.File("tmp")).FullName;
        string working = Directory.CreateDirectory(root.File("working")).FullName;
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = root.File("no-such-home"),
            ["XDG_DATA_HOME"] = null,
            ["TMPDIR"] = temp,
        };

        var run = ProgramProcess.RunWith(environment, working, "--headless", "--frames", FramesToTheMenu);

        Assert.Equal(0, run.ExitCode);
        var warning = Assert.Single(run.StderrLines, l => l.Contains("no usable home folder", StringComparison.Ordinal));
        string folder = Assert.Single(Directory.GetDirectories(temp, "tightspot-*"));
        Assert.Contains(folder, warning);
        Assert.Equal(1, new SettingsFile(folder).Load().GetInt("LoadedOnce"));
        Assert.Empty(Directory.GetFileSystemEntries(working));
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

    [SkippableFact]
    public void Launcher_DiskFull_WarnsAndPlaysOn()
    {
        using var data = new TempFolder();
        using var disk = SmallDisk.TryMount(data.Path);
        Skip.If(disk is null, "this machine cannot mount a small scratch disk to fill (needs root)");
        disk!.Fill();
        // The disk gets room again once the game has said it could not save, as when a player clears space.
        var stderr = new WatchingWriter("Could not save the settings", disk.MakeRoom);

        int code = GameLauncher.Run(["--headless", "--frames", FramesToTheMenu, "--data-dir", data.Path], new StringWriter(), stderr);

        Assert.Equal(0, code);
        var lines = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var warning = Assert.Single(lines, l => l.StartsWith("tightspot: Could not save the settings", StringComparison.Ordinal));
        Assert.Contains("kept in memory", warning);
        // The failed save left nothing half-written; a later one reached the disk.
        Assert.Equal(1, new SettingsFile(data.Path).Load().GetInt("LoadedOnce"));
        Assert.False(File.Exists(data.File(SettingsFile.FileName + ".tmp")));
    }

    /// <summary>
    /// Runs the real game on a scenario that writes numbered states, each a second of game time
    /// apart so the autosave writes every one, and kills it right after a random save lands.
    /// </summary>
    /// <returns>Null when the folder held what it must after the kill, else what was wrong.</returns>
    private static string? KillGameOnce(string folder, string scenario, Random random, int first, ref int loaded)
    {
        var steps = new System.Text.StringBuilder("{ \"steps\": [ { \"scene\": 1 }");
        for (int sequence = first; sequence < first + StatesPerScenario; sequence++)
        {
            steps.Append($", {{ \"setInt\": \"{SettingsTorture.SequenceKey}\", \"value\": {sequence} }}");
            steps.Append($", {{ \"setInt\": \"{SettingsTorture.EchoKey}\", \"value\": {SettingsTorture.EchoFor(sequence)} }}");
            steps.Append($", {{ \"setFloat\": \"{SettingsTorture.FloatKey}\", \"value\": {SettingsTorture.FloatFor(sequence).ToString(System.Globalization.CultureInfo.InvariantCulture)} }}");
            steps.Append(", { \"frames\": 61 }");
        }
        File.WriteAllText(scenario, steps.Append(" ] }").ToString());

        using var saves = new SemaphoreSlim(0);
        using var watcher = new FileSystemWatcher(folder) { NotifyFilter = NotifyFilters.FileName };
        watcher.Renamed += (_, e) =>
        {
            if (e.Name == SettingsFile.FileName) saves.Release();
        };
        watcher.EnableRaisingEvents = true;
        using var game = new GameChild("--scenario", scenario, "--data-dir", folder);
        int wanted = random.Next(1, 8);
        for (int i = 0; i < wanted; i++)
        {
            if (!saves.Wait(TimeSpan.FromSeconds(60))) return $"the game made only {i} saves: {string.Join(" ", game.Errors)}";
        }

        // A random moment inside the saves that follow.
        long spinUntil = Stopwatch.GetTimestamp() + (long)(random.NextDouble() * 0.04 * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < spinUntil) Thread.SpinWait(50);
        game.Kill();

        var warnings = new List<string>();
        var store = new SettingsFile(folder, warnings.Add).Load();
        int held = store.GetInt(SettingsTorture.SequenceKey);
        if (warnings.Count > 0) return $"loading warned: {warnings[0]}";
        if (held != loaded && (held < first || held >= first + StatesPerScenario)) return $"the folder holds state {held}, neither this run's nor the last one's ({loaded})";
        // Held 0 is the menu's first-start save, made before the scenario's first state: no torture keys at all.
        int echo = held == 0 ? 0 : SettingsTorture.EchoFor(held);
        if (store.GetInt(SettingsTorture.EchoKey) != echo) return $"state {held} is half applied (integers)";
        if (store.GetFloat(SettingsTorture.FloatKey) != SettingsTorture.FloatFor(held)) return $"state {held} is half applied (floats)";
        if (game.Errors.Count > 0) return $"the game complained: {game.Errors[0]}";
        loaded = held;
        return null;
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
