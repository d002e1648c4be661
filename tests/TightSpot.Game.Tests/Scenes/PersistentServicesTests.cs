/*
 * Checks that the music player and analytics are made once and then outlive scene changes.
 * PersistentServices.EnsureCreated serves directly as the build callback of bare test scenes, so
 * each switch calls it again while the static instances stay in place. The last test does the same
 * through a real level restart, where the controller must be replaced but the music kept.
 */
using TightSpot.Engine.Audio;
using TightSpot.Game.Ads;
using TightSpot.Game.Frontend;
using TightSpot.Game.Level;
using TightSpot.Game.Scenes;
using TightSpot.Game.Tests.TestSupport;

namespace TightSpot.Game.Tests.Scenes;

public sealed class PersistentServicesTests
{
    [Fact]
    public void EnsureCreated_Twice_OneMusicPlayerAndOneAnalyticsThatSurviveLoads()
    {
        using var game = new GameTestRuntime();
        game.Runtime.Scenes.Register(5, "A", PersistentServices.EnsureCreated);
        game.Runtime.Scenes.Register(6, "B", PersistentServices.EnsureCreated);
        game.Runtime.Scenes.SwitchNow(5);
        var music = MusicPlayer.Instance;
        var analytics = AnalyticsManager.analytics;
        Assert.NotNull(music);
        Assert.NotNull(analytics);

        game.Runtime.Scenes.SwitchNow(6);
        game.Frames(1);

        Assert.Same(music, MusicPlayer.Instance);
        Assert.Same(analytics, AnalyticsManager.analytics);
        // A static reference can outlast its destroyed object, so being the same one is not
        // enough: it must also be live.
        Assert.True(music!.IsLive && music.Owner.IsPersistent);
        Assert.True(analytics!.IsLive && analytics.Owner.IsPersistent);
        var players = new List<MusicPlayer>();
        // Inactive objects are included so that a hidden second player would be counted too.
        game.Runtime.Objects.FindAll(players, includeInactive: true);
        Assert.Single(players);
        var source = music.GetComponent<AudioSource>()!;
        Assert.Equal("music", source.Clip!.Name);
        Assert.True(source.Loop && source.IsPlaying);
    }

    [Fact]
    public void EnsureCreated_MusicSwitchedOff_PlayerHiddenButStillTheOne()
    {
        using var game = new GameTestRuntime();
        // A stored 1 means off.
        game.Runtime.Store.SetInt(StoredKeys.Sounds, 1);
        game.Runtime.Scenes.Register(5, "A", PersistentServices.EnsureCreated);
        game.Runtime.Scenes.SwitchNow(5);
        var music = MusicPlayer.Instance!;
        Assert.False(music.Owner.ActiveFlag);
        // The second build must recognise the hidden player as existing and not make another.
        game.Runtime.Scenes.SwitchNow(5);
        Assert.Same(music, MusicPlayer.Instance);
    }

    [Fact]
    public void LevelScene_Restart_LoadsAFreshControllerAndKeepsTheMusic()
    {
        using var rig = new LevelSceneRig(2);
        rig.Frames(2);
        var first = rig.Controller;
        var music = MusicPlayer.Instance;
        Assert.Same(music!.GetComponent<AudioSource>(), first.audio_source);

        rig.Button("PauseButton").Click();
        rig.Frames(20);
        rig.Button("RestartButton").Click();
        rig.Frames(2);

        Assert.False(first.IsLive);
        Assert.NotSame(first, rig.Controller);
        Assert.Same(rig.Controller, GameScript.Instance);
        Assert.Same(music, MusicPlayer.Instance);
        // Pausing must not leave the restarted level with a stopped clock.
        Assert.Equal(1f, rig.Runtime.Clock.TimeScale);
        // The restart comes back to the level the rig was opened with, index 2.
        Assert.True(rig.Controller.Levels[2].ActiveFlag);
    }
}
