using TightSpot.Game.Planning;

namespace TightSpot.Game.Tests.Planning;

/// <summary>The shortest forward-and-backward paths: known lengths, and every path ending where it was asked to.</summary>
public sealed class ReedsSheppTests
{
    /// <summary>
    /// Goals from the origin facing +x and their shortest lengths for the radius given. The first rows
    /// follow from geometry (a straight, a half circle, a quarter circle); the last is a published
    /// case of a 5.88 m radius (curvature 0.17 per metre).
    /// </summary>
    [Theory]
    [InlineData(2.0, 0.0, 0.0, 1.0, 2.0)]
    [InlineData(-3.0, 0.0, 0.0, 1.0, 3.0)]
    [InlineData(0.0, 2.0, 180.0, 1.0, Math.PI)]
    [InlineData(1.0, 1.0, 90.0, 1.0, Math.PI / 2)]
    [InlineData(-1.0, 1.0, -90.0, 1.0, Math.PI / 2)]
    [InlineData(11.8, 7.0, -90.0, 1.0 / 0.17, 20.00896)]
    public void Between_KnownGoals_HaveTheirKnownLengths(double x, double y, double headingDegrees, double radius, double expected)
    {
        var path = ReedsShepp.Between(0, 0, 0, x, y, headingDegrees * Math.PI / 180, radius);
        Assert.True(path.IsValid);
        Assert.Equal(expected, path.Length * radius, 3);
    }

    [Fact]
    public void Shortest_TurningAroundOnTheSpot_TakesThreeTurnsAndChangesGear()
    {
        // Facing the other way where it stands: no single arc does it, so the car must shunt.
        var path = ReedsShepp.Shortest(0, 0, Math.PI);
        Assert.True(path.IsValid);
        Assert.True(path.GearChanges >= 1);
        Assert.True(path.Length > Math.PI - 1e-6);
    }

    [Fact]
    public void Shortest_ManyGoals_EndsOnTheGoalAndIsNoLongerThanTheWayBack()
    {
        var random = new Random(7);
        for (int i = 0; i < 2000; i++)
        {
            double x = random.NextDouble() * 16 - 8, y = random.NextDouble() * 16 - 8, phi = random.NextDouble() * 2 * Math.PI - Math.PI;
            var path = ReedsShepp.Shortest(x, y, phi);
            Assert.True(path.IsValid, $"no path to ({x}, {y}, {phi})");
            ReedsShepp.PoseAlong(path, path.Length + 1, out double ex, out double ey, out double ephi);
            Assert.True(Math.Abs(ex - x) < 1e-3 && Math.Abs(ey - y) < 1e-3, $"ends at ({ex}, {ey}) for ({x}, {y})");
            Assert.True(Math.Abs(Math.IEEERemainder(ephi - phi, 2 * Math.PI)) < 1e-3, $"ends facing {ephi} for {phi}");
            Assert.True(path.Length >= Math.Sqrt(x * x + y * y) - 1e-4);

            // The same trip driven backwards in time is as long.
            var back = ReedsShepp.Between(x, y, phi, 0, 0, 0, 1);
            Assert.Equal(path.Length, back.Length, 3);
        }
    }
}
