/*
 * Checks that a car held at a steady speed is drawn moving an even distance from frame to frame.
 * SteadyDrive writes a JSON scenario, a launcher run plays it from a temporary folder, and the
 * JSON report on standard output gives a drawn and a physics position for each snapshot. Moves
 * turns both lists into distances: the drawn ones are held close to their mean, the physics ones
 * go to the test output for comparison.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using TightSpot.Hosting;
using TightSpot.Tests.Hosting;
using Xunit;
using Xunit.Abstractions;

namespace TightSpot.Tests.Scenarios;

/// <summary>The car as drawn at a steady speed: physics steps and frames do not line up, drawing blends across them.</summary>
public sealed class SmoothDrawingScenarioTests
{
    /// <summary>
    /// Twelve positions give eleven moves, as a move needs two neighbouring snapshots.
    /// </summary>
    private const int Frames = 12;
    private readonly ITestOutputHelper _output;

    public SmoothDrawingScenarioTests(ITestOutputHelper output) => _output = output;

    private static string SteadyDrive()
    {
        var steps = new StringBuilder();
        // Level 6 has a clear run from the start: full throttle reaches a steady 30 km/h in about five seconds.
        steps.Append("""{ "scene": 2 }, { "frames": 90 }, { "down": "ThrottleButton" }, { "frames": 330 }""");
        // One frame goes by between snapshots, so a distance between neighbours is the movement of
        // a single frame. In this $$ string single braces are JSON and {{i}} is the value.
        for (int i = 0; i < Frames; i++) steps.Append($$""", { "frames": 1 }, { "snapshot": "f{{i}}" }""");
        return $$"""{ "store": { "int": { "LevelID": 5, "ControlsSelected": 1 } }, "steps": [ {{steps}} ] }""";
    }

    [Fact]
    public void SteadyThirtyKmh_DrawnPositionMovesTheSameDistanceEveryFrame()
    {
        using var folder = new TempFolder();
        var run = LauncherRun.Of("--scenario", folder.Write("drive.json", SteadyDrive()));

        Assert.Equal(GameLauncher.Success, run.ExitCode);
        using var report = JsonDocument.Parse(run.Stdout);
        var drawn = new List<Vector3>();
        var stepped = new List<Vector3>();
        float speed = 0f;
        foreach (var snapshot in report.RootElement.GetProperty("snapshots").EnumerateArray())
        {
            var car = snapshot.GetProperty("car");
            drawn.Add(Vector(car.GetProperty("drawnPosition")));
            stepped.Add(Vector(car.GetProperty("position")));
            // Overwritten on each pass, so the speed checked below is that of the last snapshot.
            speed = car.GetProperty("speed").GetSingle();
        }
        var moves = Moves(drawn);
        float mean = moves.Average();

        _output.WriteLine($"at {speed * 3.6f:0.0} km/h: drawn moves {string.Join(", ", moves.Select(m => (m * 100f).ToString("0.0")))} cm; physics pose moves {string.Join(", ", Moves(stepped).Select(m => (m * 100f).ToString("0.0")))} cm");
        Assert.InRange(speed * 3.6f, 29f, 30.5f);
        // The band is relative to the mean, so the test asks for evenness; the speed range above
        // is what stops a standing car from passing with moves of zero.
        Assert.All(moves, m => Assert.InRange(m, mean * 0.95f, mean * 1.05f));
    }

    private static List<float> Moves(List<Vector3> positions)
    {
        var moves = new List<float>();
        for (int i = 1; i < positions.Count; i++) moves.Add(Vector3.Distance(positions[i - 1], positions[i]));
        return moves;
    }

    private static Vector3 Vector(JsonElement e) => new(e[0].GetSingle(), e[1].GetSingle(), e[2].GetSingle());
}
