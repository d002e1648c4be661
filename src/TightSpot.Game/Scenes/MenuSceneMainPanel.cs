using System.Numerics;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Frontend;
using static TightSpot.Game.Interface.InterfaceKit;
using static TightSpot.Game.Interface.InterfacePalette;

namespace TightSpot.Game.Scenes;

/// <summary>
/// The main panel: the title over the left of the backdrop, a big play button and a row of round
/// buttons for settings, rating, the privacy policy, more games and exit. The top-right corner stays
/// free for the menu's banner.
/// </summary>
internal static class MenuSceneMainPanel
{
    public static void Build(Transform canvas, MenuScript menu)
    {
        var panel = Group("MainPanel", canvas);
        menu.MainPanel = panel;
        var t = panel.Transform;

        Shade(t);

        Icon("LogoCar", t, "car", TopLeft, new Vector2(112f, 118f), new Vector2(96f, 96f), Sun).Shadow = true;
        Label("Title", t, "TIGHT SPOT", TopLeft, new Vector2(392f, 118f), new Vector2(420f, 96f), 84f, Paper, bold: true, UiTextAlignment.MiddleLeft);
        Label("Tagline", t, "Every bay is a puzzle. Park it without a scratch.", TopLeft, new Vector2(330f, 188f),
            new Vector2(540f, 40f), 24f, Muted, alignment: UiTextAlignment.MiddleLeft);

        var play = Button("PlayButton", t, TopLeft, new Vector2(270f, 340f), new Vector2(380f, 116f), Go, "PLAY", "play", 48f);
        play.Clicked += menu.Play;

        float x = 102f;
        RoundButton(t, "SettingsButton", "settings", null, "Settings", Slate, ref x).Clicked += menu.settings;
        RoundButton(t, "RateButton", "star", null, "Rate us", Sun, ref x).Clicked += menu.Rate_us;
        RoundButton(t, "PrivacyButton", null, "i", "Privacy", Sky, ref x).Clicked += menu.Privacy_Policy;
        RoundButton(t, "MoreGamesButton", "levels", null, "More games", Sky, ref x).Clicked += menu.moreGames;
        RoundButton(t, "ExitButton", "exit", null, "Exit", Coral, ref x).Clicked += menu.exit;

        Label("Hint", t, "Esc to quit", new Vector2(0f, 1f), new Vector2(110f, -36f), new Vector2(200f, 30f), 18f, Muted.WithAlpha(0.8f));
    }

    /// <summary>A shade over the left of the backdrop keeps the title and buttons readable over the bright sky, fading out to the right.</summary>
    private static void Shade(Transform t)
    {
        const float Solid = 520f, Fade = 220f;
        var solid = Box("Shade", t, new Vector2(0f, 0.5f), new Vector2(Solid * 0.5f, 0f), new Vector2(Solid, 4000f), Ink.WithAlpha(0.5f));
        solid.CatchesPointer = false;
        var fade = Box("ShadeFade", t, new Vector2(0f, 0.5f), new Vector2(Solid + Fade * 0.5f, 0f), new Vector2(Fade, 4000f), Paper);
        fade.Gradient = new UiGradient(Ink.WithAlpha(0.5f), Ink.WithAlpha(0f), Horizontal: true);
        fade.CatchesPointer = false;
    }

    private static UiButton RoundButton(Transform t, string name, string? icon, string? text, string caption, Engine.Rendering.Color color, ref float x)
    {
        var button = Button(name, t, TopLeft, new Vector2(x, 496f), new Vector2(84f, 84f), color, text, icon, 44f);
        Label(name + "Caption", t, caption, TopLeft, new Vector2(x, 558f), new Vector2(120f, 28f), 19f, Paper);
        x += 112f;
        return button;
    }
}
