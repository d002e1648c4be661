using TightSpot.Game.Frontend;
using TightSpot.Game.Level;
using TightSpot.Hosting;
using Xunit;

namespace TightSpot.Tests.Hosting;

/// <summary>The real window over a paused level: once its picture is up, frames go by without drawing a new one.</summary>
public sealed class StillWindowTests
{
    private const double Frame = 1.0 / 60;

    [SkippableFact]
    public void PausedLevel_NothingChanges_DrawsNoNewFrame()
    {
        WindowRequirement.Require(DisplayCheck.WhyNoWindow());
        using var data = new TempFolder();
        var err = new StringWriter();
        var runtime = GameBoot.Start(CommandLineOptions.Default with { StartLevel = 3, DataFolder = data.Path }, err, headless: false)!;
        var window = DesktopWindow.Open(liveInput: false, err, WindowPlacement.Default);
        if (window is null)
        {
            GameBoot.Stop(runtime);
            WindowRequirement.Require("the window did not open: " + err);
            return;
        }
        void Present() => window.Present(runtime);
        try
        {
            // No banners (they animate by themselves) and a chosen graphics setting, so nothing is timed.
            runtime.Store.SetInt(StoredKeys.AdsUnlock, 1);
            new GraphicsSettings(GraphicsQuality.Fast, 50, false).Write(runtime.Store);
            Assert.True(window.Attach(runtime), err.ToString());
            runtime.Rendering += Present;
            Play(runtime, window, 90);
            int playing = window.FramesDrawn;
            Assert.True(playing >= 90, $"{playing} of 90 frames of play drawn");

            GameScript.Instance!.pause(false);
            Play(runtime, window, 30);
            Assert.True(GameScript.isPaused);
            int drawn = window.FramesDrawn, leftOut = window.FramesLeftOut;
            Play(runtime, window, 30);

            Assert.Equal(drawn, window.FramesDrawn);
            Assert.Equal(leftOut + 30, window.FramesLeftOut);
        }
        finally
        {
            runtime.Rendering -= Present;
            GameBoot.Stop(runtime);
            window.Dispose();
        }
    }

    private static void Play(Engine.App.Runtime runtime, DesktopWindow window, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            runtime.RunFrame(Frame);
            window.AfterFrame(runtime, forwardFocus: false);
        }
    }
}
