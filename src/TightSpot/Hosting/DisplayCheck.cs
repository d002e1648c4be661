using System.Runtime.InteropServices;

namespace TightSpot.Hosting;

/// <summary>
/// Tells whether a window can be opened before raylib is asked to: raylib crashes the process
/// when its platform layer cannot reach a display, instead of reporting the failure. On Linux the
/// X display named by DISPLAY is opened as a test, and that connection is kept: an X server starts
/// over, refusing connections for a moment, whenever its last client leaves, so closing the test
/// connection would open exactly the gap in which the window's own connection then fails.
/// </summary>
internal static class DisplayCheck
{
    private const string X11Library = "libX11.so.6";

    private static nint _held;

    /// <returns>Null when a window can be opened, else the reason it cannot.</returns>
    public static string? WhyNoWindow()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display is set (DISPLAY is empty)";
        if (!NativeLibrary.TryLoad(X11Library, out nint x11)) return $"the X11 client library ({X11Library}) is not installed";
        // The library stays loaded while a connection of it is held; the windowing layer loads the same one.
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out nint open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out nint close))
        {
            return $"{X11Library} lacks XOpenDisplay";
        }
        unsafe
        {
            nint connection = ((delegate* unmanaged<nint, nint>)open)(0);
            if (connection == 0) return $"cannot connect to the display '{display}'";
            // The new connection is up before the old one goes, so the server never sees its last client leave.
            if (_held != 0) ((delegate* unmanaged<nint, int>)close)(_held);
            _held = connection;
        }
        return null;
    }
}
