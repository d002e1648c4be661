using System.Globalization;
using System.Runtime.InteropServices;

namespace TightSpot.Rendering;

/// <summary>
/// Hands memory the process holds but no longer uses back to the system once a scene has settled.
/// The managed heap: the level left behind and the building of the new one leave it about twice the
/// size of what is live. The C heap's free pages: a software GL frees programs and pictures of the
/// level left behind into it, megabytes the C library keeps unless asked. And the pages of the GL's
/// shader compiler's code, some fifty megabytes run only while programs are being built: they are clean
/// pages of a library file, so a later compile reads them back from the file (mostly still in the
/// system's file cache) as any first run would. The native part needs Linux with the GNU C library;
/// elsewhere, or where a call is missing, it does nothing.
/// </summary>
internal static class MemoryRelease
{
    private const int DontNeed = 4;

    private static (nint Start, nuint Length)[] _compilerCode = [];
    private static bool _looked;
    private static bool _unavailable;

    /// <summary>Finds the compiler's code in the process's map; once the GL library is loaded (the window is open).</summary>
    public static void Locate()
    {
        if (_looked || !OperatingSystem.IsLinux()) return;
        _looked = true;
        try
        {
            _compilerCode = CompilerCode(File.ReadLines("/proc/self/maps"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _compilerCode = [];
        }
    }

    /// <summary>
    /// Collects everything, compacts the managed heap and gives its free room back: a few milliseconds
    /// on a level's heap, so it is done once, in a frame of its own. Allocates nothing.
    /// </summary>
    public static void CompactManagedHeap() => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    /// <summary>Returns the free pages of the C heap and the compiler's code pages. Allocates nothing.</summary>
    public static void ReleaseNative()
    {
        if (_unavailable || !OperatingSystem.IsLinux()) return;
        try
        {
            _ = MallocTrim(0);
            foreach (var (start, length) in _compilerCode) _ = MAdvise(start, length, DontNeed);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    /// <summary>
    /// The executable mappings of the GL's code generator (its LLVM library) among the lines of a
    /// process map. Only code: its pages are never written, so letting them go loses nothing, where the
    /// library's relocated data would lose its relocations.
    /// </summary>
    internal static (nint Start, nuint Length)[] CompilerCode(IEnumerable<string> mapLines)
    {
        var found = new List<(nint, nuint)>();
        foreach (string line in mapLines)
        {
            // "start-end perms offset dev inode path"
            string[] parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6 || parts[1] != "r-xp") continue;
            if (!Path.GetFileName(parts[5].Trim()).StartsWith("libLLVM", StringComparison.Ordinal)) continue;
            int dash = parts[0].IndexOf('-');
            if (dash <= 0) continue;
            if (!ulong.TryParse(parts[0].AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong start)) continue;
            if (!ulong.TryParse(parts[0].AsSpan(dash + 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong end) || end <= start) continue;
            found.Add(((nint)start, (nuint)(end - start)));
        }
        return found.ToArray();
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    [DllImport("libc", EntryPoint = "madvise")]
    private static extern int MAdvise(nint start, nuint length, int advice);
}
