/*
 * Checks the geometry of AutopilotRoute with hand-worked numbers, without driving a car. A route
 * is built from solution legs, an optional level frame and a start point, then asked about
 * positions on the ground as (x, z) vectors. Consecutive legs in the same gear form a run, and the
 * car must stop at the end of each run, so most queries measure along the current run only.
 */
using System.Numerics;
using TightSpot.Engine.MathUtil;
using TightSpot.Game.Content;
using TightSpot.Game.Level;
using TightSpot.Game.Tests.TestSupport;

namespace TightSpot.Game.Tests.Autopilot;

/// <summary>The solution laid out on the world's ground: mapping, runs, progress and the point ahead.</summary>
public sealed class AutopilotRouteTests
{
    /// <summary>
    /// From the origin this gives two forward legs of 10 each along +Z, then a reverse leg from (0,
    /// 20) to (-4, 12), about 8.94 long. Legs 0 and 1 are one run and leg 2 is another.
    /// </summary>
    private static readonly SolutionLeg[] ForwardThenBack =
    [
        new(0f, 10f, false, 3f),
        new(0f, 20f, false, 2f),
        new(-4f, 12f, true, 1.5f),
    ];

    /// <summary>
    /// With a null frame the leg points are taken as world positions unchanged.
    /// </summary>
    private static AutopilotRoute Route(SolutionLeg[] legs, Vector2 start = default)
    {
        var route = new AutopilotRoute();
        route.Build(legs, null, start);
        return route;
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Build_ThroughALevelFrame_MapsThePointsOntoTheWorldsGround()
    {
        using var game = new GameTestRuntime();
        var root = game.Create("LevelRoot");
        root.Transform.Position = new Vector3(200f, 0f, 10f);
        root.Transform.Rotation = MathX.Euler(0f, 90f, 0f);
        var route = new AutopilotRoute();

        // The start is already a world point and is not mapped. Level point (2, 10) becomes (200 +
        // 10, 10 - 2) = (210, 8).
        route.Build([new SolutionLeg(0f, 10f, false, 3f), new SolutionLeg(2f, 10f, false, 3f)], root.Transform, new Vector2(200f, 10f));

        // Turned a quarter right, the level's +Z runs along the world's +X and its +X along the world's −Z.
        Near(new Vector2(200f, 10f), route.LegStart(0));
        Near(new Vector2(210f, 10f), route.LegEnd(0));
        Near(new Vector2(210f, 8f), route.LegEnd(1));
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, true, true)]
    public void EndsRun_GearChangeOrLastLeg_StopsThere(int leg, bool endsRun, bool isLast)
    {
        var route = Route(ForwardThenBack);

        Assert.Equal(endsRun, route.EndsRun(leg));
        Assert.Equal(isLast, route.IsLast(leg));
        // Leg 0 carries on in the same gear, so its run ends at leg 1; legs 1 and 2 each end their
        // own run.
        Assert.Equal(endsRun ? leg : 1, route.RunEnd(leg));
    }

    [Theory]
    [InlineData(0f, 5f, 15f)]
    [InlineData(1.5f, 5f, 15f)]
    [InlineData(0f, 12f, 8f)]
    [InlineData(0f, -2f, 22f)]
    public void RemainingInRun_AlongTheRun_MeasuresToTheStop(float x, float z, float expected)
    {
        var route = Route(ForwardThenBack);
        int leg = z > 10f ? 1 : 0;

        // At z = 5, 5 remain on leg 0 plus 10 on leg 1, making 15. A sideways offset of 1.5
        // changes nothing, and standing 2 behind the start adds 2, making 22.
        Assert.Equal(expected, route.RemainingInRun(leg, new Vector2(x, z)), 3);
    }

    [Fact]
    public void RemainingInRun_PastTheStop_IsNegative()
    {
        var route = Route(ForwardThenBack);

        Assert.Equal(-1.5f, route.RemainingInRun(1, new Vector2(0f, 21.5f)), 3);
    }

    [Theory]
    [InlineData(0f, 2f, 3f, 0f, 5f)]
    [InlineData(0f, 8f, 5f, 0f, 13f)]
    [InlineData(2f, 8f, 5f, 0f, 13f)]
    [InlineData(0f, 18f, 6f, 0f, 24f)]
    [InlineData(0f, -3f, 2f, 0f, 2f)]
    public void Ahead_AlongTheRun_CarriesOnStraightPastItsEnd(float x, float z, float distance, float ax, float az)
    {
        var route = Route(ForwardThenBack);
        int leg = z > 10f ? 1 : 0;

        // The position is projected onto the leg first, so (2, 8) counts as (0, 8) and 5 ahead is
        // (0, 13). From z = 18, 6 ahead is 24, past the stop at 20 and not round onto the reverse
        // leg. A car behind the start is measured from the start: z = -3 with 2 ahead gives 2, not
        // -1.
        Near(new Vector2(ax, az), route.Ahead(leg, new Vector2(x, z), distance));
    }

    [Fact]
    public void Ahead_OnAReverseRun_FollowsItsOwnLegs()
    {
        var route = Route(ForwardThenBack);
        var direction = Vector2.Normalize(new Vector2(-4f, -8f));

        Near(new Vector2(0f, 20f) + direction * 3f, route.Ahead(2, new Vector2(0f, 20f), 3f));
    }

    [Fact]
    public void Build_LegOfNoLength_CountsAsReachedAndKeepsTheDirectionBefore()
    {
        var route = Route([new SolutionLeg(0f, 10f, false, 3f), new SolutionLeg(0f, 10f, false, 3f)]);

        // The second leg starts and ends at (0, 10), so its progress is 1 from any position, and
        // the point ahead keeps the first leg's +Z direction.
        Assert.Equal(1f, route.Progress(1, new Vector2(0f, 4f)));
        Near(new Vector2(0f, 12f), route.Ahead(1, new Vector2(0f, 10f), 2f));
    }

    [Fact]
    public void DistanceToLeg_LaterLegOfTheRun_AddsTheLegsBetween()
    {
        var route = Route(ForwardThenBack);

        // Measured to the start of leg 1 at z = 10, hence 10 - 4 = 6; its end would be 16 away.
        Assert.Equal(6f, route.DistanceToLeg(0, new Vector2(0f, 4f), 1), 3);
    }
}
