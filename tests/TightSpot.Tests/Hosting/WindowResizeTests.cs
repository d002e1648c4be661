using Raylib_cs;
using TightSpot.Game.Frontend;
using TightSpot.Hosting;
using Xunit;

namespace TightSpot.Tests.Hosting;

/// <summary>
/// The real window during a level: resizing it, or making it fullscreen, makes the 3D view fill the new
/// framebuffer (drawn at the "Graphics" render scale's share of it); the new size is kept for the next run, the fullscreen one is not.
/// </summary>
public sealed class WindowResizeTests
{
    /// <param name="scalePercent">The 3D view's render scale: a reduced view follows the framebuffer at its share of it.</param>
    [SkippableTheory]
    [InlineData(50)]
    [InlineData(100)]
    public void ResizeThenFullscreen_DuringALevel_TheViewFillsTheNewFramebuffer(int scalePercent)
    {
        using var game = new LevelWindow(3);
        var (runtime, window) = (game.Runtime, game.Window);
        var graphics = scalePercent == 100 ? GraphicsSettings.Full : new GraphicsSettings(GraphicsQuality.Fast, scalePercent, false);
        graphics.Write(runtime.Store);
        (int, int) Scaled(int width, int height) => ((int)MathF.Round(width * graphics.Scale), (int)MathF.Round(height * graphics.Scale));
        try
        {
            game.Attach((w, r) => w.DrawFrame(r));
            window.KeepPlacement(new WindowPlacementKeeper(runtime.Store));
            game.Play(WindowPlacementKeeper.SettleFrames + 5);
            Assert.Equal(0, runtime.Store.GetInt(WindowKeys.Width));
            Assert.Equal(Scaled(1280, 720), (window.Scene.ViewportWidth, window.Scene.ViewportHeight));

            Raylib.SetWindowSize(1600, 900);
            for (int i = 0; i < 120 && Raylib.GetScreenWidth() != 1600; i++) game.Play(1);
            game.Play(2);

            Assert.Equal((1600, 900), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            Assert.Equal(Scaled(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), (window.Scene.ViewportWidth, window.Scene.ViewportHeight));
            Assert.Equal(Scaled(1600, 900), (window.Scene.ViewportWidth, window.Scene.ViewportHeight));
            Assert.Equal(new System.Numerics.Vector2(1600, 900), runtime.Ui.WindowSize);
            Assert.Equal((1600, 900), (runtime.Store.GetInt(WindowKeys.Width), runtime.Store.GetInt(WindowKeys.Height)));

            // F11's own call: a borderless window over the whole monitor.
            Raylib.ToggleBorderlessWindowed();
            int monitor = Raylib.GetCurrentMonitor();
            var full = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            for (int i = 0; i < 120 && (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) != full; i++) game.Play(1);
            game.Play(2);

            Assert.Equal(full, (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            Assert.Equal(Scaled(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), (window.Scene.ViewportWidth, window.Scene.ViewportHeight));
            Assert.Equal(1600, runtime.Store.GetInt(WindowKeys.Width));
        }
        finally
        {
            // raylib keeps the borderless flag past the window's end; the next window would open thinking itself fullscreen.
            if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        }
    }
}
