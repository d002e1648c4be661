/*
 * Starts the menu scene in a FrontendRig and checks what came out by object name: which panels and
 * buttons exist, which fields of the menu controller point at them, and what is showing at the
 * start. Tests that only need a menu get it from Menu(), which starts the scene for a chosen
 * number of levels. The two GameSetup tests instead install the game's setup over a temporary
 * folder, so the number of levels comes from the files there. The rig is disposed at the end of
 * each test.
 */
using TightSpot.Engine.UI;
using TightSpot.Game.Ads;
using TightSpot.Game.Frontend;
using TightSpot.Game.Scenes;
using TightSpot.Game.Tests.Frontend;

namespace TightSpot.Game.Tests.Scenes;

public sealed class MenuSceneBuilderTests
{
    [Theory]
    [InlineData("MainPanel")]
    [InlineData("LevelsPanel")]
    [InlineData("SettingsPanel")]
    [InlineData("ExitPanel")]
    [InlineData("Loading")]
    [InlineData("Generic_Panel")]
    [InlineData("Sounds_Slider")]
    [InlineData("Music_Slider")]
    [InlineData("SensitivitySlider")]
    [InlineData("MusicToggle")]
    [InlineData("MenuCamera")]
    [InlineData("HeroCar")]
    public void Build_HasTheNamedObject(string name)
    {
        using var rig = Menu();

        // Several of these panels start hidden, so a search of active objects alone would miss
        // them.
        Assert.NotNull(rig.Runtime.Objects.FindIncludingInactive(name));
    }

    [Theory]
    [InlineData("PlayButton")]
    [InlineData("SettingsButton")]
    [InlineData("RateButton")]
    [InlineData("PrivacyButton")]
    [InlineData("MoreGamesButton")]
    [InlineData("ExitButton")]
    [InlineData("YesButton")]
    [InlineData("NoButton")]
    [InlineData("BackButton")]
    [InlineData("NextLevelsButton")]
    [InlineData("PreviousLevelsButton")]
    [InlineData("WheelControlsButton")]
    [InlineData("ButtonsControlsButton")]
    [InlineData("TiltControlsButton")]
    [InlineData("RemoveAdsButton")]
    [InlineData("LevelButton0")]
    public void Build_HasTheNamedButton(string name)
    {
        using var rig = Menu();

        Assert.NotNull(rig.Button(name));
    }

    [Fact]
    public void Build_ControllerFieldsReferToTheNamedObjects()
    {
        using var rig = Menu();
        var menu = rig.Menu;

        Assert.Same(rig.Object("MainPanel"), menu.MainPanel);
        Assert.Same(rig.Object("LevelsPanel"), menu.LevelsPanel);
        Assert.Same(rig.Object("SettingsPanel"), menu.SettingsPanel);
        Assert.Same(rig.Object("ExitPanel"), menu.ExitPanel);
        Assert.Same(rig.Object("Loading"), menu.Loading);
        Assert.Same(rig.Object("Generic_Panel"), menu.Generic_Panel);
        Assert.Same(rig.Object("Sounds_Slider").GetComponent<UiSlider>(), menu.Sounds_Slider);
        Assert.Same(rig.Object("Music_Slider").GetComponent<UiSlider>(), menu.Music_Slider);
        // Order counts here as well as membership: wheel, buttons, tilt is also the order of the
        // scheme numbers 0, 1 and 2 that the pad driving tests store.
        Assert.Equal(["WheelControlsButton", "ButtonsControlsButton", "TiltControlsButton"], Names(menu.Controls_Btns));
        Assert.NotNull(menu.btn_click);
        Assert.NotNull(menu.btn_click_sound);
    }

    // Ten level buttons to a page, one per level, in level order.
    [Theory]
    [InlineData(1, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    [InlineData(30, 3)]
    public void Build_OneButtonPerLevelTenToAPage(int levels, int pages)
    {
        using var rig = Menu(levels);

        Assert.Equal(levels, rig.Menu.Levels_Button.Length);
        Assert.Equal(pages, rig.Menu.levelPanels.Length);
        for (int i = 0; i < levels; i++)
        {
            Assert.Equal("LevelButton" + i, rig.Menu.Levels_Button[i].Owner.Name);
            // Integer division gives the page: of 11 levels, indices 0 to 9 sit on page 0 and
            // index 10 is alone on page 1.
            Assert.Same(rig.Menu.levelPanels[i / 10].Transform, rig.Menu.Levels_Button[i].Owner.Transform.Parent);
        }
        Assert.True(rig.Menu.levelPanels[0].ActiveFlag);
        for (int p = 1; p < pages; p++) Assert.False(rig.Menu.levelPanels[p].ActiveFlag);
    }

    [Fact]
    public void Build_PanelsLaidOutWithOnlyTheMainPanelShowing()
    {
        using var rig = Menu();

        Assert.True(rig.IsActive("MainPanel"));
        foreach (var hidden in new[] { "LevelsPanel", "SettingsPanel", "ExitPanel", "Loading", "Generic_Panel" }) Assert.False(rig.IsActive(hidden));
    }

    [Fact]
    public void Build_FirstSceneOfTheProcess_TheAdManagerExistsBeforeTheMenuStarts()
    {
        using var rig = Menu();

        // No splash scene ran before this menu, so the menu has to bring up the services itself.
        // The recorded banner call shows that the manager was there in time to be asked for it.
        Assert.NotNull(Ads_Manager.Instance);
        Assert.NotNull(MusicPlayer.Instance);
        Assert.Contains("ShowLargeAdraBanner", rig.AdRecord.Calls);
        Assert.Empty(rig.Runtime.Log.Errors);
    }

    [Fact]
    public void GameSetup_MenuCountsTheLevelFiles()
    {
        string folder = Directory.CreateTempSubdirectory("tightspot-menu-levels-").FullName;
        try
        {
            // Twelve files, 00-level.json to 11-level.json, each holding an empty object: counting
            // them for the menu needs no valid level inside.
            for (int i = 0; i < 12; i++) File.WriteAllText(Path.Combine(folder, $"{i:00}-level.json"), "{}");
            // Declared inside the try block, so the rig is disposed before the finally block
            // deletes the folder it was reading.
            using var rig = new FrontendRig();
            // Installing has to come before Start, or the menu would not be built from this
            // folder's levels.
            GameSetup.Install(rig.Runtime, new GameOptions { LevelsFolder = folder, Headless = true });

            rig.Start(GameSetup.MenuScene);

            Assert.Equal(12, rig.Menu.Levels_Button.Length);
            Assert.Equal(2, rig.Menu.levelPanels.Length);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void GameSetup_LevelFileWithALoneSurrogate_MenuAndLevelSceneStillBuild()
    {
        // Declared before the rig and so disposed after it, which keeps the level files in place
        // for as long as the game runs.
        using var folder = new Content.TempLevels();
        folder.Write("00-a.json", Content.LevelJson.Level());
        Content.LevelLibraryTests.MakeFaulty(System.IO.Path.Combine(folder.Path, "01-b.json"), "lone surrogate in the name");
        using var rig = new FrontendRig();
        GameSetup.Install(rig.Runtime, new GameOptions { LevelsFolder = folder.Path, Headless = true });

        rig.Start(GameSetup.MenuScene);
        // The faulty file still counts as a level, so two files give two buttons.
        Assert.Equal(2, rig.Menu.Levels_Button.Length);
        // Goes down from the faulty level 1 to the sound level 0 in one runtime, so the good level
        // is also shown to build after the faulty one.
        for (int level = 1; level >= 0; level--)
        {
            // The level scene takes its level from the store, so the key must be set before the
            // scene starts.
            rig.Runtime.Store.SetInt(StoredKeys.LevelID, level);
            rig.Start(GameSetup.LevelScene);
            Assert.Equal(GameSetup.LevelScene, rig.ActiveScene);
            Assert.Equal(level, TightSpot.Game.Level.GameScript.levelID);
        }

        // Checked once at the end, which covers the menu and both level loads.
        Assert.Empty(rig.Runtime.Log.Errors);
    }

    /// <summary>
    /// The caller owns the returned rig and must dispose it. The default of 25 levels fills two
    /// pages and half of a third.
    /// </summary>
    private static FrontendRig Menu(int levels = 25)
    {
        var rig = new FrontendRig(levels);
        rig.Start(GameSetup.MenuScene);
        return rig;
    }

    private static List<string> Names(UiButton[] buttons)
    {
        // Keeps the order of the array, so comparing the result also checks the order of the
        // buttons.
        var names = new List<string>();
        foreach (var b in buttons) names.Add(b.Owner.Name);
        return names;
    }
}
