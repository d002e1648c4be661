using TightSpot.Game.Planning;

namespace TightSpot.Game.Tests.Planning;

/// <summary>The planner on small lots: a bay straight ahead, a parallel bay between cars, a bay that takes backing out of a dead end.</summary>
public sealed class HybridAStarTests
{
    [Fact]
    public void Plan_BayStraightAhead_DrivesInForwardWithoutChangingGear()
    {
        var lot = new PlannerFixture(20f, 40f).Bay(0f, 12f, 0f);
        var result = lot.PlanFrom(0f, -12f, 0f);
        lot.AssertDrivable(result);
        Assert.Equal(0, result.Path!.GearChanges);
        Assert.All(result.Path.Samples, s => Assert.False(s.Reverse));
        Assert.InRange(result.Path.Length, 20f, 27f);
    }

    [Fact]
    public void Plan_ParallelBayBetweenCars_BacksInAlongTheKerb()
    {
        // A kerb along x = −6; parked cars ahead of and behind a bay 7 m long beside it.
        var lot = new PlannerFixture(14f, 40f)
            .Block(-6.6f, 0f, 1.2f, 40f)
            .Block(-4.8f, 6.2f, 2f, 4.6f)
            .Block(-4.8f, -6.2f, 2f, 4.6f)
            .Bay(-4.6f, 0f, 0f, width: 2.6f, length: 7.2f);
        var result = lot.PlanFrom(-1.2f, -12f, 0f);
        lot.AssertDrivable(result);
        Assert.Contains(result.Path!.Samples, s => s.Reverse);
    }

    [Fact]
    public void Plan_NoseInADeadEnd_BacksOutAndGoesRoundTheWall()
    {
        // A dead end 3.4 m wide closed at z = 6; the bay lies beyond its end wall.
        var lot = new PlannerFixture(30f, 40f)
            .Block(-1.9f, -2f, 0.4f, 16f)
            .Block(1.9f, -2f, 0.4f, 16f)
            .Block(0f, 6.2f, 4.2f, 0.4f)
            .Bay(0f, 12f, 0f);
        var result = lot.PlanFrom(0f, 2.5f, 0f);
        lot.AssertDrivable(result);
        var samples = result.Path!.Samples;
        Assert.True(samples[1].Reverse, "the first move backs up");
        Assert.Contains(samples, s => !s.Reverse);
    }

    [Fact]
    public void Plan_ParkedCloseBetweenTwoCars_EdgesOutByShortMovesThenDrivesToTheBay()
    {
        // 0.65 m beyond the margin to the cars ahead and behind (their centres: the car's half-length
        // with its margin, the room, half a parked car), a kerb alongside: no whole move of the search fits.
        const float Reach = 2.5f + 0.65f + 2.3f;
        var lot = new PlannerFixture(20f, 40f)
            .Block(-0.2f, Reach, 1.6f, 4.6f)
            .Block(-0.2f, -Reach, 1.6f, 4.6f)
            .Block(-2.6f, 0f, 0.6f, 40f)
            .Bay(3.5f, 14f, 0f);
        var result = lot.PlanFrom(0f, 0f, 0f);
        lot.AssertDrivable(result);
    }

    [Fact]
    public void Plan_BayWalledIn_SaysNoWayAtOnce()
    {
        var lot = new PlannerFixture(20f, 40f)
            .Block(0f, 8.8f, 5f, 0.4f)
            .Block(0f, 15.2f, 5f, 0.4f)
            .Block(-2.6f, 12f, 0.4f, 6.8f)
            .Block(2.6f, 12f, 0.4f, 6.8f)
            .Bay(0f, 12f, 0f);
        var result = lot.PlanFrom(0f, -12f, 0f);
        Assert.False(result.Found);
        Assert.Contains("no way", result.Failure);
        Assert.Equal(0, result.Expansions);
    }

    [Fact]
    public void Plan_SearchLimitReached_SaysNoWayFound()
    {
        var lot = new PlannerFixture(30f, 40f)
            .Block(-1.9f, -2f, 0.4f, 16f)
            .Block(1.9f, -2f, 0.4f, 16f)
            .Block(0f, 6.2f, 4.2f, 0.4f)
            .Bay(0f, 12f, 0f);
        lot.Planner.Settings = lot.Planner.Settings with { MaxExpansions = 20 };
        var result = lot.PlanFrom(0f, 2.5f, 0f);
        Assert.False(result.Found);
        Assert.Equal("no way found within the search's limit", result.Failure);
    }

    [Fact]
    public void Plan_SpotAtTheEndOfASidePocket_DrivesOverItInThePocketsWay()
    {
        // A pocket 3.4 m wide opening east off the lane, its floor spot 6 m in: the car turns into it rather than squaring up to the spot.
        var lot = new PlannerFixture(30f, 40f)
            .Block(7f, 1.9f, 0.4f, 10f, 90f)
            .Block(7f, -1.9f, 0.4f, 10f, 90f)
            .Block(12.2f, 0f, 0.4f, 4.2f)
            .Spot(8f, 0f);
        var result = lot.PlanFrom(-2f, -12f, 0f);
        lot.AssertDrivable(result);
        float heading = result.Path!.Samples[^1].Pose.Heading * 180f / MathF.PI;
        Assert.InRange(MathF.Abs(MathF.Sin(heading * MathF.PI / 180f)), 0.9f, 1f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(0f, 0f, 90f, true)]
    [InlineData(0f, 0f, 225f, true)]
    [InlineData(0.6f, 1.2f, 0f, true)]
    [InlineData(1.2f, 0f, 0f, false)]
    [InlineData(1.2f, 0f, 90f, true)]
    [InlineData(0f, 1.6f, 0f, false)]
    public void Holds_Spot_TheSpotBetweenTheWheelsInAnyHeading(float dx, float dz, float headingDegrees, bool holds)
    {
        // (dx, dz): the body's centre off the spot.
        var lot = new PlannerFixture(20f, 20f).Spot(0f, 0f);
        float h = headingDegrees * MathF.PI / 180f;
        Assert.Equal(holds, lot.Goal.Holds(lot.Car, dx - MathF.Sin(h) * lot.Car.CentreAhead, dz - MathF.Cos(h) * lot.Car.CentreAhead, h));
    }
}
