/*
 * Checks the splash scene, which creates the ad manager and music player, marks the game as
 * started and holds the menu back for 3.5 seconds of game time. Each test starts the splash in a
 * FrontendRig, advances time with Seconds and looks at the active scene, the shared instances or
 * the loading bar.
 */
using TightSpot.Game.Ads;
using TightSpot.Game.Frontend;
using TightSpot.Game.Scenes;

namespace TightSpot.Game.Tests.Frontend;

public sealed class SplashTests
{
    [Fact]
    public void Start_SetsTimeScaleToOneAndMarksTheGameStarted()
    {
        using var rig = new FrontendRig();
        // Any value other than 1 will do, so that the check below shows the start setting it.
        rig.Runtime.Clock.TimeScale = 0.25f;

        rig.Start(GameSetup.SplashScene);

        Assert.Equal(1f, rig.Runtime.Clock.TimeScale);
        Assert.True(MenuScript.GameStarted);
        Assert.NotNull(rig.Object("Splash").GetComponent<Splash>()!.sync);
    }

    // The menu is loaded behind the splash at once but comes up only when the 3.5 s call allows it.
    [Theory]
    [InlineData(1.0, GameSetup.SplashScene)]
    [InlineData(3.4, GameSetup.SplashScene)]
    [InlineData(3.6, GameSetup.MenuScene)]
    public void Menu_ComesUpNoSoonerThanThreeAndAHalfSeconds(double seconds, int scene)
    {
        using var rig = new FrontendRig();
        rig.Start(GameSetup.SplashScene);

        rig.Seconds(seconds);

        Assert.Equal(scene, rig.ActiveScene);
    }

    [Fact]
    public void Menu_WaitCountsGameTime_SoItWaitsWhileTimeStandsStill()
    {
        using var rig = new FrontendRig();
        rig.Start(GameSetup.SplashScene);
        rig.Runtime.Clock.TimeScale = 0f;

        // Ten seconds would be ample if the wait ran on real time; with a time scale of 0 none of
        // it counts.
        rig.Seconds(10);
        Assert.Equal(GameSetup.SplashScene, rig.ActiveScene);

        rig.Runtime.Clock.TimeScale = 1f;
        rig.Seconds(3.6);
        Assert.Equal(GameSetup.MenuScene, rig.ActiveScene);
    }

    [Fact]
    public void Splash_CreatesTheAdManagerAndMusicPlayer_WhichTheMenuFindsAtItsStart()
    {
        using var rig = new FrontendRig();
        rig.Start(GameSetup.SplashScene);
        // Taken while the splash is up, to compare with what the menu finds later.
        var ads = Ads_Manager.Instance;
        var music = MusicPlayer.Instance;

        rig.Seconds(3.7);

        Assert.NotNull(ads);
        Assert.Same(ads, Ads_Manager.Instance);
        Assert.Same(music, MusicPlayer.Instance);
        Assert.Same(music!.GetComponent<Engine.Audio.AudioSource>(), rig.Menu.audio_source);
        Assert.True(music.GetComponent<Engine.Audio.AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void Splash_LoadingBarFillsOverTheWait()
    {
        using var rig = new FrontendRig();
        rig.Start(GameSetup.SplashScene);
        var bar = rig.Object("Splash").GetComponent<TimedProgressBar>()!;

        rig.Seconds(1.75);
        // 1.75 of 3.5 seconds is half, give or take 0.05.
        Assert.InRange(bar.Progress, 0.45f, 0.55f);
        rig.Seconds(1.6);
        // The total is now 3.35 seconds, about 0.957 of the wait, and the splash is still up so
        // the bar can be read.
        Assert.InRange(bar.Progress, 0.95f, 1f);
    }
}
