/*
 * Checks that one music player lives on through scene changes while later copies remove
 * themselves. The first MusicPlayer created registers as Instance and makes its object persistent;
 * one created while that player lives destroys its own whole object. The scene tests register a
 * menu whose builder makes a new player on each load, then switch between menu and level to show
 * that the first player, and its playing source, carry on.
 */
using TightSpot.Engine.Audio;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Frontend;
using TightSpot.Game.Tests.TestSupport;
using Xunit;

namespace TightSpot.Game.Tests.Frontend;

public sealed class MusicPlayerTests
{
    private const int MenuScene = 1;
    private const int LevelScene = 2;

    [Fact]
    public void Created_NoPlayerYet_RegistersAndSurvivesSceneLoads()
    {
        using var game = new GameTestRuntime();
        var player = new SceneObject("Music").AddComponent<MusicPlayer>();

        Assert.Same(player, MusicPlayer.Instance);
        Assert.True(player.Owner.IsPersistent);
    }

    [Fact]
    public void Created_SecondCopy_RemovesItsWholeObject()
    {
        using var game = new GameTestRuntime();
        var first = new SceneObject("Music").AddComponent<MusicPlayer>();
        var copyObject = new SceneObject("Music");
        var child = new SceneObject("Speaker", copyObject.Transform);

        // The copy is removed during AddComponent itself, so the object and its child are already
        // dead on the next line.
        copyObject.AddComponent<MusicPlayer>();

        Assert.Same(first, MusicPlayer.Instance);
        Assert.False(copyObject.IsLive);
        Assert.False(child.IsLive);
        Assert.True(first.Owner.IsLive);
    }

    [Fact]
    public void ReturningToMenuTwice_MenuHoldsAPlayer_CopiesRemovedAndFirstKept()
    {
        using var game = new GameTestRuntime();
        var scenes = game.Runtime.Scenes;
        var madeInMenu = new List<SceneObject>();
        // The builder runs on every load of the menu, and the list keeps each object it made so
        // that the removed ones can still be examined.
        scenes.Register(MenuScene, "Menu", _ =>
        {
            var o = new SceneObject("Music");
            o.AddComponent<MusicPlayer>();
            madeInMenu.Add(o);
        });
        scenes.Register(LevelScene, "Level", static _ => { });

        scenes.SwitchNow(MenuScene);
        var first = MusicPlayer.Instance;
        for (int i = 0; i < 2; i++)
        {
            scenes.SwitchNow(LevelScene);
            game.Frame();
            scenes.SwitchNow(MenuScene);
            game.Frame();
        }

        Assert.NotNull(first);
        Assert.Same(first, MusicPlayer.Instance);
        Assert.True(first!.IsLive);
        // One object from the first load and one from each of the two returns.
        Assert.Equal(3, madeInMenu.Count);
        Assert.True(madeInMenu[0].IsLive);
        Assert.False(madeInMenu[1].IsLive);
        Assert.False(madeInMenu[2].IsLive);
    }

    [Fact]
    public void Created_RegisteredPlayerDestroyed_NewcomerRegisters()
    {
        using var game = new GameTestRuntime();
        var first = new SceneObject("Music").AddComponent<MusicPlayer>();
        // A destroyed player must not hold on to the registration, or the next one would remove
        // itself and leave no music.
        first.Owner.Destroy();

        var second = new SceneObject("Music").AddComponent<MusicPlayer>();

        Assert.Same(second, MusicPlayer.Instance);
        Assert.True(second.Owner.IsLive);
    }

    [Fact]
    public void Music_SceneSwitchedTwice_SameSourcePlaysOnWithoutRestart()
    {
        using var game = new GameTestRuntime();
        var scenes = game.Runtime.Scenes;
        scenes.Register(MenuScene, "Menu", _ =>
        {
            var o = new SceneObject("Music");
            var source = o.AddComponent<AudioSource>();
            source.Clip = new AudioClip("music", 60f);
            source.Loop = true;
            // Each copy would start playing by itself, so one that was not removed would be heard
            // on top of the first.
            source.PlayOnStart = true;
            o.AddComponent<MusicPlayer>();
        });
        scenes.Register(LevelScene, "Level", static _ => { });
        scenes.SwitchNow(MenuScene);
        game.Frame();
        var music = MusicPlayer.Instance!.Source!;
        Assert.True(music.IsPlaying);

        scenes.SwitchNow(LevelScene);
        game.Frame();
        scenes.SwitchNow(MenuScene);
        game.Frame();

        Assert.Same(music, MusicPlayer.Instance!.Source);
        Assert.True(music.IsPlaying);
        // IsPlaying would also be true after a restart; the count of 1 shows that the clip was
        // started just once.
        Assert.Equal(1, music.PlayCount);
    }
}
