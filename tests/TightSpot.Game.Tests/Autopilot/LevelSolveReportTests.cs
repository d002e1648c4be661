/*
 * Runs the level solve report over small level files written to a temporary folder and checks its
 * printed table and its count of unsolved levels. One level can be cleared with its own solution
 * and the other cannot, which tells the solution's result apart from the planner's. Each test gets
 * a fresh folder from the constructor, and Dispose deletes it with its contents.
 */
using TightSpot.Game.Level;

namespace TightSpot.Game.Tests.Autopilot;

/// <summary>The per-level table, over level files written for the test.</summary>
public sealed class LevelSolveReportTests : IDisposable
{
    /// <summary>
    /// The solution's only point is the bay's centre. Three hurdles of two kinds are given so that
    /// the table can be seen to list each kind once.
    /// </summary>
    private const string Solvable = """
        {
          "name": "Short Hop",
          "area": { "width": 30, "length": 40 },
          "start": { "x": 0, "z": -10, "heading": 0 },
          "bay": { "x": 0, "z": 8, "heading": 0, "width": 3.4, "length": 6.4 },
          "hurdles": [
            { "kind": "cone", "x": -4, "z": 0 },
            { "kind": "barrier", "x": 4, "z": 0, "length": 3 },
            { "kind": "cone", "x": -4, "z": 3 },
          ],
          "solution": [ { "x": 0, "z": 8, "gear": "drive", "speed": 3 } ],
        }
        """;

    // The solution stops well short of the bay.
    private const string ShortOfTheBay = """
        {
          "name": "Not Quite",
          "area": { "width": 30, "length": 40 },
          "start": { "x": 0, "z": -10, "heading": 0 },
          "bay": { "x": 0, "z": 12, "heading": 0 },
          "solution": [ { "x": 0, "z": -2, "gear": "drive", "speed": 3 } ],
        }
        """;

    /// <summary>
    /// The random part of the name keeps tests and parallel runs out of each other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tightspot-solve-" + Guid.NewGuid().ToString("N"));

    public LevelSolveReportTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Run_SolvableAndUnsolvableLevel_PrintsALinePerLevelAndCountsTheUnsolved()
    {
        // The number prefixes match the order in which the rows are expected, index 0 and then 1.
        File.WriteAllText(Path.Combine(_folder, "00-short-hop.json"), Solvable);
        File.WriteAllText(Path.Combine(_folder, "01-not-quite.json"), ShortOfTheBay);
        var output = new StringWriter();

        int unsolved = LevelSolveReport.Run(output, _folder);

        // Trimming also removes a carriage return before the line feed, which would otherwise stop
        // the pattern ending in $ from matching.
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(1, unsolved);
        // A header, one row for each of the two levels, and the summary.
        Assert.Equal(4, lines.Length);
        Assert.StartsWith("index", lines[0]);
        // The file's solution, then the planner's own way from the start: time, hits, planning ms.
        Assert.Matches(@"^0\s+Short Hop\s+Cone Barrier\s+\d+\.\d s\s+0\s+\d+\.\d s\s+0\s+\d+$", lines[1]);
        Assert.Matches(@"^1\s+Not Quite\s+none\s+-\s+0\s+.*solution: not cleared \(Finished on leg 0", lines[2]);
        Assert.StartsWith("1 of 2 levels solved", lines[3]);
        // The planner finds its own way from the start, so it solves both levels although the
        // second file's solution stops at z = -2, 14 short of its bay.
        Assert.Contains("the planner alone: 2 of 2", lines[3]);
    }

    [Fact]
    public void Run_NoSuchFolder_SaysSoAndCountsAFailure()
    {
        var output = new StringWriter();

        int unsolved = LevelSolveReport.Run(output, Path.Combine(_folder, "missing"));

        // A missing folder returns 1, so a caller that checks for zero does not take it for
        // success.
        Assert.Equal(1, unsolved);
        Assert.Contains("no levels folder", output.ToString());
    }

    [Fact]
    public void Solve_Level_LeavesNoDemonstrationRequestBehind()
    {
        File.WriteAllText(Path.Combine(_folder, "00-short-hop.json"), Solvable);

        var result = LevelSolveReport.Solve(_folder, 0);

        Assert.True(result.Solved);
        // The request flag is static, so one left set would carry over into whatever level is
        // loaded next in the process.
        Assert.False(Game.Level.Autopilot.DemoRequested);
    }
}
