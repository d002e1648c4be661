/*
 * Lays out the menu's exit question, general notice and loading cover under the canvas. Each
 * builder makes a full panel, stores it on the MenuScript, fills it and leaves it inactive, so the
 * controller only has to switch it on. The exit buttons call the controller directly, the notice's
 * OK button reaches it by method name, and the loading cover has no buttons, only a spinner and a
 * timed bar.
 */
using System.Numerics;
using TightSpot.Engine.Animation;
using TightSpot.Engine.App;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Frontend;
using static TightSpot.Game.Interface.InterfaceKit;
using static TightSpot.Game.Interface.InterfacePalette;

namespace TightSpot.Game.Scenes;

/// <summary>The exit dialog, the loading cover shown while a level loads, and the general-purpose panel; all laid out hidden.</summary>
internal static class MenuSceneDialogs
{
    /// <summary>
    /// Must run before MenuFocusGroups.Add, which reads ExitPanel and Generic_Panel from the menu
    /// and skips a panel that is still null, leaving it without a focus group.
    /// </summary>
    public static void Build(Transform canvas, MenuScript menu)
    {
        BuildExit(canvas, menu);
        BuildGeneric(canvas, menu);
        BuildLoading(canvas, menu);
    }

    private static void BuildExit(Transform canvas, MenuScript menu)
    {
        var panel = Group("ExitPanel", canvas);
        menu.ExitPanel = panel;
        Fill("Dim", panel.Transform, Dim);
        var card = Card("ExitCard", panel.Transform, Centre, Vector2.Zero, new Vector2(600f, 320f)).Owner.Transform;
        Label("ExitQuestion", card, "Leave the car park?", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(540f, 56f), 40f, Paper, bold: true);
        Label("ExitNote", card, "Your unlocked levels are saved.", new Vector2(0.5f, 0f), new Vector2(0f, 124f), new Vector2(540f, 36f), 24f, Muted);
        // Both buttons hang from the card's bottom centre. At 210 wide and 130 to either side,
        // their inner edges lie at -25 and 25, a gap of 50.
        Button("YesButton", card, new Vector2(0.5f, 1f), new Vector2(-130f, -78f), new Vector2(210f, 84f), Coral, "Yes", "exit", 32f).Clicked += menu.Yes;
        // MenuFocusGroups looks for this name both as the starting focus and as the B action, so
        // the gamepad's default answer is to stay. Rename it in both places.
        Button("NoButton", card, new Vector2(0.5f, 1f), new Vector2(130f, -78f), new Vector2(210f, 84f), Go, "No", "play", 32f).Clicked += menu.No;
        panel.SetActive(false);
    }

    /// <summary>
    /// The OK button's name is repeated in MenuFocusGroups, and its handler names the controller's
    /// method in a string, so the compiler catches a rename of neither.
    /// </summary>
    private static void BuildGeneric(Transform canvas, MenuScript menu)
    {
        var panel = Group("Generic_Panel", canvas);
        menu.Generic_Panel = panel;
        Fill("Dim", panel.Transform, Dim);
        var card = Card("GenericCard", panel.Transform, Centre, Vector2.Zero, new Vector2(600f, 300f)).Owner.Transform;
        Label("GenericTitle", card, "More bays are on the way", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(540f, 56f), 36f, Paper, bold: true);
        Label("GenericNote", card, "New levels arrive with every update.", new Vector2(0.5f, 0f), new Vector2(0f, 124f), new Vector2(540f, 36f), 24f, Muted);
        var ok = Button("GenericOkButton", card, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(200f, 80f), Go, "OK", null, 32f);
        // The panel's own hide operation is the controller's private one, reached by name as a binding would.
        ok.Clicked += () => ByNameCall.Send(menu.Owner, "Off_generic_Panel");
        panel.SetActive(false);
    }

    private static void BuildLoading(Transform canvas, MenuScript menu)
    {
        var panel = Group("Loading", canvas);
        menu.Loading = panel;
        var t = panel.Transform;
        // Full alpha hides the menu completely, unlike the Dim fill behind the two dialogs.
        var cover = Fill("Cover", t, Night.WithAlpha(1f));
        cover.Gradient = new UiGradient(Engine.Rendering.Color.FromBytes(30, 44, 86), Engine.Rendering.Color.FromBytes(10, 14, 30));

        var wheel = Icon("Spinner", t, "steering_wheel", Centre, new Vector2(0f, -70f), new Vector2(120f, 120f), Sun);
        var spin = wheel.Owner.AddComponent<ClipAnimation>();
        spin.Kind = ClipAnimationKind.Spin;
        spin.Axis = Vector3.UnitZ;
        spin.Period = 1.6f;
        // Real time keeps the wheel's 1.6 second turn independent of the game's clock.
        spin.UseRealTime = true;

        Label("LoadingText", t, "Finding you a parking spot…", Centre, new Vector2(0f, 40f), new Vector2(800f, 56f), 38f, Paper, bold: true);
        Label("LoadingTip", t, "Tip: the hit counter forgives nothing — take it slow near the cones.", Centre, new Vector2(0f, 92f),
            new Vector2(900f, 36f), 22f, Muted);

        // The corner radius of 9 is half the height of 18, which gives the track round ends.
        var track = Box("ProgressTrack", t, Centre, new Vector2(0f, 150f), new Vector2(520f, 18f), Engine.Rendering.Color.FromBytes(255, 255, 255, 40), 9f);
        var fill = Box("ProgressFill", track.Owner.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Sun, 9f);
        // The anchors span the track's full height but none of its width, so the bar starts empty.
        // The fill is a child of the track, so its width is a share of the track's 520.
        fill.Rect.Stretch(Vector2.Zero, new Vector2(0f, 1f));
        var bar = panel.AddComponent<TimedProgressBar>();
        bar.Fill = fill.Rect;
        // The bar gets only a duration from here, no real loading progress. Taking the
        // controller's own constant keeps the two in step when the load time is changed.
        bar.Seconds = MenuScript.LevelLoadSeconds;
        panel.SetActive(false);
    }
}
