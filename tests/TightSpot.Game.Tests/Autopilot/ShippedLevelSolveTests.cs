/*
 * Solves each level in the shipped levels folder with the autopilot and requires a clear within
 * the time limit and the hit allowance. The levels are read once into a shared library, whose
 * indexes become the test cases, so a new level file is covered without a change here.
 */
using TightSpot.Game.Content;
using TightSpot.Game.Level;
using Xunit.Abstractions;

namespace TightSpot.Game.Tests.Autopilot;

/// <summary>Every shipped level, driven by the autopilot along its solution through the real level scene and physics.</summary>
public sealed class ShippedLevelSolveTests
{
    private readonly ITestOutputHelper _output;

    public ShippedLevelSolveTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Searched for from the test binaries' directory and the working directory; if neither leads
    /// to the folder, the tests fail instead of running with no cases.
    /// </summary>
    private static string Folder { get; } =
        LevelsFolder.Find(null, AppContext.BaseDirectory, Directory.GetCurrentDirectory()) ?? throw new InvalidOperationException("content/levels not found");

    /// <summary>
    /// Loaded on first use and then shared by the case list and the tests.
    /// </summary>
    private static readonly Lazy<LevelLibrary> Library = new(() => LevelLibrary.LoadFolder(Folder));

    public static TheoryData<int> Levels
    {
        get
        {
            var data = new TheoryData<int>();
            for (int i = 0; i < Library.Value.Count; i++) data.Add(i);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Autopilot_ShippedLevel_ClearsInTimeWithTheAllowanceLeft(int index)
    {
        var result = LevelSolveReport.Solve(Folder, Library.Value, index);

        // Written before the assertions, so the times and hits are in the output of a failing
        // level too.
        _output.WriteLine(LevelSolveReport.Line(result));
        _output.WriteLine(FormattableString.Invariant($"cleared in {result.Seconds:0.0} s of game time, {result.Hits} hits, autopilot {result.State} on leg {result.Leg}"));
        // Checked first, because a reported problem explains a failure better than the missing
        // clear that may follow from it.
        Assert.Null(result.Problem);
        Assert.True(result.Cleared, LevelSolveReport.Line(result));
        Assert.False(result.AllowanceSpent, LevelSolveReport.Line(result));
        Assert.InRange(result.Seconds, 0.0, LevelSolveReport.TimeLimit);
    }

    [Fact]
    public void Library_ShippedLevels_AllCarryASolution()
    {
        // Reports the file name, since a level without a solution gives the autopilot nothing to
        // follow.
        foreach (var level in Library.Value.Levels) Assert.True(level.Solution.Count > 0, $"{level.File} has no solution");
    }
}
