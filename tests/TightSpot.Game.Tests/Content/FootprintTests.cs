/*
 * Checks overlap between turned rectangles and whether a turned rectangle fits inside an area
 * centred on the origin.
 */
using System.Numerics;
using TightSpot.Game.Content;

namespace TightSpot.Game.Tests.Content;

public sealed class FootprintTests
{
    /// <summary>
    /// Unturned, the half widths along x are 1 + 2 = 3, so 2.9 overlaps and 3.1 does not. At 45
    /// degrees the bar reaches 2.12 toward the origin, and 3.1 overlaps again.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(2.9f, 0f, 0f, true)]
    [InlineData(3.1f, 0f, 0f, false)]
    [InlineData(3.1f, 0f, 45f, true)]
    [InlineData(0f, 3.6f, 90f, true)]
    [InlineData(0f, 3.6f, 0f, false)]
    public void Overlaps_TurnedRectangles_SeparatingAxes(float x, float z, float heading, bool overlap)
    {
        // A 2 × 4 footprint (across × along) at the origin, and a 4 × 2 bar at (x, z) turned by the heading.
        var a = Footprint.Along(Vector2.Zero, 0f, 4f, 2f);
        var b = Footprint.Along(new Vector2(x, z), heading, 2f, 4f);
        Assert.Equal(overlap, a.Overlaps(b));
        Assert.Equal(overlap, b.Overlaps(a));
    }

    [Fact]
    public void InsideArea_TurnedCornerPokingOut_IsOutside()
    {
        // Turned by 45 degrees, the corners reach (2 + 0.5) * 0.707 = 1.77 from the centre. From
        // 19 that passes the edge at 20, while 17.5 gives 19.27 and fits.
        var f = Footprint.Along(new Vector2(19f, 0f), 45f, 4f, 1f);
        Assert.False(f.InsideArea(40f, 40f));
        Assert.True(Footprint.Along(new Vector2(17.5f, 0f), 45f, 4f, 1f).InsideArea(40f, 40f));
    }
}
