using System.Globalization;
using System.Numerics;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Frontend;
using static TightSpot.Game.Scenes.MenuSceneWidgets;

namespace TightSpot.Game.Scenes;

/// <summary>
/// The level list: pages of ten level buttons in two rows of five, arrows to turn the pages (they
/// wrap around) and a back button. A locked level shows a lock and cannot be pressed. Laid out
/// hidden, with the first page showing.
/// </summary>
internal static class MenuSceneLevelsPanel
{
    private const float Cell = 150f;

    public static void Build(Transform canvas, MenuScript menu, int levelCount)
    {
        var panel = Group("LevelsPanel", canvas);
        menu.LevelsPanel = panel;
        var t = panel.Transform;
        Fill("Dim", t, Dim);
        var card = Card("LevelsCard", t, Centre, new Vector2(0f, 10f), new Vector2(940f, 560f)).Owner.Transform;

        Label("LevelsTitle", card, "SELECT LEVEL", new Vector2(0.5f, 0f), new Vector2(0f, 58f), new Vector2(600f, 60f), 48f, Paper, bold: true);
        var parked = Label("EveryLevelParkedLine", card, "Every level parked. Well driven! Play any level again.", new Vector2(0.5f, 0f), new Vector2(0f, 106f),
            new Vector2(760f, 32f), 24f, Sun, bold: true);
        parked.Owner.SetActive(false);
        menu.EveryLevelParkedLine = parked.Owner;
        Button("BackButton", card, TopLeft, new Vector2(66f, 58f), new Vector2(72f, 72f), Slate, icon: "arrow_left").Clicked += menu.Generic_back_btn;
        Button("PreviousLevelsButton", card, new Vector2(0f, 0.5f), new Vector2(60f, 30f), new Vector2(72f, 110f), Sky, icon: "arrow_left").Clicked += menu.previous_levels;
        Button("NextLevelsButton", card, new Vector2(1f, 0.5f), new Vector2(-60f, 30f), new Vector2(72f, 110f), Sky, icon: "arrow_right").Clicked += menu.next_levels;

        int pages = Math.Max(1, (levelCount + MenuSceneBuilder.LevelsPerPage - 1) / MenuSceneBuilder.LevelsPerPage);
        var pageObjects = new SceneObject[pages];
        var buttons = new UiButton[levelCount];
        for (int p = 0; p < pages; p++)
        {
            var page = Group("LevelPage" + Number(p + 1), card);
            pageObjects[p] = page;
            int first = p * MenuSceneBuilder.LevelsPerPage;
            int last = Math.Min(levelCount, first + MenuSceneBuilder.LevelsPerPage);
            Label("PageCaption", page.Transform, "Levels " + Number(first + 1) + "–" + Number(last) + "   ·   page " + Number(p + 1) + " of " + Number(pages),
                new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(600f, 34f), 22f, Muted);
            for (int i = first; i < last; i++) buttons[i] = LevelButton(page.Transform, menu, i, i - first);
            page.SetActive(p == 0);
        }
        menu.levelPanels = pageObjects;
        menu.Levels_Button = buttons;
        panel.SetActive(false);
    }

    private static UiButton LevelButton(Transform page, MenuScript menu, int index, int slot)
    {
        int column = slot % 5, row = slot / 5;
        var position = new Vector2((column - 2) * Cell, -40f + row * Cell + 30f);
        var button = Button("LevelButton" + Number(index), page, Centre, position, new Vector2(124f, 124f), Sky);
        var o = button.Owner.Transform;
        var number = Label("Number", o, Number(index + 1), Centre, new Vector2(0f, -4f), new Vector2(110f, 80f), 56f, Paper, bold: true);
        var locked = Icon("Lock", o, "lock", Centre, Vector2.Zero, new Vector2(58f, 58f), Paper);
        locked.Owner.SetActive(false);
        var look = button.Owner.AddComponent<InteractableLook>();
        look.Button = button;
        look.WhenInteractable = number.Owner;
        look.WhenNotInteractable = locked.Owner;
        // Each button starts its own level; the index is fixed when the menu is built.
        button.Clicked += () => menu.LoadLevelFunction(index);
        return button;
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
