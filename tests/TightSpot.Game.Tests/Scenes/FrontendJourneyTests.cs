/*
 * Plays through the real scenes by clicking named buttons and letting time pass, then checks what
 * was stored, logged and asked of the ads. The first test runs from the splash to the start of
 * level 1, each stage relying on the state the last one left. The second starts in a paused level
 * and checks which menu panel each way out leads to. GameSetup.Install must come before the first
 * scene switch, and both tests end by requiring an empty error log.
 */
using TightSpot.Engine.UI;
using TightSpot.Game.Ads;
using TightSpot.Game.Content;
using TightSpot.Game.Frontend;
using TightSpot.Game.Level;
using TightSpot.Game.Scenes;
using TightSpot.Game.Tests.TestSupport;
using TightSpot.Platform.Ads;
using TightSpot.Platform.Analytics;

namespace TightSpot.Game.Tests.Scenes;

/// <summary>
/// The whole front end on the real scenes and level files, from an empty store: the splash, the
/// menu, level 0 driven into its bay, the next level, with the store, the analytics events and the
/// ad manager's calls as the game's rules give them.
/// </summary>
public sealed class FrontendJourneyTests
{
    /// <summary>
    /// The ad calls expected from the splash until the level scene is up, in order. Its length also
    /// marks where the level's own calls begin in the record, so a call added here shifts that
    /// later check as well.
    /// </summary>
    private static readonly string[] MenuCalls =
    [
        "InitLumoAds",
        "ShowLargeAdraBanner",
        "HideLargeAdraBanner", "ShowSmallAdraBanner",
        "ShowLargeAdraBanner", "ShowLargeAdraBanner3", "ShowSmallAdraBanner2", "ShowInterstitial",
        "HideSmallAdraBanner", "HideLargeAdraBanner", "HideLargeAdraBanner3", "HideSmallAdraBanner2",
    ];

    [Fact]
    public void EmptyStore_SplashMenuLevelZeroClearedThenNext_PlaysLevelOne()
    {
        using var game = new GameTestRuntime();
        var runtime = game.Runtime;
        GameSetup.Install(runtime, new GameOptions { LevelsFolder = LevelsFolder.Find(null), Headless = true });
        var network = runtime.Services.Get<AdNetwork>();

        runtime.Scenes.SwitchNow(GameSetup.SplashScene);
        // Time for the splash to finish and hand over to the menu by itself.
        Seconds(game, 3.7);
        Assert.Equal(GameSetup.MenuScene, runtime.Scenes.Active.Index);
        Assert.Equal(1, runtime.Store.GetInt("LoadedOnce"));
        Assert.Equal(MenuSceneSettingsPanel.DefaultMusicVolume, runtime.Store.GetFloat("Bg_Sound"));
        Assert.Equal(MenuSceneSettingsPanel.DefaultEffectsVolume, runtime.Store.GetFloat("Sound_Effects"));
        Assert.Equal(MenuSceneSettingsPanel.DefaultSensitivity, runtime.Store.GetFloat("Sensitivity"));
        Assert.True(Press(runtime, "PlayButton"));
        // With nothing cleared yet, level 1 cannot be chosen.
        Assert.False(Button(runtime, "LevelButton1").Interactable);

        Assert.True(Press(runtime, "LevelButton0"));
        Assert.Equal(0, runtime.Store.GetInt("LevelID"));
        // The interstitial is up and has the focus: the level waits until the player closes it.
        Seconds(game, 3.2);
        Assert.True(network.FullScreen!.Close());
        Seconds(game, 6.3);
        Assert.Equal(GameSetup.LevelScene, runtime.Scenes.Active.Index);
        Assert.Equal(MenuCalls, game.AdRecord.Calls);
        Assert.Equal(["interstitial"], game.AdRecord.FullScreenShown);

        // Kept so that the instance after Next can be shown to be a new one.
        var level = GameScript.Instance!;
        Assert.Equal(0, GameScript.levelID);
        Seconds(game, 2);
        var throttle = Button(runtime, "ThrottleButton");
        Assert.True(throttle.Press());
        // No steering is given, so level 0 has to be clearable with the throttle alone. The cap of
        // 3000 frames turns a miss into a failed assertion instead of an endless loop.
        for (int i = 0; i < 3000 && !level.isCleared; i++) game.Frame();
        throttle.Release();
        Assert.True(level.isCleared);

        Seconds(game, 6.5);
        // Clearing level 0 writes 2 under the next level's lock key and moves the stored level on
        // to 1.
        Assert.Equal(2, runtime.Store.GetInt("Locked1"));
        Assert.Equal(1, runtime.Store.GetInt("LevelID"));
        Assert.True(runtime.Objects.FindIncludingInactive("ClearPanel")!.IsActiveInTree);
        Assert.True(Press(runtime, "NextButton"));
        game.Frame();
        game.Frame();

        Assert.NotSame(level, GameScript.Instance);
        Assert.Equal(1, GameScript.levelID);
        // Event names count levels from one, so level 0 reports LevelStart1 and level 1 reports
        // LevelStart2.
        Assert.Equal(["LevelStart1", "LevelComplete1", "LevelStart2"], runtime.Services.Get<AnalyticsService>().Events);
        // Cuts off the twelve menu calls: of 18 recorded calls, the last six are left.
        var levelCalls = game.AdRecord.Calls.GetRange(MenuCalls.Length, game.AdRecord.Calls.Count - MenuCalls.Length);
        Assert.Equal(
            ["ShowLargeAdraBanner2", "ShowSmallAdraBanner3", "ShowSmallAdraBanner4", "HideLargeAdraBanner2", "HideSmallAdraBanner3", "HideSmallAdraBanner4"],
            levelCalls);
        Assert.Empty(runtime.Log.Errors);
    }

    // Back from a paused level: through level selection the menu opens on the level list, through home on the main panel.
    [Theory]
    [InlineData("LevelsButton", true)]
    [InlineData("HomeButton", false)]
    public void PausedLevel_BackToTheMenu_LevelListOnlyThroughLevelSelection(string button, bool levelList)
    {
        using var game = new GameTestRuntime();
        var runtime = game.Runtime;
        // The key the splash journey leaves at 1, set here because this test goes straight to a
        // level.
        runtime.Store.SetInt("LoadedOnce", 1);
        GameSetup.Install(runtime, new GameOptions { LevelsFolder = LevelsFolder.Find(null), Headless = true, StartLevel = 2 });
        runtime.Scenes.SwitchNow(GameSetup.LevelScene);
        Seconds(game, 2);

        Assert.True(Press(runtime, "PauseButton"));
        // Gives the pause panel time to appear, since Press fails on a button that Find does not
        // return.
        Seconds(game, 0.5);
        Assert.True(Press(runtime, button));
        game.Frame();
        game.Frame();

        Assert.Equal(GameSetup.MenuScene, runtime.Scenes.Active.Index);
        Assert.Equal(levelList, runtime.Objects.FindIncludingInactive("LevelsPanel")!.IsActiveInTree);
        // The level list is opened over the main panel, as the back button expects to find it.
        Assert.True(runtime.Objects.FindIncludingInactive("MainPanel")!.IsActiveInTree);
        Assert.True(Button(runtime, "LevelButton0").Interactable);
        Assert.Empty(runtime.Log.Errors);
    }

    /// <summary>
    /// Rounds up to whole frames, so at least the asked time passes; a need of 10.2 frames runs 11.
    /// </summary>
    private static void Seconds(GameTestRuntime game, double seconds) =>
        game.Frames((int)Math.Ceiling(seconds / GameTestRuntime.DefaultFrameSeconds));

    /// <summary>
    /// Finds hidden buttons too, which lets a test read their state. A missing name throws here.
    /// </summary>
    private static UiButton Button(Engine.App.Runtime runtime, string name) =>
        runtime.Objects.FindIncludingInactive(name)!.GetComponent<UiButton>()!;

    /// <summary>
    /// Returns false when the object or its button is missing or the click is refused, so callers
    /// assert on the result to catch a control that cannot be used.
    /// </summary>
    private static bool Press(Engine.App.Runtime runtime, string name) =>
        runtime.Objects.Find(name)?.GetComponent<UiButton>()?.Click() ?? false;
}
