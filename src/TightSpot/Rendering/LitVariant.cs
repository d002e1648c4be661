namespace TightSpot.Rendering;

/// <summary>
/// Which parts of the surface program a material needs. Each combination is its own compiled
/// program: the software rasteriser runs both sides of every branch, so work a material does not
/// need is left out of its program instead of skipped at run time.
/// </summary>
[Flags]
internal enum LitVariant
{
    /// <summary>Lit by ambient, sun and sky, with fog; no texture, no shadows.</summary>
    Plain = 0,

    /// <summary>Samples the material's texture.</summary>
    Textured = 1,

    /// <summary>Reads the sun's shadow map.</summary>
    Shadowed = 2,

    /// <summary>Its own colour plus emission; takes no light, shadow or fog.</summary>
    Unlit = 4,

    /// <summary>
    /// Light, highlights, sky reflection and fog worked out at the corners and blended across each
    /// triangle; a pixel only multiplies them with its colour and shadow. The cheaper path where the
    /// pixels are filled by the CPU.
    /// </summary>
    VertexLit = 8,

    /// <summary>With <see cref="VertexLit"/>: ambient and sun only, no highlights or sky reflection.</summary>
    Matte = 16,
}
