/*
 * Checks how anchors, offsets, pivot, scale and rotation turn into rectangles. Tests build rects
 * under the canvas, call RefreshLayout with a window size, and compare WindowRect, or CanvasRect
 * in reference pixels. Each edge is the anchor's fraction of the parent plus an offset, with y
 * running downward, and the canvas scale is applied for the window. Results are valid only after a
 * refresh; the tests that read offsets or call Resolve need none.
 */
using System.Numerics;
using TightSpot.Engine.MathUtil;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using Xunit;

namespace TightSpot.Engine.Tests.UI;

public sealed class UiRectLayoutTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Without a parent the rect hangs directly from the canvas, and without a pivot it keeps the
    /// component's default.
    /// </summary>
    private UiRect Rect(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax, Vector2? pivot = null, Component? parent = null)
    {
        var rect = new SceneObject(name, (parent ?? _ui.Canvas).Transform).AddComponent<UiRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        if (pivot is { } p) rect.Pivot = p;
        return rect;
    }

    /// <summary>
    /// Allows less than a thousandth of a pixel per component, since scaling and rotation leave
    /// small rounding errors that exact equality would reject.
    /// </summary>
    private static void AssertRect(UiRectF expected, UiRectF actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f
            && MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f,
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720, and the canvas size is the window
    /// divided by it. For 1000 by 1000 that is min(0.78125, 1.389) = 0.78125, giving a canvas of
    /// 1280 by 1280.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1280, 720)]
    [InlineData(1920, 1080, 1.5f, 1280, 720)]
    [InlineData(640, 360, 0.5f, 1280, 720)]
    [InlineData(2560, 720, 1f, 2560, 720)] // wider than the reference: the canvas grows sideways
    [InlineData(1280, 1024, 1f, 1280, 1024)] // taller: it grows downward
    [InlineData(1000, 1000, 0.78125f, 1280, 1280)]
    public void Canvas_WindowSize_ReferenceAreaFitsWholeAndCanvasCoversWindow(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        _ui.Ui.RefreshLayout(width, height);

        Assert.Equal(scale, _ui.Canvas.Scale, 4);
        Assert.Equal(canvasWidth, _ui.Canvas.Size.X, 2);
        Assert.Equal(canvasHeight, _ui.Canvas.Size.Y, 2);
    }

    // Each row: anchors, offsets and pivot, then the window rectangle at 1280×720 and at 1920×1080 (scale 1.5).
    [Theory]
    [InlineData("top-left corner", 0f, 0f, 0f, 0f, 20f, 30f, 120f, 80f, 20f, 30f, 100f, 50f, 30f, 45f, 150f, 75f)]
    [InlineData("bottom-right corner", 1f, 1f, 1f, 1f, -220f, -120f, -20f, -20f, 1060f, 600f, 200f, 100f, 1590f, 900f, 300f, 150f)]
    [InlineData("centred point", 0.5f, 0.5f, 0.5f, 0.5f, -100f, -50f, 100f, 50f, 540f, 310f, 200f, 100f, 810f, 465f, 300f, 150f)]
    [InlineData("stretched with insets", 0f, 0f, 1f, 1f, 10f, 20f, -30f, -40f, 10f, 20f, 1240f, 660f, 15f, 30f, 1860f, 990f)]
    [InlineData("bottom strip", 0f, 1f, 1f, 1f, 0f, -100f, 0f, 0f, 0f, 620f, 1280f, 100f, 0f, 930f, 1920f, 150f)]
    [InlineData("left half", 0f, 0f, 0.5f, 1f, 0f, 0f, 0f, 0f, 0f, 0f, 640f, 720f, 0f, 0f, 960f, 1080f)]
    public void Layout_AnchorsAndOffsets_PlaceTheRectangleAtEitherWindowSize(
        string what, float aMinX, float aMinY, float aMaxX, float aMaxY, float oMinX, float oMinY, float oMaxX, float oMaxY,
        float x1, float y1, float w1, float h1, float x2, float y2, float w2, float h2)
    {
        // In the bottom-right row both anchors sit at (1280, 720), so offsets of -220 and -20 give
        // x from 1060 to 1260. In the stretched row the width is 1280 - 30 - 10 = 1240.
        var rect = Rect(what, new(aMinX, aMinY), new(aMaxX, aMaxY), new(oMinX, oMinY), new(oMaxX, oMaxY));

        _ui.Ui.RefreshLayout(1280, 720);
        AssertRect(new UiRectF(x1, y1, w1, h1), rect.WindowRect);

        // The same rect is laid out again, so nothing from the first size may linger. The canvas
        // is still 1280 by 720, and the numbers are simply multiplied by 1.5.
        _ui.Ui.RefreshLayout(1920, 1080);
        AssertRect(new UiRectF(x2, y2, w2, h2), rect.WindowRect);
    }

    [Fact]
    public void Layout_CornerAnchoredOnWideWindow_StaysAtTheCorner()
    {
        // Both anchors are at the top right. The canvas grows to 2560 at scale 1, so the left edge
        // is 2560 - 120 = 2440; an anchor tied to the reference width would give 1160.
        var rect = Rect("pause", Vector2.UnitX, Vector2.UnitX, new(-120f, 20f), new(-20f, 120f));

        _ui.Ui.RefreshLayout(2560, 720);

        AssertRect(new UiRectF(2440f, 20f, 100f, 100f), rect.WindowRect);
    }

    [Fact]
    public void Layout_Child_IsPlacedInsideItsParentsRectangle()
    {
        var parent = Rect("panel", new(0.5f, 0.5f), new(0.5f, 0.5f), new(-200f, -150f), new(200f, 150f));
        // The panel covers x 440 to 840 and y 210 to 510. Stretched along its bottom edge, the
        // child runs from 440 + 20 to 840 - 20 and from 510 - 80 to 510 - 20.
        var child = Rect("button", new(0f, 1f), new(1f, 1f), new(20f, -80f), new(-20f, -20f), parent: parent);

        _ui.Ui.RefreshLayout(1280, 720);

        AssertRect(new UiRectF(460f, 430f, 360f, 60f), child.WindowRect);
        // At 1280 by 720 the scale is 1, so canvas and window rectangles coincide.
        AssertRect(new UiRectF(460f, 430f, 360f, 60f), child.CanvasRect);
    }

    [Fact]
    public void Offsets_SetToZero_FillTheAnchorRectangle()
    {
        // The result panels reset their option widgets this way.
        var panel = Rect("options", new(0.25f, 0.25f), new(0.75f, 0.75f), Vector2.Zero, Vector2.Zero);
        // Starts with uneven offsets, so the result is right only if both are cleared. The panel
        // spans (320, 180) to (960, 540), and its lower left quarter starts at (320, 360).
        var option = Rect("restart", new(0f, 0.5f), new(0.5f, 1f), new(35f, -12f), new(80f, 40f), parent: panel);

        option.OffsetMax = Vector2.Zero;
        option.OffsetMin = Vector2.Zero;
        _ui.Ui.RefreshLayout(1280, 720);

        AssertRect(new UiRectF(320f, 360f, 320f, 180f), option.WindowRect);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    public void SizeDelta_Changed_KeepsThePivotInPlace(float pivotX, float pivotY)
    {
        var rect = Rect("r", new(0.5f, 0.5f), new(0.5f, 0.5f), new(-50f, -50f), new(50f, 50f), pivot: new(pivotX, pivotY));
        _ui.Ui.RefreshLayout(1280, 720);
        var before = rect.WindowRect;
        // The pivot is a fraction of the size, so its window point is position plus size times
        // pivot. With pivot (1, 1) that is the corner (690, 410), and the wider rect must grow to
        // the left from there.
        var pivotBefore = before.Position + before.Size * rect.Pivot;

        // The anchors coincide and add no size of their own, so this value is the whole size.
        rect.SizeBeyondAnchors = new Vector2(300f, 40f);
        _ui.Ui.RefreshLayout(1280, 720);

        var after = rect.WindowRect;
        Assert.Equal(300f, after.Width, 3);
        Assert.Equal(40f, after.Height, 3);
        var pivotAfter = after.Position + after.Size * rect.Pivot;
        Assert.True(Vector2.Distance(pivotBefore, pivotAfter) < 1e-3f, $"{pivotBefore} moved to {pivotAfter}");
    }

    [Fact]
    public void AnchoredPosition_Set_MovesWithoutResizing()
    {
        var rect = Rect("r", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100f, 60f), pivot: Vector2.Zero);

        // Anchors and pivot are all at the origin, so the position equals OffsetMin. Both offsets
        // shift by (40, 25), which keeps the size at 100 by 60.
        rect.PivotFromAnchors = new Vector2(40f, 25f);

        Assert.Equal(new Vector2(40f, 25f), rect.OffsetMin);
        Assert.Equal(new Vector2(140f, 85f), rect.OffsetMax);
    }

    [Fact]
    public void Place_PivotAtCentre_PutsTheCentreAtThePosition()
    {
        var rect = new SceneObject("knob", _ui.Canvas.Transform).AddComponent<UiRect>();
        // The anchor point (1280, 720) moved by -150 puts the centre at (1130, 570); half the size
        // back from there gives the corner (1030, 520).
        rect.Place(new Vector2(1f, 1f), new Vector2(-150f, -150f), new Vector2(200f, 100f));
        _ui.Ui.RefreshLayout(1280, 720);

        AssertRect(new UiRectF(1030f, 520f, 200f, 100f), rect.WindowRect);
    }

    [Fact]
    public void LocalScale_ScalesAboutThePivot_ChildrenToo()
    {
        // The pivot lies at (150, 150), so doubling spreads the rect from 50 to 250 both ways. The
        // child fills its parent and must end up with the same rectangle.
        var rect = Rect("speed", Vector2.Zero, Vector2.Zero, new(100f, 100f), new(200f, 200f), pivot: new(0.5f, 0.5f));
        var child = Rect("icon", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, parent: rect);
        rect.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        _ui.Ui.RefreshLayout(1280, 720);

        AssertRect(new UiRectF(50f, 50f, 200f, 200f), rect.WindowRect);
        AssertRect(new UiRectF(50f, 50f, 200f, 200f), child.WindowRect);
        Assert.True(rect.ContainsWindowPoint(new Vector2(60f, 60f)));
        Assert.False(rect.ContainsWindowPoint(new Vector2(45f, 60f)));
    }

    [Fact]
    public void TurnAboutZ_TurnsCounterClockwiseOnScreenAndTheHitAreaWithIt()
    {
        var rect = Rect("bar", Vector2.Zero, Vector2.Zero, new(100f, 190f), new(300f, 210f));
        // The bar is 200 by 20 around (200, 200). A quarter turn about that centre leaves it 20
        // wide and 200 high, from y 100 to 300.
        rect.Transform.LocalRotation = MathX.Euler(0f, 0f, 90f);

        _ui.Ui.RefreshLayout(1280, 720);

        Assert.Equal(90f, rect.RotationDegrees, 3);
        Assert.True(rect.ContainsWindowPoint(new Vector2(200f, 120f)), "the turned bar stands upright");
        Assert.False(rect.ContainsWindowPoint(new Vector2(120f, 200f)), "nothing is left where its end was");
        AssertRect(new UiRectF(190f, 100f, 20f, 200f), rect.CanvasRect);
        // A point right of the centre, turned counter-clockwise on screen, ends up above it.
        var n = rect.CanvasToNormalized(new Vector2(200f, 150f));
        Assert.Equal(0.75f, n.X, 3);
    }

    [Fact]
    public void ZeroScale_IsNeverHit()
    {
        var rect = Rect("gone", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100f, 100f));
        rect.Transform.LocalScale = Vector3.Zero;

        _ui.Ui.RefreshLayout(1280, 720);

        // At full scale this point would be the middle of the rect, so only the zero scale can
        // make it miss.
        Assert.False(rect.ContainsWindowPoint(new Vector2(50f, 50f)));
    }

    [Fact]
    public void Resolve_InvertedAnchors_GivesNegativeSizeThatContainsNothing()
    {
        // The left edge resolves to 80 and the right to 20, so the width is -60. It is left
        // negative and not swapped, and a point between the edges is still outside.
        var r = UiRect.Resolve(new UiRectF(0f, 0f, 100f, 100f), new(0.8f, 0f), new(0.2f, 1f), Vector2.Zero, Vector2.Zero);

        Assert.True(r.Width < 0f);
        Assert.False(r.Contains(new Vector2(50f, 50f)));
    }
}
