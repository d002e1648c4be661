using System.Runtime.InteropServices;

namespace TightSpot.Hosting;

/// <summary>
/// Keeps a display that fails or goes away from crashing the process. The X client library ends a
/// program whose display connection breaks, after two lines of its own, and raylib carries on into
/// a crash when its window could not be made; both now end the run with one line on standard error
/// and exit code 1, after the player's settings are saved. Other errors the display reports are
/// noted once and otherwise let pass, as the windowing layer checks the calls that matter to it.
/// </summary>
internal static unsafe class DisplayLossGuard
{
    private const string X11Library = "libX11.so.6";
    private const string CLibrary = "libc.so.6";

    private static TextWriter? _err;
    private static bool _installed;
    private static bool _protocolErrorNoted;
    private static delegate* unmanaged<int, void> _exit;

    /// <summary>Runs before the process ends on a lost display: saves what the player has stored.</summary>
    public static Action? BeforeExit { get; set; }

    public static void Install(TextWriter err)
    {
        _err = err;
        if (_installed || !OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad(CLibrary, out nint libc) || !NativeLibrary.TryGetExport(libc, "_exit", out nint exit)) return;
        if (!NativeLibrary.TryLoad(X11Library, out nint x11)) return;
        if (!NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out nint setIo) || !NativeLibrary.TryGetExport(x11, "XSetErrorHandler", out nint setError))
        {
            return;
        }
        _exit = (delegate* unmanaged<int, void>)exit;
        ((delegate* unmanaged<delegate* unmanaged<nint, int>, nint>)setIo)(&OnConnectionLost);
        ((delegate* unmanaged<delegate* unmanaged<nint, nint, int>, nint>)setError)(&OnProtocolError);
        // The library stays loaded for the handlers' sake; the windowing layer uses the same one.
        _installed = true;
    }

    /// <summary>Prints <paramref name="line"/>, saves the settings and ends the process with exit code 1, without running native clean-up over a dead display.</summary>
    public static void Exit(string line)
    {
        try
        {
            _err?.WriteLine(line);
            _err?.Flush();
            BeforeExit?.Invoke();
        }
        catch (Exception)
        {
            // Leaving is all that is left to do.
        }
        if (_exit is not null) _exit(GameLauncher.Failure);
        Environment.Exit(GameLauncher.Failure);
    }

    [UnmanagedCallersOnly]
    private static int OnConnectionLost(nint display)
    {
        Exit(RaylibLog.OpeningWindow ? DesktopWindow.NoWindowLine("the display went away while the window opened")
            : $"{CommandLine.ProgramName}: the connection to the display was lost; the game ends{(BeforeExit is null ? "" : " (settings saved)")}");
        return 0;
    }

    [UnmanagedCallersOnly]
    private static int OnProtocolError(nint display, nint errorEvent)
    {
        if (_protocolErrorNoted) return 0;
        _protocolErrorNoted = true;
        try
        {
            // XErrorEvent: int type, Display*, XID resource, unsigned long serial, then the error and request codes.
            byte code = *((byte*)errorEvent + 32);
            byte request = *((byte*)errorEvent + 33);
            _err?.WriteLine($"{CommandLine.ProgramName}: warning: the display refused a request (error {code}, request {request}); carrying on");
        }
        catch (Exception)
        {
            // Never let a managed exception cross into the X library.
        }
        return 0;
    }
}
