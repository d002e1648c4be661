using System.Runtime.InteropServices;

namespace TightSpot.Rendering;

/// <summary>
/// The few GL entry points rlgl does not wrap, looked up in the system's GL library. Where the
/// lookup fails the calls do nothing, which only costs the overlap or the timing they buy.
/// </summary>
internal static unsafe class GlNative
{
    private static readonly nint Library = Open();
    private static readonly delegate* unmanaged<void> FinishCall = (delegate* unmanaged<void>)Export("glFinish");
    private static readonly delegate* unmanaged<void> FlushCall = (delegate* unmanaged<void>)Export("glFlush");

    /// <summary>Waits until the GL has carried out every command sent so far.</summary>
    public static void Finish()
    {
        if (FinishCall is not null) FinishCall();
    }

    /// <summary>Hands the commands sent so far to the GL without waiting for them.</summary>
    public static void Flush()
    {
        if (FlushCall is not null) FlushCall();
    }

    private static nint Open()
    {
        string name = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS()
            ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        return NativeLibrary.TryLoad(name, out var handle) ? handle : 0;
    }

    private static nint Export(string name) =>
        Library != 0 && NativeLibrary.TryGetExport(Library, name, out var address) ? address : 0;
}
