namespace TightSpot.Platform.Ads;

/// <summary>A banner's size in density-independent pixels (160 of them to the inch).</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard strip banner, 320 × 50.</summary>
    public static AdSize Banner => new(320, 50);

    /// <summary>The medium rectangle, 300 × 250.</summary>
    public static AdSize MediumRectangle => new(300, 250);

    /// <summary>Width on a screen of <paramref name="dpi"/> dots per inch.</summary>
    public float WidthPixels(float dpi) => Width * dpi / 160f;

    public float HeightPixels(float dpi) => Height * dpi / 160f;
}
