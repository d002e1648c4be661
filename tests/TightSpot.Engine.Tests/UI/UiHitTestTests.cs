/*
 * Checks which widget a window point finds and in which order elements are drawn. Tests build
 * overlapping elements on the fixture's canvas, then query WidgetAt or walk DrawList. Later
 * siblings, children and canvases with a higher sort order win the pointer, and the draw list runs
 * the opposite way, with the winner last. Where a test changes visibility or sort order, or reads
 * the draw list, it refreshes the layout first.
 */
using System.Numerics;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using Xunit;

namespace TightSpot.Engine.Tests.UI;

public sealed class UiHitTestTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Centre of the 100 by 100 button at (100, 100) that most tests place, so it hits that button
    /// unless something covers it.
    /// </summary>
    private static readonly Vector2 Middle = new(150f, 150f);

    /// <summary>
    /// The ellipse has a radius of 50 around (150, 150). The point (199, 150) is 49 away and hits;
    /// (104, 104) is about 65 away and (190, 110) about 57, so both miss although they are inside
    /// the square.
    /// </summary>
    [Theory]
    [InlineData(150f, 150f, true)]   // the middle
    [InlineData(199f, 150f, true)]   // the edge, level with the middle
    [InlineData(104f, 104f, false)]  // a corner of the square
    [InlineData(190f, 110f, false)]  // the other corner
    public void RoundWidget_CatchesOnlyInsideItsEllipse(float x, float y, bool hit)
    {
        // Lies exactly beneath the round one, so a miss on the ellipse shows up as a hit here
        // instead of as null.
        var square = _ui.Button("under", 100f, 100f, 100f, 100f);
        var round = _ui.Button("round", 100f, 100f, 100f, 100f);
        round.CatchesOnlyInsideEllipse = true;

        Assert.Same(hit ? round : square, _ui.Ui.WidgetAt(new Vector2(x, y)));
    }

    [Fact]
    public void LaterSibling_OverlapsEarlier_LaterWins()
    {
        var first = _ui.Button("first", 100f, 100f, 100f, 100f);
        var second = _ui.Button("second", 120f, 120f, 100f, 100f);

        Assert.Same(second, _ui.Ui.WidgetAt(Middle));
        // The second button starts at 120, so this point is covered by the first alone.
        Assert.Same(first, _ui.Ui.WidgetAt(new Vector2(105f, 105f)));
    }

    [Fact]
    public void Child_OverlapsParent_ChildWins()
    {
        var parent = _ui.Button("parent", 0f, 0f, 400f, 400f);
        var child = _ui.Button("child", 100f, 100f, 100f, 100f, parent);

        Assert.Same(child, _ui.Ui.WidgetAt(Middle));
        Assert.Same(parent, _ui.Ui.WidgetAt(new Vector2(300f, 300f)));
    }

    [Fact]
    public void HigherSortOrderCanvas_CreatedFirst_StillWins()
    {
        // Created before the button below it, so creation order alone would give the wrong winner.
        var top = _ui.NewCanvas("Overlay", sortOrder: 5);
        var onTop = _ui.Button("on top", 100f, 100f, 100f, 100f, top);
        var below = _ui.Button("below", 100f, 100f, 100f, 100f, _ui.Canvas);

        Assert.Same(onTop, _ui.Ui.WidgetAt(Middle));
        // A negative order drops the overlay beneath the main canvas, and the refresh puts the new
        // order into effect before the next query.
        top.SortOrder = -1;
        _ui.Ui.RefreshLayout();
        Assert.Same(below, _ui.Ui.WidgetAt(Middle));
    }

    [Fact]
    public void ChildImageOfButton_Hit_BelongsToTheButton()
    {
        var button = _ui.Button("level", 100f, 100f, 100f, 100f);
        var icon = _ui.Box("lock", 20f, 20f, 60f, 60f, button).AddComponent<UiImage>();
        icon.Icon = "lock";

        Assert.Same(button, _ui.Ui.WidgetAt(Middle));
    }

    [Fact]
    public void PlainImageOverButton_CatchesThePointerButIsNotInteractable()
    {
        _ui.Button("play", 100f, 100f, 100f, 100f);
        _ui.Box("cover", 0f, 0f, 400f, 400f).AddComponent<UiImage>();

        // The image stops the search without being a widget itself, so the result is null and not
        // the button underneath. The point still counts as over the UI, which keeps the two
        // questions apart.
        Assert.Null(_ui.Ui.WidgetAt(Middle));
        Assert.True(_ui.Ui.IsOverUi(Middle));
        Assert.False(_ui.Ui.IsOverInteractable(Middle));
    }

    [Fact]
    public void TextOverButton_LetsThePointerThrough()
    {
        var button = _ui.Button("play", 100f, 100f, 100f, 100f);
        _ui.Box("caption", 0f, 0f, 400f, 400f).AddComponent<UiText>().Text = "PLAY";

        Assert.Same(button, _ui.Ui.WidgetAt(Middle));
    }

    [Fact]
    public void ImageNotATarget_LetsThePointerThrough()
    {
        var button = _ui.Button("play", 100f, 100f, 100f, 100f);
        _ui.Box("glow", 0f, 0f, 400f, 400f).AddComponent<UiImage>().CatchesPointer = false;

        Assert.Same(button, _ui.Ui.WidgetAt(Middle));
    }

    [Theory]
    [InlineData("object inactive")]
    [InlineData("parent inactive")]
    [InlineData("button disabled")]
    [InlineData("canvas disabled")]
    public void HiddenButton_IsNeitherHitNorDrawn(string how)
    {
        var panel = _ui.Box("panel", 0f, 0f, 400f, 400f);
        // Parented to the panel so that deactivating the panel can hide it while its own object
        // stays active.
        var button = _ui.Button("play", 100f, 100f, 100f, 100f, panel.GetComponent<UiRect>());
        switch (how)
        {
            case "object inactive": button.Owner.SetActive(false); break;
            case "parent inactive": panel.SetActive(false); break;
            case "button disabled": button.Enabled = false; break;
            // Reached by the "canvas disabled" row, the one case without a label of its own.
            default: _ui.Canvas.Enabled = false; break;
        }
        _ui.Ui.RefreshLayout();

        Assert.Null(_ui.Ui.WidgetAt(Middle));
        foreach (var item in _ui.Ui.DrawList) Assert.NotSame(button, item.Element);
    }

    [Fact]
    public void DrawList_FollowsTheHierarchy_ParentsFirstThenChildrenThenLaterSiblings()
    {
        var a = _ui.Box("a", 0f, 0f, 10f, 10f);
        a.AddComponent<UiImage>();
        _ui.Box("a1", 0f, 0f, 10f, 10f, a.GetComponent<UiRect>()).AddComponent<UiText>();
        _ui.Box("b", 0f, 0f, 10f, 10f).AddComponent<UiImage>();
        // Its sort order of 1 places its content after everything on the main canvas, which is why
        // "c" comes last.
        var overlay = _ui.NewCanvas("Overlay", sortOrder: 1);
        _ui.Box("c", 0f, 0f, 10f, 10f, overlay).AddComponent<UiImage>();
        _ui.Ui.RefreshLayout();

        var names = new List<string>();
        // The walk is depth first: "a", then its child "a1", then the sibling "b". Text and images
        // both take part.
        foreach (var item in _ui.Ui.DrawList) names.Add(item.Element.Name);
        Assert.Equal(new[] { "a", "a1", "b", "c" }, names);
    }

    [Fact]
    public void DrawList_ImageInsideButton_TakesTheButtonsState()
    {
        var button = _ui.Button("gas", 100f, 100f, 100f, 100f);
        var icon = _ui.Box("icon", 0f, 0f, 50f, 50f, button).AddComponent<UiImage>();
        _ui.Ui.RefreshLayout();

        foreach (var item in _ui.Ui.DrawList)
        {
            // The icon has no state of its own to show, so it names the enclosing button as the
            // source, letting both change their look together.
            if (item.Element == icon) Assert.Same(button, item.StateSource);
        }
    }

    [Fact]
    public void NestedCanvas_IsPartOfTheOuterOne()
    {
        // Parented to the main canvas, so it must not be listed as a second root.
        var inner = new SceneObject("Inner", _ui.Canvas.Transform).AddComponent<Canvas>();
        _ui.Button("b", 0f, 0f, 10f, 10f, inner);
        _ui.Ui.RefreshLayout();

        Assert.Single(_ui.Ui.Canvases);
    }

    [Fact]
    public void ScaledWindow_PointsAreMappedIntoReferencePixels()
    {
        // The scale is 1.5, so the button covers 150 to 300 in the window. The point 290 maps to
        // about 193 and hits, while 140 maps to about 93 and misses; without the mapping both
        // results would be reversed.
        _ui.Input.SetScreen(1920, 1080);
        var button = _ui.Button("b", 100f, 100f, 100f, 100f);
        _ui.Frame();

        Assert.Same(button, _ui.Ui.WidgetAt(new Vector2(290f, 290f)));
        Assert.Null(_ui.Ui.WidgetAt(new Vector2(140f, 140f)));
    }
}
