using System.Text.Json;
using TightSpot.Tests.Hosting;

namespace TightSpot.Tests.Reliability;

/// <summary>The same scenario and seed in two separate processes end with the car in the same state, bit for bit.</summary>
public sealed class DeterminismTests
{
    private const string Drive = """
        { "seed": 11,
          "store": { "int": { "LevelID": 3, "ControlsSelected": 1 } },
          "steps": [
            { "scene": 2 }, { "frames": 60 },
            { "down": "ThrottleButton" }, { "frames": 120 },
            { "down": "RightButton" }, { "frames": 90 }, { "up": "RightButton" },
            { "snapshot": "turning" },
            { "up": "ThrottleButton" }, { "down": "BrakeButton" }, { "frames": 60 }, { "up": "BrakeButton" },
            { "press": "GearButton" }, { "down": "ThrottleButton" }, { "down": "LeftButton" }, { "frames": 150 },
            { "up": "LeftButton" }, { "up": "ThrottleButton" }, { "frames": 30 },
            { "snapshot": "end" } ] }
        """;

    [Fact]
    public async Task Scenario_SameSeedInTwoProcesses_CarEndsBitForBitTheSame()
    {
        using var folder = new TempFolder();
        string path = folder.Write("drive.json", Drive);

        var runs = await Task.WhenAll(
            Task.Run(() => ProgramProcess.Run("--scenario", path)),
            Task.Run(() => ProgramProcess.Run("--scenario", path)));

        var first = CarStates(runs[0]);
        var second = CarStates(runs[1]);
        Assert.Equal(2, first.Count);
        Assert.NotEqual("null", first[^1]);
        // The car drove: a test of a car standing still would prove little.
        Assert.NotEqual(Position(first[0]), Position(first[1]));
        Assert.Equal(first, second);
    }

    /// <summary>The "car" value of each snapshot as the report wrote it, numbers in their shortest round-trip form.</summary>
    private static List<string> CarStates(LauncherRun run)
    {
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Stderr}");
        using var report = JsonDocument.Parse(run.Stdout);
        var states = new List<string>();
        foreach (var snapshot in report.RootElement.GetProperty("snapshots").EnumerateArray())
        {
            states.Add(snapshot.GetProperty("car").GetRawText());
        }
        return states;
    }

    private static string Position(string car)
    {
        using var json = JsonDocument.Parse(car);
        return json.RootElement.ValueKind == JsonValueKind.Null ? "none" : json.RootElement.GetProperty("position").GetRawText();
    }
}
