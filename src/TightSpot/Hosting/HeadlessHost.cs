using TightSpot.Engine.App;

namespace TightSpot.Hosting;

/// <summary>
/// Plays the game without a window: every frame is exactly 1/60 s, so a headless run with the
/// same seed and settings is the same every time. Runs until the frame limit or until the game quits.
/// </summary>
public static class HeadlessHost
{
    public const double FrameSeconds = 1.0 / 60.0;

    public static void Run(Runtime runtime, int? frames)
    {
        for (long frame = 0; !runtime.App.QuitRequested && (frames is null || frame < frames); frame++)
        {
            runtime.RunFrame(FrameSeconds);
        }
    }
}
