using System.Runtime.InteropServices;

namespace TightSpot.Rendering;

/// <summary>
/// Hands memory the process holds but no longer uses back to the system once a scene has settled.
/// The managed heap: the level left behind and the building of the new one leave it about twice the
/// size of what is live. The C heap's free pages: a software GL frees programs and pictures of the
/// level left behind into it, megabytes the C library keeps unless asked. The native part needs Linux
/// with the GNU C library; elsewhere, or where the call is missing, it does nothing.
/// </summary>
internal static class MemoryRelease
{
    private static bool _unavailable;

    /// <summary>
    /// Collects everything, compacts the managed heap and gives its free room back: a few milliseconds
    /// on a level's heap, so it is done once, in a frame of its own. Allocates nothing.
    /// </summary>
    public static void CompactManagedHeap() => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    /// <summary>Returns the free pages of the C heap. Allocates nothing.</summary>
    public static void ReleaseNative()
    {
        if (_unavailable || !OperatingSystem.IsLinux()) return;
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
