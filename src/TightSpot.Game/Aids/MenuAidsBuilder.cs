using System.Numerics;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Frontend;
using static TightSpot.Game.Interface.InterfaceKit;
using static TightSpot.Game.Interface.InterfacePalette;

namespace TightSpot.Game.Aids;

/// <summary>
/// Adds to a menu scene that is being built: each level button's stars, the stars total on the level
/// pages, and the desktop settings panel with the button on the settings card that opens it. Only new
/// children and new objects; the menu's own controls are left as they are.
/// </summary>
public static class MenuAidsBuilder
{
    public const string StarsRowName = "Stars";
    public const string TotalName = "StarsTotal";
    public const string OpenButtonName = "DesktopSettingsButton";

    /// <summary>Adds the aids to the menu scene just built: the one whose root objects include the menu controller and its canvas.</summary>
    public static MenuAids? AddTo(Scene scene)
    {
        MenuScript? menu = null;
        foreach (var root in scene.Roots) menu ??= root.GetComponent<MenuScript>();
        if (menu?.LevelsPanel is not { } levels) return null;
        foreach (var root in scene.Roots)
        {
            if (root.GetComponent<Canvas>() is not null && levels.Transform.IsChildOf(root.Transform)) return Build(root.Transform, menu);
        }
        return null;
    }

    public static MenuAids Build(Transform canvas, MenuScript menu)
    {
        var buttons = menu.Levels_Button;
        var rows = new LevelButtonStars[buttons.Length];
        for (int i = 0; i < buttons.Length; i++) rows[i] = ButtonStars(buttons[i], i);

        StarsTotal? total = null;
        if (menu.LevelsPanel is { } levels) total = Total(CardOf(levels), buttons.Length);

        var settings = DesktopSettingsPanel.Build(canvas);
        UiButton? open = null;
        if (menu.SettingsPanel is { } settingsPanel)
        {
            open = SoftButton(OpenButtonName, CardOf(settingsPanel), TopRight, new Vector2(-118f, 54f), new Vector2(180f, 64f), Sky, "Keys", "settings", 26f);
            open.Clicked += () =>
            {
                menu.play_btn_sound();
                settings.Owner.SetActive(true);
            };
        }
        return new MenuAids(rows, total, settings, open);
    }

    private static LevelButtonStars ButtonStars(UiButton button, int level)
    {
        var row = Node(StarsRowName, button.Owner.Transform, Centre, new Vector2(0f, 40f), new Vector2(96f, 26f));
        // On the button, not the row, so it can still show the row again once the level opens.
        var stars = button.Owner.AddComponent<LevelButtonStars>();
        stars.Level = level;
        stars.Button = button;
        stars.Row = row;
        for (int i = 0; i < StarRule.MaxStars; i++)
        {
            stars.StarImages[i] = Icon("Star" + (i + 1), row.Transform, "star", Centre, new Vector2((i - 1) * 30f, 0f), new Vector2(26f, 26f), ClearResult.NotEarned);
        }
        return stars;
    }

    private static StarsTotal Total(Transform card, int levelCount)
    {
        // In the card's title row, 54 below its top edge like the title and the back button.
        var pill = Box(TotalName, card, TopRight, new Vector2(-132f, 54f), new Vector2(180f, 56f), Glass, 28f).Owner;
        Icon("StarIcon", pill.Transform, "star", new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(34f, 34f), ClearResult.Earned);
        var total = pill.AddComponent<StarsTotal>();
        total.LevelCount = levelCount;
        total.Text = Label("TotalText", pill.Transform, "", new Vector2(0f, 0.5f), new Vector2(108f, 0f), new Vector2(120f, 44f), 28f, Paper, bold: true);
        return total;
    }

    /// <summary>A panel's card (its first child with a picture of its own, past the dimming fill), or the panel itself.</summary>
    private static Transform CardOf(SceneObject panel)
    {
        var t = panel.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.Owner.Name.EndsWith("Card", StringComparison.Ordinal)) return child;
        }
        return t;
    }
}
