using System.Numerics;
using Raylib_cs;
using TightSpot.Rendering.Ui;
using Xunit;

namespace TightSpot.Tests.Ui;

public sealed class ShapeFillTests
{
    private static readonly Color Dark = new(0, 0, 0, 200);
    private static readonly Color Clear = new(0, 0, 0, 0);

    [Theory]
    [InlineData(false, 500f, 100f, 200)]  // down the screen: the top edge
    [InlineData(false, 0f, 200f, 0)]      // the bottom edge, whatever the x
    [InlineData(false, 300f, 150f, 100)]
    [InlineData(true, 100f, 900f, 200)]   // across: the left edge, whatever the y
    [InlineData(true, 300f, 0f, 100)]
    [InlineData(true, 500f, 150f, 0)]     // the right edge
    [InlineData(true, 900f, 150f, 0)]     // past the right edge holds the end colour
    public void At_RampDirection_FollowsOnlyItsOwnAxis(bool horizontal, float x, float y, int expectedAlpha)
    {
        var fill = horizontal
            ? new ShapeFill(Dark, Clear, 100f, 500f, Horizontal: true)
            : new ShapeFill(Dark, Clear, 100f, 200f);

        Assert.Equal(expectedAlpha, fill.At(new Vector2(x, y)).A);
    }
}
