/*
 * Opens the level scene at a given window size and on a given screen, then checks the drawn
 * rectangles of its controls. Open brings up the screen, Controls collects the widgets a player
 * can press there, and the tests compare those rectangles with the window, with each other and
 * with what the UI finds under their centres. A third test switches on the two developer overlays
 * and compares them with what else is drawn. Rectangles are in window pixels, and layout is
 * refreshed before they are read.
 */
using System.Numerics;
using System.Text;
using TightSpot.Engine.Input;
using TightSpot.Engine.UI;
using TightSpot.Game.Frontend;
using TightSpot.Game.Level;
using Xunit;

namespace TightSpot.Game.Tests.Scenes;

/// <summary>
/// The level's interface at the window sizes players have, from a small 800 × 600 to a 4K screen and a
/// 21:9 one: every control the player can use at that moment lies inside the window, no two of them
/// overlap, nothing covers one, and a press at the centre it is drawn at reaches it: driving, paused,
/// and on the clear and failed cards.
/// </summary>
public sealed class LevelInterfaceLayoutTests
{
    private const int WheelScheme = 0;
    private const int ButtonsScheme = 1;

    public static readonly (int Width, int Height)[] Sizes = [(800, 600), (1024, 768), (1280, 720), (1920, 1080), (2560, 1080), (3840, 2160)];

    /// <summary>
    /// Crosses six sizes with five screens, giving 30 cases for each theory that uses it.
    /// </summary>
    public static TheoryData<int, int, string> SizesAndScreens()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in Sizes)
        {
            foreach (var screen in new[] { "wheel", "buttons", "pause", "clear", "fail" }) data.Add(w, h, screen);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SizesAndScreens))]
    public void Controls_AtEveryWindowSize_LieInsideTheWindowApartAndUncovered(int width, int height, string screen)
    {
        using var rig = Open(width, height, screen);

        var controls = Controls(rig, screen);

        // The loops below would pass on an empty list, so a screen that failed to show its
        // controls has to be caught here.
        Assert.True(controls.Count >= 3, $"only {controls.Count} controls on the {screen} screen: {Describe(controls)}");
        var window = new UiRectF(0f, 0f, width, height);
        foreach (var (name, rect, _) in controls)
        {
            Assert.True(Inside(rect, window), $"{name} at {rect} is not inside the {width}x{height} window");
        }
        for (int i = 0; i < controls.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a control with itself.
            for (int j = i + 1; j < controls.Count; j++)
            {
                Assert.False(Overlap(controls[i].Rect, controls[j].Rect),
                    $"{controls[i].Name} {controls[i].Rect} overlaps {controls[j].Name} {controls[j].Rect} at {width}x{height}");
            }
        }
        foreach (var (name, rect, widget) in controls)
        {
            // Hit testing at the centre must return this very widget; anything lying over it would
            // be returned instead.
            Assert.Same(widget, rig.Runtime.Ui.WidgetAt(rect.Center));
        }
    }

    [Theory]
    [InlineData("wheel")]
    [InlineData("buttons")]
    [InlineData("pause")]
    [InlineData("clear")]
    [InlineData("fail")]
    public void PressAtADrawnCentre_AtFullHd_ReachesThatControl(string screen)
    {
        using var rig = Open(1920, 1080, screen);
        var controls = Controls(rig, screen);

        Assert.True(controls.Count >= 3, $"only {controls.Count} controls on the {screen} screen");
        foreach (var (name, rect, widget) in controls)
        {
            // The rectangles were collected before the loop, so a press must not change the
            // screen. The state is read while the finger is down, then the touch is cancelled
            // instead of lifted, and a frame passes before the same finger is used again.
            rig.Game.Input.TouchDown(0, rect.Center);
            rig.Frames(1);
            bool pressed = widget.IsPressed;
            rig.Game.Input.CancelTouches();
            rig.Frames(1);
            Assert.True(pressed, $"a press at {rect.Center} did not reach {name} drawn at {rect}");
        }
    }

    // With F3 and F4 on, the frame rate and the floor panel keep to places of their own: on the driving screen,
    // over the pause card and over the clear card they touch no readout, control or card, nor each other.
    [Theory]
    [MemberData(nameof(SizesAndScreens))]
    public void DeveloperOverlays_BothOn_CoverNothingAndNotEachOther(int width, int height, string screen)
    {
        using var rig = Open(width, height, screen);
        // Each key gets one frame down and one frame up, so it counts as a single press.
        foreach (var key in new[] { Key.F3, Key.F4 })
        {
            rig.Game.Input.HoldKey(key);
            rig.Frames(1);
            rig.Game.Input.ReleaseKey(key);
            rig.Frames(1);
        }
        rig.Frames(2);
        var ui = rig.Runtime.Ui;
        ui.RefreshLayout(ui.WindowSize.X, ui.WindowSize.Y);
        var fps = rig.Object("FpsReadout");
        var floor = rig.Object("FloorPanel");
        Assert.True(fps.IsActiveInTree && floor.IsActiveInTree);

        // The floor panel is drawn in two ways: its back is a UI element, while its contents are
        // GUI commands that do not appear in the UI draw list.
        var floorParts = new List<(string Name, UiRectF Rect)> { ("FloorPanelBack", rig.Object("FloorPanelBack").GetComponent<UiRect>()!.WindowRect) };
        foreach (var c in rig.Runtime.Gui.Commands)
        {
            // Only the part inside the clip rectangle is visible. A row scrolled out of the panel
            // leaves nothing, and slivers of half a pixel or less are ignored.
            var shown = c.Rect.Intersect(c.Clip);
            if (shown.Width > 0.5f && shown.Height > 0.5f) floorParts.Add(("floor panel " + c.Kind, shown));
        }
        // Proves that the panel's contents were really drawn; without a slider the checks below
        // would cover little more than its back.
        Assert.Contains(floorParts, p => p.Name.EndsWith(nameof(GuiCommandKind.HorizontalSlider), StringComparison.Ordinal));
        var fpsRect = fps.GetComponent<UiRect>()!.WindowRect;
        // Compared before the readout joins the overlays list, where it would be found to overlap
        // itself.
        foreach (var (name, rect) in floorParts) Assert.False(Overlap(fpsRect, rect), $"the frame rate {fpsRect} covers {name} {rect}");

        var window = new UiRectF(0f, 0f, width, height);
        var overlays = new List<(string Name, UiRectF Rect)>(floorParts) { ("FpsReadout", fpsRect) };
        foreach (var (name, rect) in overlays) Assert.True(Inside(rect, window), $"{name} at {rect} is not inside the {width}x{height} window");
        foreach (var item in ui.DrawList)
        {
            // The overlays' own elements are skipped, since they naturally lie within their
            // overlay, and so is anything that leaves no mark on the screen.
            if (item.Element.Transform.IsChildOf(fps.Transform) || item.Element.Transform.IsChildOf(floor.Transform) || !IsSeen(item.Element)) continue;
            // The limit below is 40 percent of the window: at 800 by 600 that is 192,000 square
            // pixels, so a 500 by 400 element is skipped and a 400 by 400 one is checked.
            var rect = item.Rect.WindowRect;
            // Full-screen fills (the dimming behind a card, covers) lie under everything by design.
            if (rect.Width * rect.Height >= 0.4f * width * height) continue;
            foreach (var (name, overlay) in overlays)
            {
                Assert.False(Overlap(overlay, rect), $"{name} {overlay} covers {item.Element.Owner.Name} {rect} on the {screen} screen at {width}x{height}");
            }
        }
    }

    /// <summary>
    /// Empty or fully transparent text is unseen. An image with a transparent colour still counts
    /// if it has an outline or a gradient, and other kinds of element are taken as seen.
    /// </summary>
    private static bool IsSeen(UiElement element) => element switch
    {
        UiText text => text.Text.Length > 0 && text.Color.A > 0f,
        UiImage image => image.Color.A > 0f || image.OutlineWidth > 0f || image.Gradient is not null,
        _ => true,
    };

    /// <summary>
    /// The caller owns the returned rig and must dispose of it.
    /// </summary>
    private static LevelSceneRig Open(int width, int height, string screen)
    {
        // The pause, clear and fail screens are reached from the wheel scheme.
        int scheme = screen == "buttons" ? ButtonsScheme : WheelScheme;
        // Level 4 (index 3): past the first levels' tutorials, with every driving control on screen.
        var rig = new LevelSceneRig(3, store =>
        {
            store.SetInt(StoredKeys.ControlsSelected, scheme);
            // Tutorials seen, so none stands over the controls.
            store.SetInt(StoredKeys.GameLoad, 4);
        });
        // The size is set after the level is built, so the frames that follow let the interface
        // settle at the new size.
        rig.Game.Input.SetScreen(width, height);
        rig.Frames(90);
        if (screen == "pause")
        {
            rig.Controller.pause(false);
            Assert.True(rig.RunUntil(() => rig.Runtime.Objects.Find("PausePanel") is not null, 120), "the pause card did not come up");
            // The card can be found before it has finished appearing, so some more frames pass
            // before anything is measured; the two cards below get 60.
            rig.Frames(10);
        }
        else if (screen == "clear")
        {
            rig.Controller.clearFunction();
            // Waits for the next button as well as the panel, since the panel alone does not show
            // that its controls are there.
            Assert.True(rig.RunUntil(() => rig.Runtime.Objects.Find("ClearPanel") is not null && rig.Runtime.Objects.Find("NextButton") is not null, 900),
                "the clear card did not come up");
            rig.Frames(60);
        }
        else if (screen == "fail")
        {
            rig.Controller.failFunction();
            Assert.True(rig.RunUntil(() => rig.Runtime.Objects.Find("FailedPanel") is not null && rig.Runtime.Objects.Find(ShowMeDemo.ButtonName) is not null, 900),
                "the failed card did not come up with its \"Show me\"");
            rig.Frames(60);
        }
        return rig;
    }

    /// <summary>The controls a player can use on that screen, with the rectangles they are drawn in.</summary>
    private static List<(string Name, UiRectF Rect, UiSelectable Widget)> Controls(LevelSceneRig rig, string screen)
    {
        var ui = rig.Runtime.Ui;
        ui.RefreshLayout(ui.WindowSize.X, ui.WindowSize.Y);
        // Null on the two driving screens, where all usable controls count. With a card up, only
        // those on the card do, as the others are behind it.
        string? card = screen switch { "pause" => "PausePanel", "clear" => "ClearPanel", "fail" => "FailedPanel", _ => null };
        var found = new List<(string, UiRectF, UiSelectable)>();
        foreach (var item in ui.DrawList)
        {
            // Drawn is not enough: the widget must accept input at this moment and catch the
            // pointer.
            if (item.Element is not UiSelectable { IsInteractableNow: true } widget || !widget.CatchesPointer) continue;
            if (card is not null && !Under(widget, card)) continue;
            found.Add((widget.Owner.Name, item.Rect.WindowRect, widget));
        }
        return found;
    }

    /// <summary>
    /// Starts at the widget itself and climbs to the root, so a widget bearing the name also counts
    /// as under it.
    /// </summary>
    private static bool Under(UiSelectable widget, string name)
    {
        for (var t = widget.Transform; t is not null; t = t.Parent)
        {
            if (t.Owner.Name == name) return true;
        }
        return false;
    }

    /// <summary>
    /// Half a pixel of slack on each side absorbs rounding when the layout is scaled.
    /// </summary>
    private static bool Inside(UiRectF r, UiRectF window) =>
        r.Left >= window.Left - 0.5f && r.Top >= window.Top - 0.5f && r.Right <= window.Right + 0.5f && r.Bottom <= window.Bottom + 0.5f;

    /// <summary>
    /// Strict comparisons, so rectangles that merely share an edge do not overlap: one ending at x
    /// 100 and one starting there are apart.
    /// </summary>
    private static bool Overlap(UiRectF a, UiRectF b) => a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;

    private static string Describe(List<(string Name, UiRectF Rect, UiSelectable Widget)> controls)
    {
        var text = new StringBuilder();
        foreach (var c in controls) text.Append(c.Name).Append(' ').Append(c.Rect).Append("; ");
        return text.ToString();
    }
}
