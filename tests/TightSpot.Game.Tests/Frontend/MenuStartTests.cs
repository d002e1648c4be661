/*
 * Checks what the menu scene does as it starts: which stored keys it applies to sliders, volumes
 * and buttons, which panel and banner it shows, and which process-wide state it puts right. A test
 * fills the store through the FrontendRig callback, sets any static flags, starts a scene and then
 * reads the result from the menu, the store or the ad record. The later tests cover the way in
 * through the splash, a second menu controller, and repeated returns from a level, where the ad
 * manager and music player must stay the same objects.
 */
using TightSpot.Engine.Audio;
using TightSpot.Game.Frontend;
using TightSpot.Game.Level;
using TightSpot.Game.Scenes;

namespace TightSpot.Game.Tests.Frontend;

public sealed class MenuStartTests
{
    [Fact]
    public void FirstStart_NewInstall_LaidOutSettingsBecomeTheStoredOnesAndLoadedOnceIsSet()
    {
        // The flag is set to true because that value would open the level list on a later start;
        // the list staying hidden then shows that a first start ignores it.
        using var rig = new FrontendRig(store: s => StaticMembersPauseToLevel(true));

        rig.Start(GameSetup.MenuScene);

        var store = rig.Runtime.Store;
        // The store was empty, so these values can only have been written by the start itself.
        Assert.Equal(MenuSceneSettingsPanel.DefaultMusicVolume, store.GetFloat("Bg_Sound"));
        Assert.Equal(MenuSceneSettingsPanel.DefaultEffectsVolume, store.GetFloat("Sound_Effects"));
        Assert.Equal(MenuSceneSettingsPanel.DefaultSensitivity, store.GetFloat("Sensitivity"));
        Assert.Equal(1, store.GetInt("LoadedOnce"));
        Assert.Equal(MenuSceneSettingsPanel.DefaultMusicVolume, rig.Menu.audio_source!.Volume);
        Assert.Equal(MenuSceneSettingsPanel.DefaultEffectsVolume, rig.Menu.btn_click!.Volume);
        // The first start does not read the return flag: the level list stays as laid out (hidden).
        Assert.False(rig.IsActive("LevelsPanel"));
        Assert.True(rig.IsActive("MainPanel"));
        Assert.Empty(rig.Runtime.Log.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LaterStart_AppliesTheStoredSettingsAndOpensTheLevelListOnlyAfterLevelSelection(bool pauseToLevel)
    {
        using var rig = new FrontendRig(store: s =>
        {
            // Without this the start would count as the first one and replace the three values
            // below with the laid-out ones.
            s.SetInt("LoadedOnce", 1);
            s.SetFloat("Bg_Sound", 0.25f);
            s.SetFloat("Sound_Effects", 0.4f);
            s.SetFloat("Sensitivity", 5f);
            StaticMembersPauseToLevel(pauseToLevel);
        });

        rig.Start(GameSetup.MenuScene);

        var menu = rig.Menu;
        Assert.Equal(0.25f, menu.Sounds_Slider!.Value);
        Assert.Equal(0.25f, menu.audio_source!.Volume);
        Assert.Equal(0.4f, menu.Music_Slider!.Value);
        Assert.Equal(0.4f, menu.btn_click!.Volume);
        Assert.Equal(5f, menu.SensitivitySlider!.Value);
        Assert.Equal(pauseToLevel, rig.IsActive("LevelsPanel"));
        // The banner goes with the panel that opens: small for the level list, large for the main
        // panel.
        Assert.Equal(pauseToLevel ? "ShowSmallAdraBanner" : "ShowLargeAdraBanner", rig.AdRecord.Calls[^1]);
        // Putting the stored value on the slider must not write a different one back.
        Assert.Equal(5f, rig.Runtime.Store.GetFloat("Sensitivity"));
    }

    // Buttons are laid out wheel, buttons, tilt: the one whose index is the stored code cannot be pressed.
    [Theory]
    [InlineData(0, false, true, true)]
    [InlineData(1, true, false, true)]
    [InlineData(2, true, true, false)]
    [InlineData(7, true, true, true)]
    public void Start_StoredControls_OnlyThatControlsButtonIsNotInteractable(int stored, bool wheel, bool buttons, bool tilt)
    {
        // A stored 7 matches no button index, so all three buttons stay pressable.
        using var rig = new FrontendRig(store: s => s.SetInt("ControlsSelected", stored));

        rig.Start(GameSetup.MenuScene);

        Assert.Equal(wheel, rig.Button("WheelControlsButton").Interactable);
        Assert.Equal(buttons, rig.Button("ButtonsControlsButton").Interactable);
        Assert.Equal(tilt, rig.Button("TiltControlsButton").Interactable);
    }

    /// <summary>
    /// Only the exact value 2 unlocks; 3 is as locked as 1, 0 or a negative number.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(0, false)]
    [InlineData(-2, false)]
    public void Start_UnlockKey_OnlyTwoOpensTheLevelButton(int stored, bool open)
    {
        // Twelve levels give button 5 a neighbour, button 6, that has no stored key.
        using var rig = new FrontendRig(levels: 12, store: s => s.SetInt("Locked5", stored));

        rig.Start(GameSetup.MenuScene);
        rig.Press("PlayButton");
        rig.Frame();

        Assert.Equal(open, rig.Button("LevelButton5").Interactable);
        // Button 0 is open with no key stored for it, while button 6 without a key stays shut even
        // when 5 is open.
        Assert.True(rig.Button("LevelButton0").Interactable);
        Assert.False(rig.Button("LevelButton6").Interactable);
        var lockIcon = rig.Button("LevelButton5").Owner.Transform.Find("Lock")!.Owner;
        Assert.Equal(!open, lockIcon.ActiveFlag);
    }

    [Fact]
    public void Start_OnlyLevelZeroCleared_ButtonOneOpensAndTheRestStayLocked()
    {
        // The number in the key is that of the button it opens, not of the level cleared: clearing
        // level 0 is recorded as Locked1 = 2.
        using var rig = new FrontendRig(levels: 10, store: s => s.SetInt("Locked1", 2));

        rig.Start(GameSetup.MenuScene);

        Assert.Equal(10, rig.Menu.Levels_Button.Length);
        Assert.True(rig.Button("LevelButton1").Interactable);
        for (int n = 2; n < 10; n++) Assert.False(rig.Button("LevelButton" + n).Interactable);
    }

    /// <summary>
    /// Only 0 leaves the music on; any other value tried, -1 included, switches it off.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(-1, false)]
    public void Start_SoundsKey_SwitchesTheMusicPlayerOnOrOff(int sounds, bool musicOn)
    {
        using var rig = new FrontendRig(store: s => s.SetInt("Sounds", sounds));

        rig.Start(GameSetup.MenuScene);

        Assert.Equal(musicOn, MusicPlayer.Instance!.Owner.ActiveFlag);
        Assert.Equal(musicOn, rig.Menu.MusicToggle!.IsOn);
    }

    [Fact]
    public void Start_ClearsTheReinstatementAndSetsTimeScaleToOne()
    {
        using var rig = new FrontendRig();
        // Both values are set to the opposite of what is expected, so the checks below pass only
        // if the start changes them.
        GameScript.isReinstated = true;
        rig.Runtime.Clock.TimeScale = 0f;

        rig.Start(GameSetup.MenuScene);

        Assert.False(GameScript.isReinstated);
        Assert.Equal(1f, rig.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void Start_AfterTheSplash_ShowsLargeBannerOne()
    {
        using var rig = new FrontendRig();
        rig.Start(GameSetup.SplashScene);

        // Longer than the splash's wait of 3.5 seconds, so the menu is up afterwards.
        rig.Seconds(3.7);

        Assert.Equal(GameSetup.MenuScene, rig.ActiveScene);
        Assert.Equal(["large1"], rig.Visible());
        Assert.Equal("ShowLargeAdraBanner", rig.AdRecord.Calls[^1]);
    }

    [Fact]
    public void Created_DevelopmentRunWithoutTheSplash_LoadsTheSplashFirst()
    {
        using var rig = new FrontendRig(development: true);

        rig.Start(GameSetup.MenuScene);
        rig.Frame();

        // The menu scene was asked for, but with no splash run before it in a development run, it
        // sends the player there first.
        Assert.Equal(GameSetup.SplashScene, rig.ActiveScene);
        rig.Seconds(3.7);
        // This time the splash has run, so the menu stays up and does not send the player back
        // again.
        Assert.Equal(GameSetup.MenuScene, rig.ActiveScene);
        Assert.NotNull(MenuScript.Instance);
    }

    [Fact]
    public void Created_SecondControllerInTheSameScene_DestroysTheOlderAndDoesNotRegister()
    {
        using var rig = new FrontendRig();
        rig.Start(GameSetup.MenuScene);
        var first = rig.Menu;

        // The duplicate check runs inside AddComponent, so the results can be read without running
        // a frame.
        var second = new Engine.Scenes.SceneObject("Menu2").AddComponent<MenuScript>();

        Assert.False(first.IsLive);
        Assert.True(second.IsLive);
        // The newcomer lives on but does not take the registration, so after a duplicate Instance
        // is null even though a controller exists.
        Assert.Null(MenuScript.Instance);
    }

    [Fact]
    public void ReturningToTheMenuTwice_KeepsOneAdManagerAndOneMusicPlayer()
    {
        using var rig = new FrontendRig();
        rig.Start(GameSetup.SplashScene);
        rig.Seconds(3.7);
        var ads = Game.Ads.Ads_Manager.Instance;
        var music = MusicPlayer.Instance;

        // Two rounds, so that a copy left behind by the second return is caught as well as one
        // left by the first.
        for (int i = 0; i < 2; i++)
        {
            rig.Runtime.Scenes.Load(GameSetup.LevelScene);
            rig.Frame();
            rig.Runtime.Scenes.Load(GameSetup.MenuScene);
            rig.Frame();
            rig.Frame();
        }

        Assert.Same(ads, Game.Ads.Ads_Manager.Instance);
        Assert.Same(music, MusicPlayer.Instance);
        var managers = new List<Game.Ads.Ads_Manager>();
        rig.Runtime.Objects.FindAll(managers, includeInactive: true);
        // Inactive managers are searched too, so a copy that was merely switched off would still
        // count as a second one.
        Assert.Single(managers, m => m.IsLive);
        // The menu is built anew on each return and has to pick up the surviving player's source.
        Assert.Same(MusicPlayer.Instance!.GetComponent<AudioSource>(), rig.Menu.audio_source);
    }

    /// <summary>
    /// The flag is a process-wide static and not a stored key, although both callers set it from
    /// their store callback.
    /// </summary>
    private static void StaticMembersPauseToLevel(bool value) => StaticMembers.pause_to_level = value;
}
