using System.Runtime.InteropServices;

namespace TightSpot.Audio;

/// <summary>
/// Keeps the Linux sound library's own error messages off standard error. Looking for a device on a
/// machine without one, it prints some thirty lines of its configuration search; the game says the
/// one thing that matters itself (it plays silent), so those lines are dropped.
/// </summary>
internal static unsafe class AlsaMessages
{
    private const string Library = "libasound.so.2";
    private static bool _silenced;

    public static void Silence()
    {
        if (_silenced || !OperatingSystem.IsLinux()) return;
        _silenced = true;
        if (!NativeLibrary.TryLoad(Library, out nint alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out nint set)) return;
        // The library stays loaded: the sound layer opens the same one by the same name.
        ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)set)(&Drop);
    }

    /// <summary>The library's message handler takes printf-style arguments after these; they are not read.</summary>
    [UnmanagedCallersOnly]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }
}
