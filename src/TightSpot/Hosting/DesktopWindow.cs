using System.Diagnostics;
using Raylib_cs;
using TightSpot.Engine.App;

namespace TightSpot.Hosting;

/// <summary>
/// The game's window: resizable, 1280 × 720 to begin with, titled "Tight Spot", synced to the
/// display at a 60 Hz target. F11 toggles fullscreen; focus changes reach the game; a requested
/// screenshot is read back from the frame just drawn.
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

    private DesktopWindow(DesktopDevices devices, TextWriter err)
    {
        _devices = devices;
        _err = err;
    }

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
    public static DesktopWindow? Open(bool liveInput, TextWriter err)
    {
        if (DisplayCheck.WhyNoWindow() is { } reason)
        {
            err.WriteLine($"{CommandLine.ProgramName}: cannot open a window: {reason}; --headless runs without one");
            return null;
        }

        RaylibLog.Install(err);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(InitialWidth, InitialHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            err.WriteLine($"{CommandLine.ProgramName}: could not open a window (is a display available?); --headless runs without one");
            return null;
        }

        Raylib.SetWindowMinSize(InitialWidth / 2, InitialHeight / 2);
        // Escape pauses the game; it must not close the window as raylib would by default.
        Raylib.SetExitKey(KeyboardKey.Null);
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
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        if (forwardFocus) runtime.App.SetFocus(Raylib.IsWindowFocused());
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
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
