using System.Diagnostics;
using Raylib_cs;
using TightSpot.Engine.App;

namespace TightSpot.Hosting;

/// <summary>
/// The game's window: resizable (and maximisable), 1280 × 720 unless asked or stored otherwise,
/// titled "Tight Spot", synced to the display at a 60 Hz target; the 3D view and the interface follow
/// its framebuffer after every resize. F11 toggles fullscreen; focus changes reach the game;
/// a requested screenshot is read back from the frame just drawn. Opening it never takes the process
/// down: a display that cannot be reached, or goes away while the window opens, ends the run with one
/// line and exit code 1.
/// </summary>
internal sealed class DesktopWindow : IDisposable
{
    public const int InitialWidth = 1280;
    public const int InitialHeight = 720;
    public const string Title = "Tight Spot";
    public const int TargetFps = 60;

    private readonly DesktopDevices _devices;
    private readonly TextWriter _err;
    private readonly RedrawGate _gate = new();
    private long _frameEnded = Stopwatch.GetTimestamp();
    private string? _capturePath;
    private bool _closed;
    private WindowPlacementKeeper? _keeper;
    private ScreenBlankingInhibitor? _blanking;

    private DesktopWindow(DesktopDevices devices, TextWriter err)
    {
        _devices = devices;
        _err = err;
    }

    /// <summary>Draws the 3D view; exposed so the host's tests can read the viewport it drew.</summary>
    public Rendering.SceneRenderer Scene => _devices.Scene;

    /// <summary>Draws the interface's camera pictures; exposed so the benchmark can time them.</summary>
    public Rendering.CameraPictures Pictures => _devices.Pictures;

    /// <summary>Null when the screenshot saved or none was asked for, else why it failed.</summary>
    public string? CaptureError { get; private set; }

    public bool Captured { get; private set; }

    /// <summary>Frames drawn since the window opened.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Frames left undrawn because nothing on a still screen changed.</summary>
    public int FramesLeftOut { get; private set; }

    /// <summary>What the 3D scene drew in the last frame.</summary>
    public Rendering.RenderStats SceneStats => _devices.SceneStats;

    /// <inheritdoc cref="DesktopDevices.ChoosesGraphics"/>
    public bool ChoosesGraphics
    {
        get => _devices.ChoosesGraphics;
        set => _devices.ChoosesGraphics = value;
    }

    /// <returns>The open window, or null after printing why none could be opened.</returns>
    public static DesktopWindow? Open(bool liveInput, TextWriter err, WindowPlacement? placement = null)
    {
        // Whatever goes wrong with the display from here on ends the run with one line, not a crash.
        DisplayLossGuard.Install(err);
        if (DisplayCheck.WhyNoWindow() is { } reason)
        {
            err.WriteLine(NoWindowLine(reason));
            return null;
        }

        var place = placement ?? WindowPlacement.Default;
        RaylibLog.Install(err);
        // No high-DPI flag: raylib's own pointer scaling under it is unreliable after a resize, and a control
        // must take clicks where it is drawn. Drawing still follows the framebuffer wherever it differs.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        RaylibLog.OpeningWindow = true;
        var guard = WindowOpenCrashGuard.Arm(NoWindowLine("the display went away while the window opened"));
        try
        {
            Raylib.InitWindow(place.Size.Width, place.Size.Height, Title);
        }
        finally
        {
            guard?.Dispose();
            RaylibLog.OpeningWindow = false;
        }
        if (!Raylib.IsWindowReady())
        {
            err.WriteLine(NoWindowLine("the display refused it"));
            return null;
        }

        Raylib.SetWindowMinSize(WindowSize.Minimum.Width, WindowSize.Minimum.Height);
        if (place.Position is { } at && OnSomeMonitor(at)) Raylib.SetWindowPosition(at.X, at.Y);
        if (place.Fullscreen) Raylib.ToggleBorderlessWindowed();
        // Escape pauses the game; it must not close the window as raylib would by default.
        Raylib.SetExitKey(KeyboardKey.Null);
        Input.RaylibGamepad.AddMappingsFromEnvironment(err);
        // Vsync may be unavailable (a virtual display); the frame cap keeps the target anyway.
        Raylib.SetTargetFPS(TargetFps);
        return new DesktopWindow(new DesktopDevices(liveInput), err);
    }

    /// <summary>Connects the renderers, input and audio to the runtime; false after printing why not.</summary>
    public bool Attach(Runtime runtime)
    {
        try
        {
            _devices.Attach(runtime);
            return true;
        }
        catch (Exception e)
        {
            _err.WriteLine($"{CommandLine.ProgramName}: could not set up drawing, input or sound: {e.Message}");
            return false;
        }
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Whether a window placed there would show its top-left corner on a monitor; a monitor unplugged since leaves the placing to the desktop.</summary>
    private static bool OnSomeMonitor((int X, int Y) at)
    {
        const int Grip = 48;
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var origin = Raylib.GetMonitorPosition(m);
            int w = Raylib.GetMonitorWidth(m), h = Raylib.GetMonitorHeight(m);
            if (at.X + Grip >= origin.X && at.X + Grip < origin.X + w && at.Y >= origin.Y && at.Y + Grip < origin.Y + h) return true;
        }
        return false;
    }

    /// <summary>From now on the player's changes to the window are stored in <paramref name="keeper"/>'s store.</summary>
    public void KeepPlacement(WindowPlacementKeeper keeper) => _keeper = keeper;

    /// <summary>The line printed when no window can be had, and the run ends with exit code 1.</summary>
    public static string NoWindowLine(string reason) =>
        $"{CommandLine.ProgramName}: cannot open a window: {reason}; --headless runs without one";

    /// <summary>The next frame drawn is saved to <paramref name="path"/>.</summary>
    public void CaptureNextFrame(string path) => _capturePath = path;

    /// <summary>The game's frame as the window plays it; the runtime's Rendering event calls this.</summary>
    public void Present(Runtime runtime)
    {
        var kind = _gate.Decide(runtime, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // A requested screenshot is always of a whole frame.
        if (_capturePath is not null && kind != FrameKind.Live) kind = FrameKind.Keep;
        if (kind == FrameKind.None)
        {
            FramesLeftOut++;
            WaitOutFrame();
            return;
        }
        DrawFrame(runtime, kind);
        _frameEnded = Stopwatch.GetTimestamp();
    }

    /// <summary>
    /// Ending a drawn frame reads the window's events and keeps the frame cap; a frame left out does
    /// both itself, sleeping rather than spinning.
    /// </summary>
    private void WaitOutFrame()
    {
        Raylib.PollInputEvents();
        double left = 1.0 / TargetFps - Stopwatch.GetElapsedTime(_frameEnded).TotalSeconds;
        if (left > 0) Thread.Sleep(TimeSpan.FromSeconds(left));
        _frameEnded = Stopwatch.GetTimestamp();
    }

    /// <summary>Draws one whole frame.</summary>
    public void DrawFrame(Runtime runtime) => DrawFrame(runtime, FrameKind.Live);

    private void DrawFrame(Runtime runtime, FrameKind kind)
    {
        FramesDrawn++;
        Raylib.BeginDrawing();
        try
        {
            // No clear here: the scene clears the frame itself, to its sky colour.
            _devices.Draw(runtime, kind);
        }
        catch (Exception e)
        {
            Raylib.ClearBackground(Color.Black);
            runtime.Log.ReportException(e, "drawing the frame");
        }
        finally
        {
            if (_capturePath is { } path)
            {
                _capturePath = null;
                CaptureError = ScreenCapture.SavePng(path);
                Captured = true;
            }
            Raylib.EndDrawing();
        }
    }

    /// <summary>
    /// Runs after each frame, once its window events have been polled. A watched scenario does not
    /// forward focus: its own steps decide when the game loses focus.
    /// </summary>
    public void AfterFrame(Runtime runtime, bool forwardFocus)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Raylib.ToggleBorderlessWindowed();
            _keeper?.Toggled(IsFullscreen);
        }
        if (forwardFocus) runtime.App.SetFocus(Raylib.IsWindowFocused());
        var at = Raylib.GetWindowPosition();
        _keeper?.Observe(new WindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), ((int)at.X, (int)at.Y),
            IsFullscreen || Raylib.IsWindowMaximized());
        (_blanking ??= ScreenBlankingInhibitor.Open(_err)).Follow(runtime.App.NeverSleep);
    }

    private static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        _blanking?.Dispose();
        try
        {
            _devices.Dispose();
        }
        catch (Exception e)
        {
            _err.WriteLine($"{CommandLine.ProgramName}: releasing the drawing resources failed: {e.Message}");
        }
        Raylib.CloseWindow();
    }
}
