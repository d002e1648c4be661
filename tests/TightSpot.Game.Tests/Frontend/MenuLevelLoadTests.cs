/*
 * Follows a level from the press of its button to the level scene coming up: the stored level, the
 * loading cover, the ads and the wait of six seconds. Tests that need the banners come in through
 * the splash scene, the others start in the menu. Time is run just short of and just past six
 * seconds to pin the switch, and a lost focus or an open interstitial must hold that wait.
 */
using TightSpot.Game.Ads;
using TightSpot.Game.Level;
using TightSpot.Game.Scenes;

namespace TightSpot.Game.Tests.Frontend;

public sealed class MenuLevelLoadTests
{
    /// <summary>
    /// "Locked3" is stored before the scenes start, so that LevelButton3 can be clicked; Press
    /// fails on a button that does not click.
    /// </summary>
    [Fact]
    public void LevelButton_StoresTheLevelFirstThenShowsTheLoadingCoverAndTheAdsInOrder()
    {
        using var rig = MenuPanelTests.MenuAfterSplash(store: s => s.SetInt("Locked3", 2));
        rig.Press("PlayButton");
        // Marks where the press begins, so the slice below leaves out the calls made by the splash
        // and by opening the levels panel.
        int before = rig.AdRecord.Calls.Count;

        rig.Press("LevelButton3");

        Assert.Equal(3, rig.Runtime.Store.GetInt("LevelID"));
        Assert.Equal(3, GameScript.levelID);
        Assert.True(rig.IsActive("Loading"));
        Assert.Equal(["ShowLargeAdraBanner", "ShowLargeAdraBanner3", "ShowSmallAdraBanner2", "ShowInterstitial"], rig.AdRecord.Calls[before..]);
        // "small1" was already up with the levels panel; the other three come from the press.
        Assert.Equal(["small1", "small2", "large1", "large3"], rig.Visible());
        Assert.Equal(["interstitial"], rig.AdRecord.FullScreenShown);
    }

    // The level is loaded behind the cover at once, but comes up only with the 6 s call, which first hides the banners.
    [Theory]
    [InlineData(5.8, GameSetup.MenuScene)]
    [InlineData(6.2, GameSetup.LevelScene)]
    public void LevelButton_LevelComesUpAfterSixSecondsOfGameTime(double seconds, int scene)
    {
        // With "ADSUNLOCK" at 1 there is no interstitial to close, so the six seconds run straight
        // from the press.
        using var rig = MenuPanelTests.MenuAfterSplash(store: s => s.SetInt("ADSUNLOCK", 1));
        rig.Press("PlayButton");
        rig.Press("LevelButton0");

        rig.Seconds(seconds);

        Assert.Equal(scene, rig.ActiveScene);
    }

    [Fact]
    public void OpenScene_HidesTheLoadingBannersBeforeTheSwitch()
    {
        using var rig = MenuPanelTests.MenuAfterSplash();
        rig.Press("PlayButton");
        rig.Press("LevelButton0");
        rig.Seconds(3.1);
        rig.Ads.Network.FullScreen!.Close();
        // Taken after the close, so the slice below holds only what happens during the wait and at
        // its end.
        int before = rig.AdRecord.Calls.Count;

        // The interstitial took the focus, so the 6 s count from its close.
        rig.Seconds(6.2);

        Assert.Equal(GameSetup.LevelScene, rig.ActiveScene);
        Assert.Equal(["HideSmallAdraBanner", "HideLargeAdraBanner", "HideLargeAdraBanner3", "HideSmallAdraBanner2"], rig.AdRecord.Calls[before..]);
        Assert.Empty(rig.Visible());
    }

    /// <summary>
    /// The wait adds up over the break: 2 seconds before it and 3.8 after make 5.8, still the menu,
    /// and 0.4 more make 6.2. The 20 seconds without focus count for nothing, as the game clock
    /// stands still.
    /// </summary>
    [Fact]
    public void FocusLost_WhileALevelLoads_TheSixSecondsWaitForFocus()
    {
        using var rig = MenuPanelTests.MenuAfterSplash(store: s => s.SetInt("ADSUNLOCK", 1));
        rig.Press("PlayButton");
        rig.Press("LevelButton0");
        rig.Seconds(2);

        rig.Runtime.App.SetFocus(false);
        Assert.Equal(0f, rig.Runtime.Clock.TimeScale);
        Assert.True(rig.Runtime.Audio.ListenerPaused);
        rig.Seconds(20);
        Assert.Equal(GameSetup.MenuScene, rig.ActiveScene);

        rig.Runtime.App.SetFocus(true);
        Assert.Equal(1f, rig.Runtime.Clock.TimeScale);
        Assert.False(rig.Runtime.Audio.ListenerPaused);
        rig.Seconds(3.8);
        Assert.Equal(GameSetup.MenuScene, rig.ActiveScene);
        rig.Seconds(0.4);
        Assert.Equal(GameSetup.LevelScene, rig.ActiveScene);
    }

    /// <summary>
    /// 12 seconds is twice the wait, so only the open interstitial can be keeping the menu up. Once
    /// it is closed, the full six seconds still have to pass.
    /// </summary>
    [Fact]
    public void Interstitial_WhileALevelLoads_HoldsTheLoadUntilThePlayerClosesIt()
    {
        using var rig = MenuPanelTests.MenuAfterSplash();
        rig.Press("PlayButton");
        rig.Press("LevelButton0");

        rig.Seconds(12);
        Assert.Equal(GameSetup.MenuScene, rig.ActiveScene);

        Assert.True(rig.Ads.Network.FullScreen!.Close());
        rig.Seconds(6.2);
        Assert.Equal(GameSetup.LevelScene, rig.ActiveScene);
    }

    /// <summary>
    /// Calling loadScene directly skips the six seconds: two frames are enough. The marker object
    /// shows that the level scene was really built, not just made active.
    /// </summary>
    [Fact]
    public void LoadScene_StartsALoadThatActivatesAtOnce()
    {
        using var rig = MenuPanelTests.Menu();

        rig.Menu.loadScene();
        rig.Frame();
        rig.Frame();

        Assert.Equal(GameSetup.LevelScene, rig.ActiveScene);
        Assert.NotNull(rig.Runtime.Objects.Find(FrontendRig.LevelMarker));
    }

    [Fact]
    public void LevelButton_Locked_DoesNothing()
    {
        using var rig = MenuPanelTests.Menu();
        rig.Press("PlayButton");

        // Clicked directly because Press asserts that the click works, and here it must be
        // refused.
        Assert.False(rig.Button("LevelButton4").Click());

        Assert.Equal(0, rig.Runtime.Store.GetInt("LevelID"));
        Assert.False(rig.IsActive("Loading"));
    }
}
