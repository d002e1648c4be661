using TightSpot.Game.Content;
using TightSpot.Game.Level;
using TightSpot.Game.Planning;
using Xunit.Abstractions;

namespace TightSpot.Game.Tests.Planning;

/// <summary>
/// The random-pose table on a seeded subset: one random pose on each of a seeded dozen levels drawn
/// from all of them, the ones with moving hazards, gates and tight reverses among them (the whole
/// table, many poses on every level, is the planner bench's). A way is found from nearly every pose
/// and driven into the bay without a counted hit from most.
/// </summary>
public sealed class PlannerRobustnessTests
{
    /// <summary>Levels and poses the test draws; the seed picks which levels.</summary>
    private const int LevelsDrawn = 12;
    private const int Seed = 2026;

    private readonly ITestOutputHelper _output;

    public PlannerRobustnessTests(ITestOutputHelper output) => _output = output;

    private static string Folder { get; } =
        LevelsFolder.Find(null, AppContext.BaseDirectory, Directory.GetCurrentDirectory()) ?? throw new InvalidOperationException("content/levels not found");

    /// <summary>A seeded draw of distinct levels out of all of them.</summary>
    private static List<int> DrawLevels(int count, int seed)
    {
        var all = new List<int>();
        for (int i = 0; i < count; i++) all.Add(i);
        var random = new Random(seed);
        for (int i = all.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (all[i], all[j]) = (all[j], all[i]);
        }
        return all.GetRange(0, Math.Min(LevelsDrawn, all.Count));
    }

    [Fact]
    public void RandomPoses_SeededLevels_FindAWayFromNearlyEveryPoseAndMostlyClearWithoutAHit()
    {
        var library = LevelLibrary.LoadFolder(Folder);
        int poses = 0, found = 0, clean = 0;
        foreach (int index in DrawLevels(library.Count, Seed))
        {
            var sample = PlannerRobustness.SamplePoses(Folder, library, index, 1, PlannerRobustness.DefaultSeed + poses);
            Assert.Single(sample);
            foreach (var r in PlannerRobustness.Measure(Folder, library, index, sample, double.PositiveInfinity))
            {
                _output.WriteLine(LevelSolveReport.Line(r) + FormattableString.Invariant($"  plan {r.PlanMilliseconds:0} ms"));
                poses++;
                if (r.Planned && r.Problem is null) found++;
                if (PlannerRobustness.Clean(r)) clean++;
            }
        }
        _output.WriteLine($"{found} of {poses} found, {clean} clean");
        Assert.True(found >= PlannerRobustness.FoundTarget * poses - 1, $"a way found from {found} of {poses}");
        Assert.True(clean >= PlannerRobustness.CleanTarget * poses - 1, $"{clean} of {poses} cleared without a hit");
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
