/*
 * Paints skins for props and buildings. Corrugated and Windows cut the 0..1 coordinates into
 * repeating cells and choose a shade from the position within the cell; noise adds wear and
 * variety there and in Foliage, while BlobShadow and Plain use none. Later steps in a paint
 * function cover or tint earlier ones, so their order decides what shows.
 */
using System.Numerics;
using static TightSpot.Assets.Textures.TextureCanvas;

namespace TightSpot.Assets.Textures;

/// <summary>Skins for props and scenery: container metal, facades, foliage, the soft contact shadow.</summary>
internal static class PropTextures
{
    /// <summary>Vertical ribs of a shipping container, nearly white so the material colour shows through.</summary>
    public static TextureCanvas Corrugated(int size)
    {
        var noise = new TileNoise(71);
        var c = new TextureCanvas(size);
        const int ribs = 8;
        var rust = Rgb(0.55f, 0.30f, 0.16f);
        c.Fill((x, y, u, v) =>
        {
            float phase = u * ribs;
            phase -= MathF.Floor(phase);
            // A trapezoid rib: flat face, slanted flanks, flat recess; the flanks catch or lose light.
            float flank = phase < 0.18f ? 0.80f : phase < 0.5f ? 1.0f : phase < 0.68f ? 0.68f : 0.88f;
            // Thirty-two cells across but three down stretch this noise into long vertical runs.
            float streaks = noise.Sample(u * 32f, v * 3f, 32) * 0.6f + noise.Fractal(u, v, 4, 3) * 0.4f;
            var col = Rgb(0.92f, 0.92f, 0.92f) * flank * (1f - streaks * 0.18f);
            float rustAmount = SmoothStep(0.7f, 0.85f, noise.Fractal(u + 0.3f, v + 0.6f, 6, 4));
            col = Mix(col, rust * flank, rustAmount * 0.7f);
            // The shading factors scaled alpha along with the colour, so full opacity is restored
            // here.
            col.W = 1f;
            return col;
        });
        return c;
    }

    /// <summary>A building front: four by four windows in a light wall.</summary>
    public static TextureCanvas Windows(int size)
    {
        var noise = new TileNoise(83);
        var c = new TextureCanvas(size);
        const int cells = 4;
        var wall = Rgb(0.88f, 0.86f, 0.82f);
        var frame = Rgb(0.45f, 0.47f, 0.50f);
        c.Fill((x, y, u, v) =>
        {
            float cu = u * cells, cv = v * cells;
            // The whole part numbers the window and the fraction places the pixel inside it: u =
            // 0.3 gives column 1, position 0.2.
            int ix = (int)cu, iy = (int)cv;
            float fu = cu - ix, fv = cv - iy;
            var col = wall * (1f - (noise.Fractal(u, v, 4, 4) - 0.5f) * 0.1f);
            bool inFrame = fu > 0.16f && fu < 0.84f && fv > 0.2f && fv < 0.8f;
            bool inGlass = fu > 0.2f && fu < 0.8f && fv > 0.25f && fv < 0.75f;
            if (inFrame) col = frame;
            // The glass lies inside the frame area, so it must be painted second or the frame
            // would cover it.
            if (inGlass)
            {
                // Hashed from the window's indices rather than the pixel's, so a whole pane shares
                // one tint; panes above 0.85 turn warm yellow below.
                float tint = noise.Grain(ix * 13 + 5, iy * 7 + 1);
                var top = Rgb(0.50f, 0.66f, 0.80f);
                var bottom = Rgb(0.22f, 0.32f, 0.44f);
                col = Mix(top, bottom, fv * 1.3f - 0.2f + tint * 0.25f);
                // With its limits reversed SmoothStep falls as distance grows: 1 on the slanted
                // line fu = 0.6 fv + 0.15, and 0 from 0.08 away.
                float streak = SmoothStep(0.08f, 0.0f, MathF.Abs(fu - fv * 0.6f - 0.15f));
                col += new Vector4(streak * 0.25f, streak * 0.25f, streak * 0.25f, 0);
                if (tint > 0.85f) col = Mix(col, Rgb(0.95f, 0.85f, 0.55f), 0.6f);
            }
            if (fv > 0.8f && fv < 0.86f) col *= 0.8f; // sill shadow
            col.W = 1f;
            return col;
        });
        return c;
    }

    public static TextureCanvas Foliage(int size)
    {
        var noise = new TileNoise(97);
        var c = new TextureCanvas(size);
        var dark = Rgb(0.12f, 0.30f, 0.10f);
        var light = Rgb(0.40f, 0.62f, 0.22f);
        c.Fill((x, y, u, v) =>
        {
            float leaves = noise.Sample(u * 24f, v * 24f, 24) * 0.55f + noise.Fractal(u, v, 4, 4) * 0.45f;
            float speck = noise.Grain(x, y) * 0.15f;
            // Weights below 0 or above 1 are clamped by Mix, which leaves patches of pure dark and
            // pure light.
            return Mix(dark, light, leaves * 1.2f - 0.15f + speck);
        });
        return c;
    }

    /// <summary>Dark in the middle, fading to clear at the rim; stretched under a car or a prop.</summary>
    public static TextureCanvas BlobShadow(int size)
    {
        var c = new TextureCanvas(size);
        c.Fill((x, y, u, v) =>
        {
            float dx = u * 2f - 1f, dy = v * 2f - 1f;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            // Radius 1 touches the middle of each side, so the shadow has faded out by the border
            // and the corners are clear. At radius 0.625, a is 0.5 and alpha 0.2.
            float a = 1f - SmoothStep(0.25f, 1f, r);
            return Rgb(0f, 0f, 0f, a * a * 0.8f);
        });
        return c;
    }

    public static TextureCanvas Plain(int size, Vector4 color)
    {
        var c = new TextureCanvas(size);
        c.Fill((_, _, _, _) => color);
        return c;
    }
}
