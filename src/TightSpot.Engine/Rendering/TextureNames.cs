namespace TightSpot.Engine.Rendering;

/// <summary>The images the host can make by name. Unknown names get a checker, so a typo shows at a glance.</summary>
public static class TextureNames
{
    public const string Asphalt = "asphalt";
    /// <summary>White painted lines on transparent ground: a stripe across the top row of the tile.</summary>
    public const string Lines = "lines";
    /// <summary>Red and white diagonal stripes.</summary>
    public const string Stripes = "stripes";
    /// <summary>Yellow and black diagonal stripes.</summary>
    public const string HazardStripes = "stripes_yellow";
    /// <summary>Red and white horizontal bands, for cones and posts.</summary>
    public const string Bands = "bands";
    public const string Corrugated = "corrugated";
    public const string Grass = "grass";
    public const string Concrete = "concrete";
    public const string Water = "water";
    public const string Checker = "checker";
    /// <summary>Soft round shadow, dark in the middle, transparent at the rim.</summary>
    public const string BlobShadow = "blob_shadow";
    /// <summary>Building front: a grid of windows.</summary>
    public const string Windows = "windows";
    public const string Foliage = "foliage";
    /// <summary>A traffic cone's orange skin with two white collars, the tip at the top of the image.</summary>
    public const string Cone = "cone";
    /// <summary>A plain white pixel: materials without a texture use it.</summary>
    public const string White = "white";
}
