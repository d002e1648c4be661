using System.Globalization;
using System.Numerics;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Editor;
using TightSpot.Game.Frontend;
using static TightSpot.Game.Interface.InterfaceKit;
using static TightSpot.Game.Interface.InterfacePalette;

namespace TightSpot.Game.Scenes;

/// <summary>
/// "Your levels": a card like the level list's, with a row per own level file (name, proof and record,
/// play and edit), a back button to the level list and "Create". The level list gets a button that
/// opens it, and the main panel a "Create" button beside "Play".
/// </summary>
internal static class MenuSceneOwnLevelsPanel
{
    public const int Rows = 6;
    private const float RowStep = 60f;

    public static void Build(Transform canvas, MenuScript menu, OwnLevels levels)
    {
        var host = new SceneObject("OwnLevels");
        var list = host.AddComponent<OwnLevelsList>();
        list.Levels = levels;
        list.Menu = menu;

        var panel = Group("OwnLevelsPanel", canvas);
        list.Panel = panel;
        Fill("Dim", panel.Transform, Dim);
        var card = Card("OwnLevelsCard", panel.Transform, Centre, new Vector2(0f, 10f), new Vector2(940f, 560f)).Owner.Transform;
        float titleY = MenuSceneLevelsPanel.TitleY;
        Label("OwnLevelsTitle", card, "YOUR LEVELS", new Vector2(0.5f, 0f), new Vector2(0f, titleY), new Vector2(600f, 60f), 48f, Paper, bold: true);
        Button("OwnBackButton", card, TopLeft, new Vector2(66f, titleY), new Vector2(72f, 72f), Slate, icon: "arrow_left").Clicked += list.Close;
        Button("OwnCreateButton", card, new Vector2(1f, 0f), new Vector2(-100f, titleY), new Vector2(160f, 60f), Go, "Create", fontSize: 24f).Clicked += list.Create;

        var empty = Label("OwnEmptyLine", card, "No levels of your own yet. Build one with Create.", Centre, new Vector2(0f, 0f), new Vector2(760f, 40f), 26f, Muted);
        list.EmptyLine = empty;
        var pager = Group("OwnPager", card);
        var foot = new Vector2(0.5f, 1f);
        Box("OwnPageWell", pager.Transform, foot, new Vector2(0f, -58f), new Vector2(150f, 52f), Well, 26f);
        list.PageLabel = Label("OwnPageLabel", pager.Transform, "", foot, new Vector2(0f, -58f), new Vector2(140f, 44f), 28f, Paper, bold: true);
        Button("OwnPreviousButton", pager.Transform, foot, new Vector2(-138f, -58f), new Vector2(96f, 64f), Sky, icon: "arrow_left").Clicked += list.PreviousPage;
        Button("OwnNextButton", pager.Transform, foot, new Vector2(138f, -58f), new Vector2(96f, 64f), Sky, icon: "arrow_right").Clicked += list.NextPage;
        pager.SetActive(false);
        list.Pager = pager;

        var rows = new OwnLevelRow[Rows];
        for (int i = 0; i < Rows; i++)
        {
            int index = i;
            var row = Group("OwnRow" + i.ToString(CultureInfo.InvariantCulture), card);
            var t = row.Transform;
            float y = 150f + i * RowStep;
            Box("RowWell", t, TopLeft, new Vector2(470f, y), new Vector2(860f, 52f), Well, 12f).CatchesPointer = false;
            var title = Label("RowTitle", t, "", TopLeft, new Vector2(200f, y - 10f), new Vector2(300f, 28f), 22f, Paper, bold: true, UiTextAlignment.MiddleLeft);
            var info = Label("RowInfo", t, "", TopLeft, new Vector2(360f, y + 12f), new Vector2(620f, 24f), 17f, Muted, alignment: UiTextAlignment.MiddleLeft);
            info.Shadow = false;
            var play = Button("RowPlay", t, TopLeft, new Vector2(760f, y), new Vector2(96f, 42f), Go, "Play", fontSize: 19f);
            play.Clicked += () => list.PlayRow(index);
            var edit = Button("RowEdit", t, TopLeft, new Vector2(864f, y), new Vector2(96f, 42f), Sky, "Edit", fontSize: 19f);
            edit.Clicked += () => list.EditRow(index);
            rows[i] = new OwnLevelRow { Root = row, Title = title, Info = info, Play = play, Edit = edit };
        }
        list.Rows = rows;
        // As the gamepad works it: the focus starts on the first row's play button, B goes back to the level list.
        UiFocusGroups.Add(panel, null, "OwnBackButton").DefaultFocus = rows[0].Play;
        panel.SetActive(false);

        // The way in: from the level list, and "Create" on the main panel.
        if (menu.LevelsPanel?.Transform.Find("LevelsCard") is { } levelsCard)
        {
            // At the foot's left, clear of the page turner in the middle and the stars in the top corner.
            Button("YourLevelsButton", levelsCard, new Vector2(0f, 1f), new Vector2(130f, -58f), new Vector2(190f, 60f), Sun, "Your levels", fontSize: 22f).Clicked += list.Open;
        }
        if (menu.MainPanel is { } main)
        {
            Button("CreateButton", main.Transform, TopLeft, new Vector2(270f, 424f), new Vector2(380f, 38f), Sun, "CREATE A LEVEL", fontSize: 20f).Clicked += list.Create;
        }
    }
}
