using System.Runtime.InteropServices;

namespace TightSpot.Hosting;

/// <summary>
/// Holds off the desktop's screen blanking while the game asks for it (the never-sleep setting) and
/// lets it go when the game stops asking or quits. On X11 the display's screen-saver extension is
/// told to suspend the saver and power saving for as long as our own connection stays open; where
/// it is missing, the desktop's idle-inhibit service is asked instead. When neither is there, one
/// line says so and play goes on.
/// </summary>
internal sealed unsafe class ScreenBlankingInhibitor : IDisposable
{
    private const string X11Library = "libX11.so.6";
    private const string ScreenSaverLibrary = "libXss.so.1";

    private readonly TextWriter _err;
    private nint _x11;
    private nint _display;
    private delegate* unmanaged<nint, int, void> _suspend;
    private IdleInhibitService? _service;
    private bool _held;
    private bool _noted;

    private ScreenBlankingInhibitor(TextWriter err) => _err = err;

    public static ScreenBlankingInhibitor Open(TextWriter err) => new(err);

    /// <summary>Whether blanking is being held off right now, by either means.</summary>
    public bool Holding => _held;

    /// <summary>Which means holds it: "screen-saver extension", "idle-inhibit service" or null.</summary>
    public string? Means { get; private set; }

    /// <summary>Called every frame with the game's wish; acts only when it changes.</summary>
    public void Follow(bool neverSleep)
    {
        if (neverSleep == _held) return;
        if (neverSleep) Hold();
        else Release();
    }

    private void Hold()
    {
        _held = true;
        if (SuspendScreenSaver())
        {
            Means = "screen-saver extension";
            return;
        }
        _service ??= IdleInhibitService.Connect();
        if (_service is not null && _service.Inhibit(DesktopWindow.Title, "playing"))
        {
            Means = "idle-inhibit service";
            return;
        }
        Means = null;
        if (_noted) return;
        _noted = true;
        _err.WriteLine($"{CommandLine.ProgramName}: note: the screen may blank during play: the display has no screen-saver extension and no idle-inhibit service answered");
    }

    private void Release()
    {
        _held = false;
        if (_display != 0 && _suspend is not null)
        {
            _suspend(_display, 0);
            Close();
        }
        _service?.Uninhibit();
        Means = null;
    }

    /// <summary>Suspends the X screen saver over a connection of our own; false when the extension is not there.</summary>
    private bool SuspendScreenSaver()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        if (!NativeLibrary.TryLoad(ScreenSaverLibrary, out nint xss)) return false;
        if (!NativeLibrary.TryGetExport(xss, "XScreenSaverQueryExtension", out nint query)
            || !NativeLibrary.TryGetExport(xss, "XScreenSaverSuspend", out nint suspend)
            || !NativeLibrary.TryLoad(X11Library, out _x11)
            || !NativeLibrary.TryGetExport(_x11, "XOpenDisplay", out nint open))
        {
            return false;
        }
        _display = ((delegate* unmanaged<nint, nint>)open)(0);
        if (_display == 0) return false;
        int eventBase, errorBase;
        if (((delegate* unmanaged<nint, int*, int*, int>)query)(_display, &eventBase, &errorBase) == 0)
        {
            Close();
            return false;
        }
        _suspend = (delegate* unmanaged<nint, int, void>)suspend;
        _suspend(_display, 1);
        Flush();
        return true;
    }

    private void Flush()
    {
        if (NativeLibrary.TryGetExport(_x11, "XFlush", out nint flush)) ((delegate* unmanaged<nint, int>)flush)(_display);
    }

    private void Close()
    {
        if (_display == 0) return;
        Flush();
        if (NativeLibrary.TryGetExport(_x11, "XCloseDisplay", out nint close)) ((delegate* unmanaged<nint, int>)close)(_display);
        _display = 0;
        _suspend = null;
    }

    public void Dispose()
    {
        if (_held) Release();
        _service?.Dispose();
        _service = null;
    }
}
