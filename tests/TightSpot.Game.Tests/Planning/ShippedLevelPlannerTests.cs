using TightSpot.Game.Content;
using TightSpot.Game.Level;
using Xunit.Abstractions;

namespace TightSpot.Game.Tests.Planning;

/// <summary>
/// The shipped levels proven by the planner alone, the files' solutions left aside: planned from the
/// start pose and driven by the autopilot through the real level scene and physics. The levels it
/// cannot prove yet are listed with the reason; they are played from their files' solutions.
/// </summary>
public sealed class ShippedLevelPlannerTests
{
    private readonly ITestOutputHelper _output;

    public ShippedLevelPlannerTests(ITestOutputHelper output) => _output = output;

    private static string Folder { get; } =
        LevelsFolder.Find(null, AppContext.BaseDirectory, Directory.GetCurrentDirectory()) ?? throw new InvalidOperationException("content/levels not found");

    private static readonly Lazy<LevelLibrary> Library = new(() => LevelLibrary.LoadFolder(Folder));

    /// <summary>Levels whose moving hazards the planned way has to cross at the right moment, which it does not time.</summary>
    public static readonly IReadOnlyDictionary<int, string> Unproven = new Dictionary<int, string>
    {
        [7] = "the walker and the shuttling barrier cross every way into the bay",
        [11] = "the shuttling barrier closes the only gap",
        [18] = "two shuttling barriers guard the way past the gate",
        [21] = "the walker paces the way in after the gate",
        [22] = "the turning boom sweeps the way to the dock",
        [24] = "two shuttling barriers, a boom and a walker cross the only ways",
        [26] = "the shuttling barrier and the walker cross the way through the yard",
        [27] = "the shuttling barrier and the walker cross the alley",
        [28] = "the shuttling barriers cross the quay past the gate",
        [29] = "the way needs both the gate and the turning barrier worked, and the boom crossed",
    };

    public static TheoryData<int> Proven
    {
        get
        {
            var data = new TheoryData<int>();
            for (int i = 0; i < Library.Value.Count; i++)
            {
                if (!Unproven.ContainsKey(i)) data.Add(i);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Proven))]
    public void Planner_ShippedLevel_ClearsFromTheStartWithTheAllowanceLeft(int index)
    {
        var result = PlannedSolve.Solve(Folder, Library.Value, index);
        _output.WriteLine(LevelSolveReport.Line(result));
        Assert.True(result.Planned, "no plan was made");
        Assert.Null(result.Problem);
        Assert.True(result.Solved, LevelSolveReport.Line(result));
    }
}
