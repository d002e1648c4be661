/*
 * Checks that ShapePainter cuts arcs into enough straight pieces to look round, within a limit of
 * 256.
 */
using TightSpot.Rendering.Ui;
using Xunit;

namespace TightSpot.Tests.Rendering.Ui;

public sealed class ShapePainterTests
{
    [Theory]
    [InlineData(MathF.PI / 2f, 0.5f)]
    [InlineData(MathF.PI / 2f, 4f)]
    [InlineData(MathF.PI / 2f, 20f)]
    [InlineData(MathF.PI * 2f, 130f)]
    [InlineData(MathF.PI * 2f, 600f)]
    [InlineData(0.01f, 50f)]
    public void Segments_AnyArc_StayWithinTheToleranceAndThirtyDegrees(float angle, float radius)
    {
        int segments = ShapePainter.Segments(angle, radius);
        float step = angle / segments;
        // The widest gap between a chord and its arc, found at the middle of the piece.
        float sagitta = radius * (1f - MathF.Cos(step / 2f));
        Assert.InRange(segments, 1, 256);
        // 0.5236 is just over pi / 6, so a quarter turn needs at least 3 pieces however small its
        // radius.
        Assert.True(step <= 0.5236f, $"{step} rad per piece");
        Assert.True(sagitta <= ShapePainter.ArcTolerance + 1e-4f || segments == 256, $"chords stray {sagitta} px");
    }
}
