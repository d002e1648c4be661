using System.Globalization;
using System.Numerics;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Frontend;
using static TightSpot.Game.Interface.InterfaceKit;
using static TightSpot.Game.Interface.InterfacePalette;

namespace TightSpot.Game.Scenes;

/// <summary>
/// The level list: pages of ten level buttons in two rows of five, a back button, and along the foot
/// of the card the page turner: the arrows (they wrap around) with the page between them, "1 / 3".
/// Each page carries its own page label, so whichever page shows names itself. A locked level shows
/// a lock and cannot be pressed. Laid out hidden, with the first page showing.
/// </summary>
internal static class MenuSceneLevelsPanel
{
    public const string PageLabelName = "PageLabel";

    /// <summary>The title row, level with the other cards' titles and back buttons.</summary>
    public const float TitleY = 54f;

    private const float Cell = 150f;

    /// <summary>Height of the page turner's centre above the card's foot.</summary>
    private const float PagerRise = 58f;

    /// <summary>From the page label's centre to each arrow's centre.</summary>
    private const float ArrowSpread = 138f;

    public static void Build(Transform canvas, MenuScript menu, int levelCount)
    {
        var panel = Group("LevelsPanel", canvas);
        menu.LevelsPanel = panel;
        var t = panel.Transform;
        Fill("Dim", t, Dim);
        var card = Card("LevelsCard", t, Centre, new Vector2(0f, 10f), new Vector2(940f, 560f)).Owner.Transform;

        Label("LevelsTitle", card, "SELECT LEVEL", new Vector2(0.5f, 0f), new Vector2(0f, TitleY), new Vector2(600f, 60f), 48f, Paper, bold: true);
        var parked = Label("EveryLevelParkedLine", card, "Every level parked. Well driven! Play any level again.", new Vector2(0.5f, 0f), new Vector2(0f, 106f),
            new Vector2(760f, 32f), 24f, Sun, bold: true);
        parked.Owner.SetActive(false);
        menu.EveryLevelParkedLine = parked.Owner;
        Button("BackButton", card, TopLeft, new Vector2(66f, TitleY), new Vector2(72f, 72f), Slate, icon: "arrow_left").Clicked += menu.Generic_back_btn;

        var foot = new Vector2(0.5f, 1f);
        Box("PageWell", card, foot, new Vector2(0f, -PagerRise), new Vector2(150f, 52f), Well, 26f).CatchesPointer = false;
        Button("PreviousLevelsButton", card, foot, new Vector2(-ArrowSpread, -PagerRise), new Vector2(96f, 64f), Sky, icon: "arrow_left").Clicked += menu.previous_levels;
        Button("NextLevelsButton", card, foot, new Vector2(ArrowSpread, -PagerRise), new Vector2(96f, 64f), Sky, icon: "arrow_right").Clicked += menu.next_levels;

        int pages = Math.Max(1, (levelCount + MenuSceneBuilder.LevelsPerPage - 1) / MenuSceneBuilder.LevelsPerPage);
        var pageObjects = new SceneObject[pages];
        var buttons = new UiButton[levelCount];
        for (int p = 0; p < pages; p++)
        {
            var page = Group("LevelPage" + Number(p + 1), card);
            pageObjects[p] = page;
            int first = p * MenuSceneBuilder.LevelsPerPage;
            int last = Math.Min(levelCount, first + MenuSceneBuilder.LevelsPerPage);
            Label(PageLabelName, page.Transform, PageText(p, pages), foot, new Vector2(0f, -PagerRise), new Vector2(140f, 44f), 28f, Paper, bold: true);
            for (int i = first; i < last; i++) buttons[i] = LevelButton(page.Transform, menu, i, i - first);
            page.SetActive(p == 0);
        }
        menu.levelPanels = pageObjects;
        menu.Levels_Button = buttons;
        panel.SetActive(false);
    }

    /// <summary>What the page turner shows on a page: its number of all, counted from 1.</summary>
    public static string PageText(int page, int pages) => Number(page + 1) + " / " + Number(pages);

    private static UiButton LevelButton(Transform page, MenuScript menu, int index, int slot)
    {
        int column = slot % 5, row = slot / 5;
        var position = new Vector2((column - 2) * Cell, -60f + row * Cell);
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
