/*
 * Checks which UI elements UiOccluders treats as solid and which rectangles it derives from them.
 * The constructor sets up a 1280 by 720 screen, an empty scene and a canvas, and Box places
 * elements on that canvas. Each test adds its components, calls RefreshLayout, and only then reads
 * the draw list. The rectangles must stay within the visible slab, because whatever lies under
 * them is taken to be hidden.
 */
using System.Numerics;
using TightSpot.Engine.App;
using TightSpot.Engine.Input;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Rendering.Ui;
using Xunit;

namespace TightSpot.Tests.Rendering.Ui;

public sealed class UiOccludersTests : IDisposable
{
    private readonly Runtime _runtime = new();
    private readonly Canvas _canvas;

    public UiOccludersTests()
    {
        // The screen size matches the one the tests pass to RefreshLayout, and the scene is active
        // before the canvas object is created.
        var input = new ScriptedInput();
        input.SetScreen(1280, 720);
        _runtime.Input.Backend = input;
        _runtime.Scenes.Register(0, "UiTest", _ => { });
        _runtime.Scenes.SwitchNow(0);
        _canvas = new SceneObject("Canvas").AddComponent<Canvas>();
    }

    public void Dispose() => _runtime.Dispose();

    [Theory]
    [InlineData("plain", true)]
    [InlineData("gradient", true)]
    [InlineData("see-through", false)]
    [InlineData("see-through gradient end", false)]
    [InlineData("icon", false)]
    [InlineData("picture", false)]
    [InlineData("turned", false)]
    [InlineData("disabled button", false)]
    [InlineData("text", false)]
    public void IsSolid_KindOfElement_OnlyPlainOpaqueSlabs(string kind, bool expected)
    {
        var obj = Box(100f, 100f, 200f, 100f);
        switch (kind)
        {
            case "text": obj.AddComponent<UiText>().Text = "GO"; break;
            default:
                var image = obj.AddComponent<UiImage>();
                // Both gradient ends are opaque here. In the see-through case below, an alpha of
                // 0.9 at one end is enough to disqualify the slab.
                if (kind == "gradient") image.Gradient = new UiGradient(Color.White, new Color(0.2f, 0.3f, 0.4f));
                if (kind == "see-through") image.Color = new Color(1f, 1f, 1f, 0.5f);
                if (kind == "see-through gradient end") image.Gradient = new UiGradient(Color.White, new Color(1f, 1f, 1f, 0.9f));
                if (kind == "icon") image.Icon = "pause";
                if (kind == "picture") image.Texture = new Texture("picture");
                // A turned slab no longer lines up with the screen axes, so an upright rectangle
                // can't describe it.
                if (kind == "turned") obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
                // The image itself is still plain and opaque; only the button's disabled state
                // makes it fail.
                if (kind == "disabled button") obj.AddComponent<UiButton>().Interactable = false;
                break;
        }
        // The draw list is read from this layout, so it has to run after all components are in
        // place.
        _runtime.Ui.RefreshLayout(1280f, 720f);

        var item = _runtime.Ui.DrawList[0];
        Assert.Equal(expected, UiOccluders.IsSolid(item, out _));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(20f)]
    [InlineData(50f)] // a full circle
    public void Collect_RoundedSlab_RectanglesStayInsideTheShape(float cornerRadius)
    {
        var image = Box(100f, 200f, 100f, 100f).AddComponent<UiImage>();
        image.CornerRadius = cornerRadius;
        _runtime.Ui.RefreshLayout(1280f, 720f);

        Span<UiRectF> rects = stackalloc UiRectF[8];
        int count = UiOccluders.Collect(_runtime.Ui.DrawList, rects);

        Assert.InRange(count, 1, 3);
        // The slab starts at (100, 200) and is 100 wide and high, hence this centre and the half
        // size of 50 below.
        var centre = new Vector2(150f, 250f);
        for (int i = 0; i < count; i++)
        {
            var r = rects[i];
            foreach (var corner in new[] { new Vector2(r.Left, r.Top), new Vector2(r.Right, r.Top), new Vector2(r.Left, r.Bottom), new Vector2(r.Right, r.Bottom) })
            {
                // Checking the four corners is enough, since the slab is convex. The 0.01 taken
                // off the margin absorbs rounding.
                Assert.True(Inside(corner, centre, 50f, cornerRadius, UiOccluders.EdgeMargin - 0.01f), $"{r} leaves the slab at {corner}");
            }
        }
    }

    [Fact]
    public void Collect_MoreSlabsThanRoom_StopsAtTheEnd()
    {
        for (int i = 0; i < 6; i++) Box(10f + i * 100f, 10f, 80f, 80f).AddComponent<UiImage>().CornerRadius = 10f;
        _runtime.Ui.RefreshLayout(1280f, 720f);

        var rects = new UiRectF[7];
        // A rounded slab can give up to three rectangles, so two slabs can fill six of the seven
        // slots. The count must be 6, with the last slot left unused.
        int count = UiOccluders.Collect(_runtime.Ui.DrawList, rects);

        Assert.Equal(6, count);
    }

    [Fact]
    public void Collect_SlabTooSmall_GivesNothing()
    {
        // A 9 by 9 slab must give no rectangle at all rather than a tiny one.
        Box(10f, 10f, 9f, 9f).AddComponent<UiImage>();
        _runtime.Ui.RefreshLayout(1280f, 720f);

        Assert.Equal(0, UiOccluders.Collect(_runtime.Ui.DrawList, new UiRectF[4]));
    }

    /// <summary>
    /// Anchor and pivot are both zero, so x and y are the top left corner on the canvas. The caller
    /// adds what is drawn.
    /// </summary>
    private SceneObject Box(float x, float y, float width, float height)
    {
        var obj = new SceneObject("box", _canvas.Transform);
        obj.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height), pivot: Vector2.Zero);
        return obj;
    }

    /// <summary>Whether p lies at least <paramref name="margin"/> inside a square of that half size whose corners are rounded by <paramref name="radius"/>.</summary>
    private static bool Inside(Vector2 p, Vector2 centre, float half, float radius, float margin)
    {
        // The square is symmetric, so folding the point into one quadrant leaves a single corner
        // to check.
        var d = Vector2.Abs(p - centre);
        if (d.X > half - margin || d.Y > half - margin) return false;
        var arcCentre = new Vector2(half - radius, half - radius);
        // Next to a straight edge the side test above already decides. Only points beyond the arc
        // centre on both axes need the distance.
        if (d.X <= arcCentre.X || d.Y <= arcCentre.Y) return true;
        // With half 50, radius 20 and margin 1, the arc centre is (30, 30). An offset of (44, 44)
        // passes the side test but lies 19.8 from it, more than 19, so it's outside.
        return Vector2.Distance(d, arcCentre) <= radius - margin;
    }
}
