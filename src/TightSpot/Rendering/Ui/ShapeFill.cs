using Raylib_cs;

namespace TightSpot.Rendering.Ui;

/// <summary>
/// A solid colour, or a ramp from <see cref="Top"/> at <see cref="Y0"/> to <see cref="Bottom"/> at <see cref="Y1"/>:
/// down the screen, or across it from left to right when <see cref="Horizontal"/>.
/// </summary>
internal readonly record struct ShapeFill(Color Top, Color Bottom, float Y0, float Y1, bool Horizontal = false)
{
    public static ShapeFill Solid(Color c) => new(c, c, 0f, 1f);

    /// <summary>Nothing shows: both ends are fully transparent.</summary>
    public bool IsClear => Top.A == 0 && Bottom.A == 0;

    /// <summary>Nothing shows through: both ends are fully opaque.</summary>
    public bool IsOpaque => Top.A == 255 && Bottom.A == 255;

    public bool IsSolid => Top.R == Bottom.R && Top.G == Bottom.G && Top.B == Bottom.B && Top.A == Bottom.A;

    public Color At(System.Numerics.Vector2 point, float alphaScale = 1f) => At(Horizontal ? point.X : point.Y, alphaScale, extend: false);

    /// <summary>
    /// The colour the ramp's line reaches at <paramref name="point"/>, carried on past its ends as far as a
    /// colour goes: the corners of a shape a little larger than the ramp, between which the GPU blends the same ramp.
    /// </summary>
    public Color Along(System.Numerics.Vector2 point) => At(Horizontal ? point.X : point.Y, 1f, extend: true);

    private Color At(float y, float alphaScale, bool extend)
    {
        float t = IsSolid || Y1 == Y0 ? 0f : (y - Y0) / (Y1 - Y0);
        if (!extend) t = Math.Clamp(t, 0f, 1f);
        return new Color(
            Channel(Top.R + (Bottom.R - Top.R) * t),
            Channel(Top.G + (Bottom.G - Top.G) * t),
            Channel(Top.B + (Bottom.B - Top.B) * t),
            Channel((Top.A + (Bottom.A - Top.A) * t) * alphaScale));
    }

    private static byte Channel(float value) => (byte)Math.Clamp(value, 0f, 255f);
}
