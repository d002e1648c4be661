/*
 * Paints road markings and two-colour patterns. Stripes and bands fold a coordinate into a
 * repeating 0..1 phase, while the cone tests the height with Band; the resulting mask blends the
 * two colours over a few pixels, and noise then dirties the result. The checker uses neither noise
 * nor blending.
 */
using System.Numerics;
using static TightSpot.Assets.Textures.TextureCanvas;

namespace TightSpot.Assets.Textures;

/// <summary>Painted surfaces: road lines, warning stripes, bands, checker.</summary>
internal static class PaintTextures
{
    public static TextureCanvas Lines(int size)
    {
        var noise = new TileNoise(53);
        var c = new TextureCanvas(size);
        c.Fill((x, y, u, v) =>
        {
            float wear = noise.Fractal(u, v, 4, 5);
            float l = 0.96f - wear * 0.12f - noise.Grain(x, y) * 0.04f;
            // The same wear that darkens the paint also thins it: alpha is 1 up to 0.68 and drops
            // to 0.45 from 0.82.
            float alpha = 1f - SmoothStep(0.68f, 0.82f, wear) * 0.55f;
            return Rgb(l, l, l * 0.97f, alpha);
        });
        return c;
    }

    public static TextureCanvas DiagonalStripes(int size, Vector4 first, Vector4 second, uint seed)
    {
        var noise = new TileNoise(seed);
        var c = new TextureCanvas(size);
        const int pairs = 2;
        // Edge width in phase units: the phase moves pairs / size per pixel along a row, so this
        // spans three pixels, or 0.023 at size 256.
        float edge = 1.5f / size * pairs * 2f;
        c.Fill((x, y, u, v) =>
        {
            // A whole number of pairs makes the phase match at opposite edges, so the stripes
            // continue across repeats.
            float t = (u + v) * pairs;
            t -= MathF.Floor(t);
            // Soft edges on both borders of the first band keep the stripes clean when minified.
            float w = SmoothStep(0f, edge, t) * (1f - SmoothStep(0.5f, 0.5f + edge, t));
            var col = Mix(second, first, w);
            float dirt = noise.Fractal(u, v, 4, 4);
            float scuff = noise.Grain(x, y) * 0.05f;
            return col * (1f - dirt * 0.16f - scuff) + new Vector4(0, 0, 0, 1f - col.W);
        });
        return c;
    }

    /// <summary>Horizontal bands of two colours, <paramref name="bands"/> pairs from top to bottom.</summary>
    public static TextureCanvas Bands(int size, Vector4 first, Vector4 second, int bands, uint seed)
    {
        var noise = new TileNoise(seed);
        var c = new TextureCanvas(size);
        float edge = 1.5f / size * bands * 2f;
        c.Fill((x, y, u, v) =>
        {
            float t = v * bands;
            t -= MathF.Floor(t);
            // The mask rises at phase 0 and falls at 0.5, so 0.25 gives the first colour and 0.75
            // the second.
            float w = SmoothStep(0f, edge, t) * (1f - SmoothStep(0.5f, 0.5f + edge, t));
            var col = Mix(second, first, w);
            return col * (1f - noise.Fractal(u, v, 4, 4) * 0.12f);
        });
        return c;
    }

    /// <summary>A traffic cone's skin: orange with two white reflective collars, top of the image at the tip.</summary>
    public static TextureCanvas Cone(int size)
    {
        var noise = new TileNoise(61);
        var c = new TextureCanvas(size);
        var orange = Rgb(1f, 0.36f, 0.04f);
        var white = Rgb(0.97f, 0.97f, 0.95f);
        float edge = 2f / size;
        c.Fill((x, y, u, v) =>
        {
            float band = Band(v, 0.22f, 0.36f, edge) + Band(v, 0.50f, 0.62f, edge);
            var col = Mix(orange, white, band);
            float shade = 1f - noise.Fractal(u, v, 4, 4) * 0.1f - v * 0.06f;
            // Multiplying by shade also lowers alpha; the added term brings it back to 1.
            return col * shade + new Vector4(0, 0, 0, 1f - col.W * shade);
        });
        return c;
    }

    public static TextureCanvas Checker(int size)
    {
        var c = new TextureCanvas(size);
        // At least 1, since a size under 8 would otherwise divide by zero.
        int cell = Math.Max(1, size / 8);
        c.Fill((x, y, u, v) => ((x / cell) + (y / cell)) % 2 == 0 ? Rgb(0.85f, 0.85f, 0.85f) : Rgb(0.55f, 0.55f, 0.58f));
        return c;
    }

    /// <summary>
    /// One between the limits, zero outside and half at each limit; edge must be above zero because
    /// SmoothStep divides by the span.
    /// </summary>
    private static float Band(float v, float from, float to, float edge) =>
        SmoothStep(from - edge, from + edge, v) * (1f - SmoothStep(to - edge, to + edge, v));
}
