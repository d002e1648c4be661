using EngineColor = TightSpot.Engine.Rendering.Color;

namespace TightSpot.Rendering.Ui;

/// <summary>Colour arithmetic for the interface: state looks, shading and conversion to raylib's bytes.</summary>
internal static class UiPaint
{
    public static Raylib_cs.Color ToRaylib(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>Towards black by <paramref name="amount"/> (0 unchanged, 1 black), alpha kept.</summary>
    public static EngineColor Darken(EngineColor c, float amount) =>
        new(c.R * (1f - amount), c.G * (1f - amount), c.B * (1f - amount), c.A);

    /// <summary>Towards white by <paramref name="amount"/>, alpha kept.</summary>
    public static EngineColor Lighten(EngineColor c, float amount) =>
        new(c.R + (1f - c.R) * amount, c.G + (1f - c.G) * amount, c.B + (1f - c.B) * amount, c.A);

    /// <summary>The washed-out grey of a widget that cannot be used.</summary>
    public static EngineColor Greyed(EngineColor c)
    {
        float luma = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        float grey = 0.35f + luma * 0.45f;
        return new EngineColor(
            c.R + (grey - c.R) * 0.8f,
            c.G + (grey - c.G) * 0.8f,
            c.B + (grey - c.B) * 0.8f,
            c.A * 0.85f);
    }

    public static EngineColor Scale(EngineColor c, float alpha) => c with { A = c.A * alpha };

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
