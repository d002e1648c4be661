using System.Runtime.InteropServices;

namespace TightSpot.Hosting;

/// <summary>
/// Tells whether a window can be opened before raylib is asked to: raylib crashes the process
/// when its platform layer cannot reach a display, instead of reporting the failure. On Linux the
/// X display named by DISPLAY is opened and closed again as a test.
/// </summary>
internal static class DisplayCheck
{
    private const string X11Library = "libX11.so.6";

    /// <returns>Null when a window can be opened, else the reason it cannot.</returns>
    public static string? WhyNoWindow()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display is set (DISPLAY is empty)";
        if (!NativeLibrary.TryLoad(X11Library, out nint x11)) return $"the X11 client library ({X11Library}) is not installed";
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out nint open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out nint close))
            {
                return $"{X11Library} lacks XOpenDisplay";
            }
            unsafe
            {
                nint connection = ((delegate* unmanaged<nint, nint>)open)(0);
                if (connection == 0) return $"cannot connect to the display '{display}'";
                ((delegate* unmanaged<nint, int>)close)(connection);
            }
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
