namespace TightSpot.Game.Frontend;

/// <summary>How much work the picture may cost; stored under "GraphicsQuality" as the number (0: not chosen yet).</summary>
public enum GraphicsQuality
{
    /// <summary>Every surface lit per pixel, with highlights and sky reflections.</summary>
    High = 1,

    /// <summary>Light worked out at the corners of each triangle: close to high, much cheaper to fill.</summary>
    Balanced = 2,

    /// <summary>As balanced, without highlights and sky reflections.</summary>
    Fast = 3,
}
