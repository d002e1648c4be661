using System.Diagnostics;
using TightSpot.Engine.App;

namespace TightSpot.Hosting;

/// <summary>
/// Plays the game in its window until the window is closed, the game quits or the frame limit is
/// reached. Each frame gets the real time since the previous one; the game's fixed-step physics
/// turns that into steady simulation, so the stopwatch never reaches simulation code directly.
/// </summary>
internal static class DesktopHost
{
    public static int Run(Runtime runtime, CommandLineOptions options, TextWriter err)
    {
        var window = DesktopWindow.Open(liveInput: true, err, WindowPlacement.For(options.WindowSize, runtime.Store));
        if (window is null)
        {
            GameBoot.Stop(runtime);
            return 1;
        }

        using (window)
        {
            if (!window.Attach(runtime))
            {
                GameBoot.Stop(runtime);
                return 1;
            }

            void Draw() => window.Present(runtime);
            runtime.Rendering += Draw;
            window.KeepPlacement(new WindowPlacementKeeper(runtime.Store));
            DisplayLossGuard.BeforeExit = runtime.SaveSettingsIfDirty;
            try
            {
                PlayFrames(runtime, window, options);
                if (options.ScreenshotPath is { } path && !window.Captured)
                {
                    // Closed or quit before a planned last frame: draw the final state once more.
                    window.CaptureNextFrame(path);
                    window.DrawFrame(runtime);
                }
            }
            finally
            {
                DisplayLossGuard.BeforeExit = null;
                runtime.Rendering -= Draw;
                GameBoot.Stop(runtime);
            }

            if (window.CaptureError is { } error)
            {
                err.WriteLine($"{CommandLine.ProgramName}: {error}");
                return 1;
            }
        }
        return 0;
    }

    private static void PlayFrames(Runtime runtime, DesktopWindow window, CommandLineOptions options)
    {
        var stopwatch = Stopwatch.StartNew();
        double last = 0;
        for (int frame = 0; options.Frames is null || frame < options.Frames; frame++)
        {
            if (window.CloseRequested || runtime.App.QuitRequested) return;
            if (options.ScreenshotPath is { } path && frame + 1 == options.Frames) window.CaptureNextFrame(path);

            double now = stopwatch.Elapsed.TotalSeconds;
            // The first frame has no previous one to measure from.
            double delta = frame == 0 ? HeadlessHost.FrameSeconds : now - last;
            last = now;
            runtime.RunFrame(delta);
            window.AfterFrame(runtime, forwardFocus: true);
        }
    }
}
