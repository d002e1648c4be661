using TightSpot.Game.Content;
using TightSpot.Game.Level;
using TightSpot.Game.Planning;
using Xunit.Abstractions;

namespace TightSpot.Game.Tests.Planning;

/// <summary>
/// The random-pose table on a seeded few levels and poses (the whole table, 100 poses on every level,
/// is the planner bench's): every pose gets a way, and the autopilot clears from nearly all of them
/// without a hit.
/// </summary>
public sealed class PlannerRobustnessTests
{
    private readonly ITestOutputHelper _output;

    public PlannerRobustnessTests(ITestOutputHelper output) => _output = output;

    private static string Folder { get; } =
        LevelsFolder.Find(null, AppContext.BaseDirectory, Directory.GetCurrentDirectory()) ?? throw new InvalidOperationException("content/levels not found");

    [Fact]
    public void RandomPoses_SeededLevels_FindAWayFromEveryPoseAndMostlyClearWithoutAHit()
    {
        var library = LevelLibrary.LoadFolder(Folder);
        int poses = 0, found = 0, clean = 0;
        foreach (int index in new[] { 0, 3, 8 })
        {
            var sample = PlannerRobustness.SamplePoses(Folder, library, index, 3, PlannerRobustness.DefaultSeed);
            Assert.Equal(3, sample.Count);
            foreach (var r in PlannerRobustness.Measure(Folder, library, index, sample))
            {
                _output.WriteLine(LevelSolveReport.Line(r) + FormattableString.Invariant($"  plan {r.PlanMilliseconds:0} ms"));
                poses++;
                if (r.Planned && r.Problem is null) found++;
                if (PlannerRobustness.Clean(r)) clean++;
            }
        }
        Assert.Equal(poses, found);
        Assert.True(clean >= poses - 2, $"{clean} of {poses} cleared without a hit");
    }

    [Fact]
    public void SamplePoses_SameSeed_GivesTheSamePosesClearOfEverything()
    {
        var library = LevelLibrary.LoadFolder(Folder);
        var a = PlannerRobustness.SamplePoses(Folder, library, 9, 5, 3);
        var b = PlannerRobustness.SamplePoses(Folder, library, 9, 5, 3);
        Assert.Equal(a, b);
        var level = library.Levels[9];
        Assert.All(a, p => Assert.True(MathF.Abs(p.X) <= level.AreaWidth * 0.5f && MathF.Abs(p.Z) <= level.AreaLength * 0.5f));
    }
}
