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
}
