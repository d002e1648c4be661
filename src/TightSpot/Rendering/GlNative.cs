using System.Runtime.InteropServices;
using Raylib_cs;

namespace TightSpot.Rendering;

/// <summary>
/// The few GL entry points rlgl does not wrap, looked up in the system's GL library (they are all
/// GL 1.x, so every GL library exports them). Where the lookup fails the calls do nothing and the
/// renderer keeps to what rlgl offers.
/// </summary>
internal static unsafe class GlNative
{
    private const int Texture2D = 0x0DE1;
    private const int TextureCompareMode = 0x884C;
    private const int TextureCompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E;
    private const int LessOrEqual = 0x0203;

    private static readonly nint Library = Open();
    private static readonly delegate* unmanaged<void> FinishCall = (delegate* unmanaged<void>)Export("glFinish");
    private static readonly delegate* unmanaged<void> FlushCall = (delegate* unmanaged<void>)Export("glFlush");
    private static readonly delegate* unmanaged<int, int, int, void> TexParameterCall = (delegate* unmanaged<int, int, int, void>)Export("glTexParameteri");
    private static readonly delegate* unmanaged<int> GetErrorCall = (delegate* unmanaged<int>)Export("glGetError");
    private static readonly delegate* unmanaged<int, nint> GetStringCall = (delegate* unmanaged<int, nint>)Export("glGetString");
    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> BlitFramebufferCall =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)Export("glBlitFramebuffer");

    /// <summary>Whether <see cref="BlitNearest"/> can be called: the GL library exports the framebuffer copy.</summary>
    public static bool CanBlit => BlitFramebufferCall is not null;

    /// <summary>Copies the bound read framebuffer's colour, stretched by whole pixels, over the bound draw framebuffer.</summary>
    public static void BlitNearest(int sourceWidth, int sourceHeight, int targetWidth, int targetHeight)
    {
        const int ColorBufferBit = 0x4000, Nearest = 0x2600;
        if (BlitFramebufferCall is not null) BlitFramebufferCall(0, 0, sourceWidth, sourceHeight, 0, 0, targetWidth, targetHeight, ColorBufferBit, Nearest);
    }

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

    /// <summary>The GL renderer's name, or "unknown"; needs a current context (the window is open).</summary>
    public static string RendererName()
    {
        const int RendererString = 0x1F01;
        if (GetStringCall is null) return "unknown";
        nint text = GetStringCall(RendererString);
        return text == 0 ? "unknown" : Marshal.PtrToStringUTF8(text) ?? "unknown";
    }

    /// <summary>
    /// Whether the pixels are filled by the CPU rather than a graphics card, judged from the renderer's
    /// name: such a GL pays for every shaded pixel with the game's own cores.
    /// </summary>
    public static bool IsSoftwareRasterizer(string rendererName) =>
        rendererName.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || rendererName.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || rendererName.Contains("software", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Makes a depth texture answer lookups with the comparison of a reference depth against its
    /// texels (less or equal: lit), blended bilinearly over the four nearest texels.
    /// </summary>
    /// <returns>False when the GL could not be asked, and the texture is unchanged.</returns>
    public static bool EnableDepthCompare(uint texture)
    {
        if (TexParameterCall is null || GetErrorCall is null) return false;
        while (GetErrorCall() != 0)
        {
            // Errors left by earlier calls are not ours to report; clear them so ours can be seen.
        }
        Rlgl.EnableTexture(texture);
        TexParameterCall(Texture2D, TextureCompareMode, CompareRefToTexture);
        TexParameterCall(Texture2D, TextureCompareFunc, LessOrEqual);
        bool ok = GetErrorCall() == 0;
        if (!ok) TexParameterCall(Texture2D, TextureCompareMode, 0);
        Rlgl.DisableTexture();
        if (!ok) return false;
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        return true;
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
