using TightSpot.Game.Content;
using TightSpot.Game.Level;
using Xunit.Abstractions;

namespace TightSpot.Game.Tests.Planning;

/// <summary>
/// The shipped levels proven by the planner alone, the files' solutions left aside: planned from the
/// start pose and driven by the autopilot through the real level scene and physics, timing the
/// moving hazards it has to cross, and working the switches it needs one after another.
/// </summary>
public sealed class ShippedLevelPlannerTests
{
    private readonly ITestOutputHelper _output;

    public ShippedLevelPlannerTests(ITestOutputHelper output) => _output = output;

    private static string Folder { get; } =
        LevelsFolder.Find(null, AppContext.BaseDirectory, Directory.GetCurrentDirectory()) ?? throw new InvalidOperationException("content/levels not found");

    private static readonly Lazy<LevelLibrary> Library = new(() => LevelLibrary.LoadFolder(Folder));

    public static TheoryData<int> Shipped
    {
        get
        {
            var data = new TheoryData<int>();
            for (int i = 0; i < Library.Value.Count; i++) data.Add(i);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Shipped))]
    public void Planner_ShippedLevel_ClearsFromTheStartWithTheAllowanceLeft(int index)
    {
        // No time limit on the search: the proof does not hang on how busy the machine is.
        var result = PlannedSolve.Solve(Folder, Library.Value, index, budgetMilliseconds: double.PositiveInfinity);
        _output.WriteLine(LevelSolveReport.Line(result));
        Assert.True(result.Planned, "no plan was made");
        Assert.Null(result.Problem);
        Assert.True(result.Solved, LevelSolveReport.Line(result));
    }
}
