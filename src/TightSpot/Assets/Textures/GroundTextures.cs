/*
 * Builds ground images pixel by pixel from seeded noise, so a given size gives the same picture on
 * every run. Each method creates a TileNoise with its own fixed seed, hands TextureCanvas.Fill a
 * function that turns pixel and 0..1 coordinates into a colour, and returns the filled canvas.
 * ProceduralTextures picks the method and size, then converts the canvas to bytes.
 */
using System.Numerics;
using static TightSpot.Assets.Textures.TextureCanvas;

namespace TightSpot.Assets.Textures;

/// <summary>Surfaces to drive and walk on: asphalt, concrete, grass, water.</summary>
internal static class GroundTextures
{
    public static TextureCanvas Asphalt(int size)
    {
        var noise = new TileNoise(11);
        var c = new TextureCanvas(size);
        c.Fill((x, y, u, v) =>
        {
            float patches = noise.Fractal(u, v, 3, 5) - 0.5f;
            float stones = noise.Sample(u * size / 3f, v * size / 3f, size / 3);
            float grain = noise.Grain(x, y) - 0.5f;
            float tar = noise.Fractal(u + 0.37f, v + 0.11f, 6, 3);
            float l = 0.29f + patches * 0.05f + grain * 0.06f;
            // Noise above 0.78 becomes pale stones and noise below 0.16 dark pits; values between
            // leave the brightness alone. A sample of 0.9 adds 0.06.
            if (stones > 0.78f) l += (stones - 0.78f) * 0.5f;
            if (stones < 0.16f) l -= (0.16f - stones) * 0.4f;
            l -= SmoothStep(0.64f, 0.8f, tar) * 0.025f;
            return Rgb(l * 0.97f, l * 0.98f, l * 1.03f);
        });
        return c;
    }

    public static TextureCanvas Concrete(int size)
    {
        var noise = new TileNoise(23);
        var c = new TextureCanvas(size);
        c.Fill((x, y, u, v) =>
        {
            float l = 0.74f + (noise.Fractal(u, v, 4, 5) - 0.5f) * 0.12f + (noise.Grain(x, y) - 0.5f) * 0.05f;
            // The shifted coordinates draw a different hash from the grain above; about 1.2
            // percent of pixels pass and turn dark.
            if (noise.Grain(x + 7, y + 3) > 0.988f) l -= 0.16f;
            // Slab joints along the tile edges read as paving from a distance.
            int ex = Math.Min(x, size - 1 - x), ey = Math.Min(y, size - 1 - y);
            // Two pixels darken on each side, so adjoining tiles together show a joint four pixels
            // wide.
            if (Math.Min(ex, ey) < 2) l *= 0.78f;
            return Rgb(l, l * 0.985f, l * 0.95f);
        });
        return c;
    }

    public static TextureCanvas Grass(int size)
    {
        var noise = new TileNoise(31);
        var c = new TextureCanvas(size);
        var dark = Rgb(0.20f, 0.42f, 0.12f);
        var light = Rgb(0.42f, 0.64f, 0.22f);
        var dry = Rgb(0.58f, 0.62f, 0.28f);
        c.Fill((x, y, u, v) =>
        {
            float big = noise.Fractal(u, v, 4, 4);
            float blades = noise.Sample(u * size / 2f, v * size / 8f, size / 2) * 0.6f + noise.Grain(x, y) * 0.4f;
            // The weight runs from -0.1 to 1.1, and Mix clamps the ends.
            var col = Mix(dark, light, big * 0.7f + blades * 0.5f - 0.1f);
            col = Mix(col, dry, SmoothStep(0.62f, 0.8f, noise.Fractal(u + 0.5f, v, 3, 3)) * 0.5f);
            return col;
        });
        return c;
    }

    public static TextureCanvas Water(int size)
    {
        var noise = new TileNoise(47);
        var c = new TextureCanvas(size);
        var deep = Rgb(0.08f, 0.30f, 0.50f, 0.88f);
        var shallow = Rgb(0.18f, 0.52f, 0.70f, 0.85f);
        c.Fill((x, y, u, v) =>
        {
            var col = Mix(deep, shallow, noise.Fractal(u, v, 3, 4));
            // The fold peaks at 1 where the noise is 0.5, and the eighth power thins that crest to
            // a line: 0.9 gives 0.43, 0.5 about 0.004.
            float ridge = 1f - MathF.Abs(noise.Fractal(u * 2f, v, 8, 3) * 2f - 1f);
            float glint = MathF.Pow(ridge, 8f);
            return col + new Vector4(glint * 0.55f, glint * 0.6f, glint * 0.6f, glint * 0.1f);
        });
        return c;
    }
}
