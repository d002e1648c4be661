using System.Runtime.InteropServices;

namespace TightSpot.Rendering;

/// <summary>
/// Waits until the GL has carried out every command sent so far, to time the rasteriser apart from
/// the CPU that feeds it. rlgl does not wrap glFinish, so it is looked up in the system's GL library;
/// where that fails, waiting is skipped and the GPU's share falls to the present.
/// </summary>
internal static unsafe class GlFinish
{
    private static readonly delegate* unmanaged<void> Finish = Load();

    public static bool Available => Finish is not null;

    public static void Wait()
    {
        if (Finish is not null) Finish();
    }

    private static delegate* unmanaged<void> Load()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS()
            ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle)) return null;
        return NativeLibrary.TryGetExport(handle, "glFinish", out var address) ? (delegate* unmanaged<void>)address : null;
    }
}
