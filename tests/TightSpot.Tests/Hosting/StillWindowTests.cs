using TightSpot.Game.Frontend;
using TightSpot.Game.Level;
using Xunit;

namespace TightSpot.Tests.Hosting;

/// <summary>The real window over a paused level: once its picture is up, frames go by without drawing a new one.</summary>
public sealed class StillWindowTests
{
    [SkippableFact]
    public void PausedLevel_NothingChanges_DrawsNoNewFrame()
    {
        using var game = new LevelWindow(3);
        // No banners (they animate by themselves) and a chosen graphics setting, so nothing is timed.
        game.Runtime.Store.SetInt(StoredKeys.AdsUnlock, 1);
        new GraphicsSettings(GraphicsQuality.Fast, 50, false).Write(game.Runtime.Store);
        game.Attach((window, runtime) => window.Present(runtime));
        game.Play(90);
        int playing = game.Window.FramesDrawn;
        Assert.True(playing >= 90, $"{playing} of 90 frames of play drawn");

        GameScript.Instance!.pause(false);
        game.Play(30);
        Assert.True(GameScript.isPaused);
        int drawn = game.Window.FramesDrawn, leftOut = game.Window.FramesLeftOut;
        game.Play(30);

        Assert.Equal(drawn, game.Window.FramesDrawn);
        Assert.Equal(leftOut + 30, game.Window.FramesLeftOut);
    }
}
