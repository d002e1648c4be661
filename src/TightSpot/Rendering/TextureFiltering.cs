namespace TightSpot.Rendering;

/// <summary>How a texture drawn smaller than it is reads its smaller copies.</summary>
internal enum TextureFiltering
{
    /// <summary>Bilinear in the two nearest copies, blended: no seam where one copy gives way to the next.</summary>
    Trilinear,

    /// <summary>Bilinear in the nearest copy only: half the texel reads.</summary>
    NearestMipmap,
}
