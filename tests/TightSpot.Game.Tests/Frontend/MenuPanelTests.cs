/*
 * Plays through the menu's panels as a player would: changing panels, the exit dialog, web pages,
 * level pages and the back key. Tests press buttons by name and then look at which objects are
 * active, which banners are visible and what the app was asked to do. The helpers Menu and
 * MenuAfterSplash build the rig for this class and for the other menu tests; the second goes
 * through the splash, for tests that need the banners it leaves up.
 */
using TightSpot.Engine.Input;
using TightSpot.Game.Ads;
using TightSpot.Game.Scenes;

namespace TightSpot.Game.Tests.Frontend;

public sealed class MenuPanelTests
{
    [Fact]
    public void PlayThenBack_SwapsThePanelsAndTheBanners()
    {
        using var rig = MenuAfterSplash();

        rig.Press("PlayButton");
        Assert.False(rig.IsActive("MainPanel"));
        Assert.True(rig.IsActive("LevelsPanel"));
        Assert.Equal(["small1"], rig.Visible());

        // Press looks for active objects only, so this name reaches the back button that is on
        // show.
        rig.Press("BackButton");
        Assert.True(rig.IsActive("MainPanel"));
        Assert.False(rig.IsActive("LevelsPanel"));
        Assert.Equal(["large1"], rig.Visible());
        // Only the last four calls are compared, because the splash has already made some. Each
        // swap hides the old banner before it shows the new one.
        Assert.Equal(["HideLargeAdraBanner", "ShowSmallAdraBanner", "HideSmallAdraBanner", "ShowLargeAdraBanner"], rig.AdRecord.Calls[^4..]);
    }

    [Fact]
    public void SettingsThenBack_ReturnsToTheMainPanelWithoutTouchingTheBanners()
    {
        using var rig = MenuAfterSplash();
        // Equal counts at the end rule out even a hide and show that would leave the same banner
        // visible.
        int calls = rig.AdRecord.Calls.Count;

        rig.Press("SettingsButton");
        Assert.True(rig.IsActive("SettingsPanel"));

        rig.Press("BackButton");
        Assert.False(rig.IsActive("SettingsPanel"));
        Assert.True(rig.IsActive("MainPanel"));
        Assert.Equal(calls, rig.AdRecord.Calls.Count);
        Assert.Equal(["large1"], rig.Visible());
    }

    [Fact]
    public void ExitDialog_NoClosesIt_YesQuits()
    {
        using var rig = Menu();

        rig.Press("ExitButton");
        Assert.True(rig.IsActive("ExitPanel"));
        rig.Press("NoButton");
        Assert.False(rig.IsActive("ExitPanel"));
        Assert.False(rig.Runtime.App.QuitRequested);

        rig.Press("ExitButton");
        rig.Press("YesButton");
        Assert.True(rig.Runtime.App.QuitRequested);
    }

    // Each button plays the click; with a network the page opens, without one nothing happens.
    [Theory]
    [InlineData("RateButton", GameSettings.RatePage, true)]
    [InlineData("PrivacyButton", GameSettings.PrivacyPolicyPage, true)]
    [InlineData("MoreGamesButton", GameSettings.MoreGamesPage, true)]
    [InlineData("RateButton", GameSettings.RatePage, false)]
    [InlineData("MoreGamesButton", GameSettings.MoreGamesPage, false)]
    public void WebPageButtons_OpenTheirPageOnlyWithANetwork(string button, string page, bool network)
    {
        using var rig = Menu();
        // Set once the menu is already up, so the button has to look at the network when it is
        // pressed. This is the app's own flag, apart from the rig's ad network.
        rig.Runtime.App.NetworkReachable = network;
        // Counted beforehand, so the check is for exactly one more click whatever was played
        // earlier.
        int clicks = rig.Menu.btn_click!.OneShotsPlayed;

        rig.Press(button);

        Assert.Equal(clicks + 1, rig.Menu.btn_click.OneShotsPlayed);
        if (network) Assert.Equal(new Uri(page), Assert.Single(rig.Runtime.App.OpenedAddresses));
        else Assert.Empty(rig.Runtime.App.OpenedAddresses);
    }

    // 25 levels make three pages; both arrows wrap around, and the page turner names the page on show.
    [Theory]
    [InlineData(new[] { "NextLevelsButton" }, 1)]
    [InlineData(new[] { "NextLevelsButton", "NextLevelsButton" }, 2)]
    [InlineData(new[] { "NextLevelsButton", "NextLevelsButton", "NextLevelsButton" }, 0)]
    [InlineData(new[] { "PreviousLevelsButton" }, 2)]
    [InlineData(new[] { "PreviousLevelsButton", "PreviousLevelsButton", "NextLevelsButton" }, 2)]
    public void LevelPages_TurnAndWrapAround(string[] presses, int page)
    {
        // Pages hold ten levels, so 25 make 0 to 9, 10 to 19 and 20 to 24. Previous, previous,
        // next runs from page 0 to 2, to 1 and back to 2.
        using var rig = Menu(levels: 25);
        rig.Press("PlayButton");

        foreach (var press in presses) rig.Press(press);

        Assert.Equal(page, rig.Menu.levelPanel);
        for (int p = 0; p < 3; p++) Assert.Equal(p == page, rig.Menu.levelPanels[p].ActiveFlag);
        Assert.Equal(25, rig.Menu.Levels_Button.Length);
        // Find returns active objects, so this shows that the page's first button, such as
        // LevelButton20 on page 2, can be reached.
        Assert.True(rig.Runtime.Objects.Find("LevelButton" + (page * 10)) is not null);
        var label = rig.Runtime.Objects.Find(MenuSceneLevelsPanel.PageLabelName)!.GetComponent<Engine.UI.UiText>()!;
        // The page index counts from 0 but the label from 1.
        Assert.Equal((page + 1) + " / 3", label.Text);
    }

    /// <summary>
    /// With a single page both arrows wrap onto the page itself, so the index must stay inside the
    /// one-element array.
    /// </summary>
    [Fact]
    public void LevelPages_OnePage_ArrowsStayOnIt()
    {
        using var rig = Menu(levels: 7);
        rig.Press("PlayButton");

        rig.Press("NextLevelsButton");
        rig.Press("PreviousLevelsButton");

        Assert.Equal(0, rig.Menu.levelPanel);
        Assert.Single(rig.Menu.levelPanels);
        Assert.Equal(7, rig.Menu.Levels_Button.Length);
        Assert.Equal("1 / 1", rig.Runtime.Objects.Find(MenuSceneLevelsPanel.PageLabelName)!.GetComponent<Engine.UI.UiText>()!.Text);
    }

    // The back key opens the exit dialog only over the main panel.
    [Theory]
    [InlineData(null, true)]
    [InlineData("SettingsButton", false)]
    [InlineData("PlayButton", false)]
    public void BackKey_OnlyOverTheMainPanel_OpensTheExitDialog(string? open, bool exitShown)
    {
        using var rig = Menu();
        if (open is not null) rig.Press(open);

        // The rig's input backend is a scripted one; the cast gives access to HoldKey.
        var input = (ScriptedInput)rig.Runtime.Input.Backend;
        input.HoldKey(Key.Escape);
        rig.Frame();
        rig.Frame();

        Assert.Equal(exitShown, rig.IsActive("ExitPanel"));
    }

    /// <summary>
    /// The key is never let go: it opens the dialog, No closes it, and the next frame opens it
    /// again. The menu therefore acts on a key that is down, not only on the moment it goes down.
    /// </summary>
    [Fact]
    public void BackKey_HeldAfterNo_OpensTheDialogAgain()
    {
        using var rig = Menu();
        var input = (ScriptedInput)rig.Runtime.Input.Backend;
        input.HoldKey(Key.Escape);
        rig.Frame();

        rig.Press("NoButton");
        rig.Frame();

        Assert.True(rig.IsActive("ExitPanel"));
    }

    [Fact]
    public void GenericPanel_OkHidesIt()
    {
        using var rig = Menu();
        // Switched on directly, through Object, which also finds inactive objects where Press
        // would not.
        rig.Object("Generic_Panel").SetActive(true);

        rig.Press("GenericOkButton");

        Assert.False(rig.IsActive("Generic_Panel"));
    }

    /// <summary>
    /// Starts straight in the menu scene without the splash. The caller owns the rig and must
    /// dispose of it.
    /// </summary>
    internal static FrontendRig Menu(int levels = 25)
    {
        var rig = new FrontendRig(levels);
        rig.Start(GameSetup.MenuScene);
        return rig;
    }

    /// <summary>
    /// The store callback runs before the splash starts, so both scenes already see the values it
    /// sets. The assertion makes a splash that takes longer than 3.7 seconds fail here, and not
    /// later as a missing button.
    /// </summary>
    internal static FrontendRig MenuAfterSplash(int levels = 25, Action<Engine.Storage.SettingsStore>? store = null)
    {
        var rig = new FrontendRig(levels, store: store);
        rig.Start(GameSetup.SplashScene);
        rig.Seconds(3.7);
        Assert.Equal(GameSetup.MenuScene, rig.ActiveScene);
        return rig;
    }
}
