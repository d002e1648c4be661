/*
 * Starts the program through LauncherRun with --scenario and checks the exit code, the report on
 * standard output and the files left behind. Each test writes its scenario into a TempFolder
 * first. One follows a level load through frame count, clock, store and values. The other two
 * cover where settings go: into the folder given with --data-dir, or, when none is given, nowhere
 * in the default data folder.
 */
using System.Text.Json;
using TightSpot.Hosting;
using TightSpot.Tests.Hosting;
using Xunit;

namespace TightSpot.Tests.Scenarios;

/// <summary>--scenario through the program's entry: the real game, a JSON report on standard output.</summary>
public sealed class ScenarioCommandTests
{
    /// <summary>
    /// At 60 frames a second the 0.5 seconds make 30 frames, which join the 30 of the "frames"
    /// step. The frame count and clock checked below rest on these numbers, so change them
    /// together.
    /// </summary>
    private const string LevelScenario = """
        {
          // Comments and trailing commas are allowed.
          "seed": 5,
          "store": { "int": { "LevelID": 3 }, "float": { "Sensitivity": 5.0 } },
          "steps": [
            // Stored before the level starts, so its driving controls pick the tilt scheme.
            { "setInt": "ControlsSelected", "value": 2 },
            { "scene": 2 },
            { "frames": 30 },
            { "seconds": 0.5 },
            { "snapshot": "after", "read": ["StaticMembers.pause_to_level"] },
          ],
        }
        """;

    [Fact]
    public void Run_LevelScenario_PrintsReportWithTheStoreAndValues()
    {
        using var folder = new TempFolder();
        string path = folder.Write("level.json", LevelScenario);

        var run = LauncherRun.Of("--scenario", path);

        Assert.Equal(GameLauncher.Success, run.ExitCode);
        // Parse throws on extra text around the JSON, so standard output must hold the report
        // alone.
        using var report = JsonDocument.Parse(run.Stdout);
        var snapshot = Assert.Single(report.RootElement.GetProperty("snapshots").EnumerateArray());
        Assert.Equal("after", snapshot.GetProperty("label").GetString());
        Assert.Equal(2, snapshot.GetProperty("scene").GetInt32());
        // The load takes the switching frame and the scene's first frame, then 30 + 30 frames.
        Assert.Equal(62, snapshot.GetProperty("frame").GetInt64());
        // The clock moves 1/60 second a frame, about 1.0333 seconds here; nine decimals leave room
        // for rounding.
        Assert.Equal(62 / 60.0, snapshot.GetProperty("realTime").GetDouble(), 9);
        var store = snapshot.GetProperty("store");
        Assert.Equal(3, store.GetProperty("int").GetProperty("LevelID").GetInt32());
        Assert.Equal(2, store.GetProperty("int").GetProperty("ControlsSelected").GetInt32());
        Assert.Equal(5.0, store.GetProperty("float").GetProperty("Sensitivity").GetDouble());
        var values = snapshot.GetProperty("values");
        Assert.False(values.GetProperty("StaticMembers.pause_to_level").GetBoolean());
        // Only the shape is checked: entries in this list do not fail the test.
        Assert.Equal(JsonValueKind.Array, report.RootElement.GetProperty("errors").ValueKind);
    }

    [Fact]
    public void Run_WithDataFolder_WritesTheFileStoreOverWhatTheFolderHolds()
    {
        using var folder = new TempFolder();
        using var data = new TempFolder();
        // LevelID is set here and in the scenario, Kept only here. The report must therefore show
        // a merge: 3 replaces 1, and 7 survives.
        data.Write("settings.json", """{ "ints": { "LevelID": 1, "Kept": 7 }, "floats": {} }""");
        string path = folder.Write("s.json", """
            { "store": { "int": { "LevelID": 3 } },
              "steps": [ { "frames": 1 }, { "snapshot": "start" } ] }
            """);

        var run = LauncherRun.Of("--scenario", path, "--data-dir", data.Path);

        Assert.Equal(GameLauncher.Success, run.ExitCode);
        using var report = JsonDocument.Parse(run.Stdout);
        var ints = report.RootElement.GetProperty("snapshots")[0].GetProperty("store").GetProperty("int");
        Assert.Equal(3, ints.GetProperty("LevelID").GetInt32());
        Assert.Equal(7, ints.GetProperty("Kept").GetInt32());
        // The run's settings stay in the folder it was given.
        string saved = File.ReadAllText(data.File("settings.json"));
        Assert.Contains("\"LevelID\": 3", saved);
    }

    [Fact]
    public void Run_WithoutDataFolder_LeavesTheDefaultFolderAlone()
    {
        using var folder = new TempFolder();
        using var home = new TempFolder();
        string path = folder.Write("s.json", """{ "store": { "int": { "LevelID": 4 } }, "steps": [ { "frames": 2 } ] }""");
        // The variable belongs to the whole process, so its old value is put back in the finally
        // block even when an assertion fails. A null here means it was unset, and setting null
        // removes it again.
        string? before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", home.Path);
        try
        {
            var run = LauncherRun.Of("--scenario", path);

            Assert.Equal(GameLauncher.Success, run.ExitCode);
            // The scenario stores a LevelID, so a run that saved its settings to the default place
            // would leave an entry here.
            Assert.Empty(Directory.GetFileSystemEntries(home.Path));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", before);
        }
    }
}
