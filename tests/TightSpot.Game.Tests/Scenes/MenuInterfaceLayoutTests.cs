/*
 * Reaches each menu panel by pressing the buttons a player would, then compares the window
 * rectangles found in the UI draw list. Open does the shared work of sizing the screen, starting
 * the menu, pressing and laying out, and the rig it returns belongs to the calling test, which
 * disposes it. The Sizes and Screens tables are crossed to give the cases of the main test, so a
 * new row in either is covered without further code.
 */
using TightSpot.Engine.UI;
using TightSpot.Game.Aids;
using TightSpot.Game.Tests.Frontend;
using Xunit;

namespace TightSpot.Game.Tests.Scenes;

/// <summary>
/// The menu's panels at the window sizes players have: every control of the panel on top lies inside
/// the window, apart from the others and uncovered, and a card stacked over another panel is opaque
/// and covers all of that panel but its dimming.
/// </summary>
public sealed class MenuInterfaceLayoutTests
{
    private static readonly (int Width, int Height)[] Sizes = [(800, 600), (1280, 720), (1920, 1080), (2560, 1080)];

    /// <summary>
    /// Presses run in order. The desktop settings need SettingsButton first, because their own
    /// button is pressed from the settings panel.
    /// </summary>
    private static readonly (string Screen, string Panel, string[] Presses)[] Screens =
    [
        ("main", "MainPanel", []),
        ("levels", "LevelsPanel", ["PlayButton"]),
        ("settings", "SettingsPanel", ["SettingsButton"]),
        ("keys", "DesktopSettingsPanel", ["SettingsButton", MenuAidsBuilder.OpenButtonName]),
        ("exit", "ExitPanel", ["ExitButton"]),
    ];

    /// <summary>
    /// Four sizes times five screens give 20 cases; the last number is an index into Screens.
    /// </summary>
    public static TheoryData<int, int, int> SizesAndScreens()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in Sizes)
        {
            for (int s = 0; s < Screens.Length; s++) data.Add(w, h, s);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SizesAndScreens))]
    public void Controls_AtEveryWindowSize_LieInsideTheWindowApartAndUncovered(int width, int height, int screen)
    {
        var (name, panel, presses) = Screens[screen];
        using var rig = Open(width, height, presses);
        var top = rig.Object(panel);
        var ui = rig.Runtime.Ui;

        var controls = new List<(string Name, UiRectF Rect, UiSelectable Widget)>();
        foreach (var item in ui.DrawList)
        {
            // The draw list covers the whole interface, so only widgets below the top panel that
            // can be used now and that catch the pointer are kept.
            if (item.Element is UiSelectable { IsInteractableNow: true } widget && widget.CatchesPointer && widget.Transform.IsChildOf(top.Transform))
            {
                controls.Add((widget.Owner.Name, item.Rect.WindowRect, widget));
            }
        }

        Assert.True(controls.Count >= 2, $"only {controls.Count} controls on the {name} panel");
        var window = new UiRectF(0f, 0f, width, height);
        foreach (var (n, rect, widget) in controls)
        {
            // Half a pixel of slack absorbs rounding from the layout scaling.
            Assert.True(rect.Left >= -0.5f && rect.Top >= -0.5f && rect.Right <= window.Right + 0.5f && rect.Bottom <= window.Bottom + 0.5f,
                $"{n} at {rect} is not inside the {width}x{height} window");
            // Hit testing the centre has to return this very widget; anything above it that
            // catches the pointer would be returned instead.
            Assert.Same(widget, ui.WidgetAt(rect.Center));
        }
        for (int i = 0; i < controls.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a control with itself.
            for (int j = i + 1; j < controls.Count; j++)
            {
                Assert.False(Overlap(controls[i].Rect, controls[j].Rect),
                    $"{controls[i].Name} {controls[i].Rect} overlaps {controls[j].Name} {controls[j].Rect} on the {name} panel at {width}x{height}");
            }
        }
    }

    // The desktop settings stand over the settings panel, the settings and the level list over the main panel.
    [Theory]
    [InlineData(new[] { "SettingsButton", MenuAidsBuilder.OpenButtonName }, "DesktopSettingsPanel", "SettingsPanel")]
    [InlineData(new[] { "SettingsButton" }, "SettingsPanel", null)]
    [InlineData(new[] { "PlayButton" }, "LevelsPanel", null)]
    public void StackedCard_IsOpaqueAndCoversThePanelBeneath(string[] presses, string panel, string? beneath)
    {
        using var rig = Open(1280, 720, presses);
        var top = rig.Object(panel).Transform;
        UiImage? card = null;
        // Takes the first direct child whose name ends in Card and which has a UiImage; the loop
        // stops as soon as one is found.
        for (int i = 0; i < top.ChildCount && card is null; i++)
        {
            if (top.GetChild(i).Owner.Name.EndsWith("Card", StringComparison.Ordinal)) card = top.GetChild(i).Owner.GetComponent<UiImage>();
        }
        Assert.NotNull(card);
        Assert.Equal(1f, card!.Color.A);
        // A gradient is required as well: both its ends must be opaque, or the panel beneath would
        // show through part of the card.
        Assert.Equal(1f, card.Gradient!.Value.Top.A);
        Assert.Equal(1f, card.Gradient!.Value.Bottom.A);

        if (beneath is null) return;
        var cardRect = card.Rect.WindowRect;
        foreach (var item in rig.Runtime.Ui.DrawList)
        {
            // The lower panel's Dim is meant to reach beyond the card, so it alone is exempt.
            if (!item.Element.Transform.IsChildOf(rig.Object(beneath).Transform) || item.Element.Owner.Name == "Dim") continue;
            var r = item.Rect.WindowRect;
            Assert.True(r.Left >= cardRect.Left && r.Right <= cardRect.Right && r.Top >= cardRect.Top && r.Bottom <= cardRect.Bottom,
                $"{item.Element.Owner.Name} {r} of the {beneath} shows beside the {panel}'s card {cardRect}");
        }
    }

    /// <summary>
    /// The screen size is set before the scene starts. Each press is followed by a frame so that
    /// the panel it opens is there for the next press, and the layout is refreshed last so the
    /// rectangles match the requested size.
    /// </summary>
    private static FrontendRig Open(int width, int height, string[] presses)
    {
        var rig = new FrontendRig(levels: 25);
        rig.Ads.Game.Input.SetScreen(width, height);
        rig.Start(Game.Scenes.GameSetup.MenuScene);
        foreach (var press in presses)
        {
            rig.Press(press);
            rig.Frame();
        }
        rig.Frame();
        rig.Runtime.Ui.RefreshLayout(width, height);
        return rig;
    }

    /// <summary>
    /// Strict comparisons let neighbouring controls touch along an edge.
    /// </summary>
    private static bool Overlap(UiRectF a, UiRectF b) => a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;
}
