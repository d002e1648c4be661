namespace TightSpot.Rendering;

/// <summary>GL enumerations and fixed attribute slots the renderer's shaders and buffers agree on.</summary>
internal static class GlConstants
{
    public const int Float = 0x1406;
    public const int UnsignedByte = 0x1401;
    public const int CullFront = 0;
    public const int CullBack = 1;

    public const uint Framebuffer = 0x8D40;
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;

    public const uint PositionSlot = 0;
    public const uint UvSlot = 1;
    public const uint NormalSlot = 2;
    public const uint ColorSlot = 3;

    /// <summary>First of the four slots that carry the per-instance world matrix, one column each.</summary>
    public const uint InstanceSlot = 8;

    public const int MatrixBytes = 64;
}
