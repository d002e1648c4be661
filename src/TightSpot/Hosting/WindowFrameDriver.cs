using TightSpot.Engine.App;
using TightSpot.Scenarios;

namespace TightSpot.Hosting;

/// <summary>
/// Plays a scenario in the game's window so a person can watch it. Frames still advance the game
/// by exactly 1/60 s, and the window's frame cap paces them at 60 a second, so what is seen is the
/// same run, at real speed, that a headless run reports. Closing the window stops the scenario.
/// </summary>
internal sealed class WindowFrameDriver : IScenarioFrameDriver
{
    private readonly DesktopWindow _window;
    private readonly string? _screenshotPath;
    private Action? _draw;

    public WindowFrameDriver(DesktopWindow window, string? screenshotPath)
    {
        _window = window;
        _screenshotPath = screenshotPath;
    }

    public void Begin(Runtime runtime)
    {
        // A watched scenario reports what a headless one does, stored settings included.
        _window.ChoosesGraphics = false;
        if (!_window.Attach(runtime)) throw new InvalidOperationException("the window could not be set up to draw the scenario");
        _draw = () => _window.DrawFrame(runtime);
        runtime.Rendering += _draw;
    }

    public bool RunFrame(Runtime runtime, double seconds)
    {
        if (_window.CloseRequested) return false;
        runtime.RunFrame(seconds);
        _window.AfterFrame(runtime, forwardFocus: false);
        return true;
    }

    public void End(Runtime runtime)
    {
        if (_draw is not null) runtime.Rendering -= _draw;
        if (_screenshotPath is null) return;
        // The scenario's last frame has been shown; drawing its final state again captures it.
        _window.CaptureNextFrame(_screenshotPath);
        _window.DrawFrame(runtime);
    }
}
