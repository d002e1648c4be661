using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Content.Behaviours;
using static TightSpot.Game.Interface.InterfaceKit;
using static TightSpot.Game.Interface.InterfacePalette;

namespace TightSpot.Game.Content.Building;

/// <summary>
/// The full-screen panels: the start cover, the blank cover before a result, the clear and fail panels
/// (each with its first child grouping the option widgets, which start a little low and snap into
/// their anchor rectangles when the panel comes up), pause, the continue offer and the loading cover.
/// Every button says what it does: the small ones of the result cards carry a word under their icon.
/// The cards keep clear of the strip along the foot of the screen that the floor panel uses.
/// </summary>
internal static class LevelPanelsBuilder
{
    /// <summary>How far below its place each option widget of a result panel is laid out.</summary>
    public const float OptionDrop = 40f;

    public static void StartCover(Transform canvas, LevelUiParts ui)
    {
        var cover = Group("startFadePanel", canvas);
        var image = Image(cover, Color.Clear);
        image.Gradient = new UiGradient(new Color(0.03f, 0.05f, 0.1f, 0.85f), new Color(0.03f, 0.05f, 0.1f, 0f));
        image.CatchesPointer = false;
        var title = Text("StartTitle", cover.Transform, "", 62f, Color.White, new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(900f, 80f), bold: true);
        title.Shadow = true;
        var hint = Text("StartHint", cover.Transform, LevelTitle.DefaultHint, 30f, new Color(0.8f, 1f, 0.85f), new Vector2(0.5f, 0.3f), new Vector2(0f, 64f), new Vector2(700f, 44f));
        hint.Shadow = true;
        ui.StartFadePanel = cover;
        ui.StartTitle = title;
        ui.StartHint = hint;
    }

    public static void DummyCover(Transform canvas, LevelUiParts ui)
    {
        var dummy = Group("dummyPanelImg", canvas);
        Image(dummy, new Color(0f, 0f, 0f, 0.2f));
        dummy.SetActive(false);
        ui.DummyPanel = dummy;
    }

    /// <summary>Where the clear card leaves room for the run's result line: its centre, as a share of the panel's height.</summary>
    public const float ClearResultRow = 0.463f;

    public static void Clear(Transform canvas, LevelUiParts ui)
    {
        var (panel, group) = ResultPanel("ClearPanel", "ClearOptions", canvas);
        Option(ResultCard("ClearCard", group), 0.31f, 0.12f, 0.69f, 0.82f);
        Option(Text("ClearTitle", group, "LEVEL CLEARED!", 48f, Go, bold: true).Rect, 0.33f, 0.155f, 0.67f, 0.245f);
        var stars = Group("ClearStars", group);
        for (int i = 0; i < 3; i++)
        {
            var star = Icon("Star", stars.Transform, "star", Accent, 0f);
            star.Rect.Stretch(new Vector2(i / 3f + 0.02f, i == 1 ? 0f : 0.18f), new Vector2((i + 1) / 3f - 0.02f, i == 1 ? 1f : 0.92f));
        }
        Option(stars.GetComponent<UiRect>()!, 0.4f, 0.255f, 0.6f, 0.36f);
        Option(Text("ClearMessage", group, "Parked like a pro.", 28f, Slate).Rect, 0.33f, 0.37f, 0.67f, 0.425f);
        ui.NextButton = TextButton("NextButton", group, "Next level", Go, "next", 32f);
        Option(ui.NextButton.Rect, 0.36f, 0.51f, 0.64f, 0.61f);
        ui.ClearRestartButton = SmallButton("ClearRestartButton", group, "restart", "Replay", Sky, 0.36f);
        ui.ClearHomeButton = SmallButton("HomeButton", group, "home", "Home", Slate, 0.4555f);
        ui.ClearLevelsButton = SmallButton("LevelsButton", group, "levels", "Levels", Slate, 0.551f);
        ui.ClearPanel = panel;
    }

    public static void Failed(Transform canvas, LevelUiParts ui)
    {
        var (panel, group) = ResultPanel("FailedPanel", "FailedOptions", canvas);
        Option(ResultCard("FailedCard", group), 0.31f, 0.12f, 0.69f, 0.82f);
        Option(Text("FailedTitle", group, "LEVEL FAILED", 48f, Stop, bold: true).Rect, 0.33f, 0.16f, 0.67f, 0.25f);
        var icon = Icon("FailedIcon", group, "car", Stop, 0f);
        Option(icon.Rect, 0.44f, 0.27f, 0.56f, 0.4f);
        Option(Text("FailedMessage", group, "Too many hits. Have another go!", 28f, Slate).Rect, 0.33f, 0.42f, 0.67f, 0.49f);
        ui.FailedRestartButton = TextButton("RestartButton", group, "Try again", Go, "restart", 32f);
        Option(ui.FailedRestartButton.Rect, 0.36f, 0.52f, 0.64f, 0.62f);
        // "Show me" plays the level again with the autopilot driving its way; it hides itself on a level without one.
        ui.FailedShowMeButton = SmallButton(Level.ShowMeDemo.ButtonName, group, "play", Level.ShowMeDemo.Label, Sky, 0.36f);
        ui.FailedHomeButton = SmallButton("HomeButton", group, "home", "Home", Slate, 0.4555f);
        ui.FailedLevelsButton = SmallButton("LevelsButton", group, "levels", "Levels", Slate, 0.551f);
        ui.FailedPanel = panel;
    }

    public static void Pause(Transform canvas, LevelUiParts ui)
    {
        var panel = FullPanel("PausePanel", canvas, Dim);
        var card = Node("PauseCard", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 440f));
        Image(card, LightCard, 28f, shadow: true);
        var t = card.Transform;
        Text("PauseTitle", t, "PAUSED", 50f, Ink, new Vector2(0.5f, 0f), new Vector2(0f, 62f), new Vector2(400f, 64f), bold: true);
        ui.ResumeButton = Placed(TextButton("ResumeButton", t, "Resume", Go, "play", 30f), new Vector2(0f, 152f), new Vector2(420f, 84f));
        // One restart: the quick-restart key does the same, so the button names the key rather than a second button standing by it.
        ui.PauseRestartButton = Placed(TextButton("RestartButton", t, "Restart", Sky, "restart", 26f), new Vector2(0f, 248f), new Vector2(420f, 78f));
        ui.PauseHomeButton = Placed(TextButton("HomeButton", t, "Home", Slate, "home", 26f), new Vector2(-108f, 346f), new Vector2(204f, 76f));
        ui.PauseLevelsButton = Placed(TextButton("LevelsButton", t, "Levels", Slate, "levels", 26f), new Vector2(108f, 346f), new Vector2(204f, 76f));
        panel.SetActive(false);
        ui.PausePanel = panel;
    }

    /// <summary>The continue offer; what its two buttons do is wired by the continue-offer component.</summary>
    public static void Reinstate(Transform canvas, LevelUiParts ui)
    {
        var panel = FullPanel("adToReinstatePanel", canvas, Dim);
        var card = Node("ReinstateCard", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(580f, 420f));
        Image(card, LightCard, 28f, shadow: true);
        var t = card.Transform;
        Text("ReinstateTitle", t, "KEEP GOING?", 48f, Ink, new Vector2(0.5f, 0f), new Vector2(0f, 66f), new Vector2(480f, 60f), bold: true);
        var body = Text("ReinstateText", t, "Watch a short video to put your car back, with one hit left.", 27f, Slate, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(500f, 80f));
        body.Wrap = true;
        ui.WatchVideoButton = Placed(TextButton("WatchVideoButton", t, "Watch video", Go, "video", 32f), new Vector2(0f, 262f), new Vector2(400f, 84f));
        ui.NoThanksButton = Placed(TextButton("NoThanksButton", t, "No thanks", Slate, fontSize: 28f), new Vector2(0f, 358f), new Vector2(300f, 64f));
        panel.SetActive(false);
        ui.AdToReinstatePanel = panel;
    }

    public static void Loading(Transform canvas, LevelUiParts ui)
    {
        var panel = FullPanel("LoadingPanel", canvas, Ink);
        var icon = Icon("LoadingIcon", panel.Transform, "car", Accent, 0f);
        icon.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -50f), new Vector2(96f, 96f));
        Text("LoadingText", panel.Transform, "Loading...", 40f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(400f, 56f), bold: true);
        panel.SetActive(false);
        ui.LoadingPanel = panel;
    }

    private static (SceneObject Panel, Transform Group) ResultPanel(string name, string groupName, Transform canvas)
    {
        var panel = FullPanel(name, canvas, Dim);
        // The first child groups the option widgets, as the result flows expect.
        var group = Group(groupName, panel.Transform);
        panel.SetActive(false);
        return (panel, group.Transform);
    }

    private static SceneObject FullPanel(string name, Transform canvas, Color color) => Fill(name, canvas, color).Owner;

    private static UiRect ResultCard(string name, Transform group) => Image(Group(name, group), LightCard, 30f, shadow: true).Rect;

    /// <summary>A square result button: its icon, and under it the word for what it does.</summary>
    private static UiButton SmallButton(string name, Transform group, string icon, string label, Color color, float left)
    {
        var o = Group(name, group);
        Image(o, color, 22f, shadow: true);
        var button = o.AddComponent<UiButton>();
        var picture = Icon("Icon", o.Transform, icon, Color.White, 0f);
        picture.Rect.Stretch(new Vector2(0.3f, 0.1f), new Vector2(0.7f, 0.58f));
        var word = Text("Label", o.Transform, label, 20f, Color.White, bold: true);
        word.Rect.Stretch(new Vector2(0.04f, 0.58f), new Vector2(0.96f, 0.94f));
        Option(button.Rect, left, 0.645f, left + 0.089f, 0.77f);
        return button;
    }

    private static UiButton Placed(UiButton button, Vector2 position, Vector2 size)
    {
        button.Rect.Place(new Vector2(0.5f, 0f), position, size);
        return button;
    }

    /// <summary>Anchors an option widget to its place on the panel, laid out a little below it.</summary>
    private static void Option(UiRect rect, float left, float top, float right, float bottom)
    {
        rect.AnchorMin = new Vector2(left, top);
        rect.AnchorMax = new Vector2(right, bottom);
        rect.OffsetMin = new Vector2(0f, OptionDrop);
        rect.OffsetMax = new Vector2(0f, OptionDrop);
    }
}
