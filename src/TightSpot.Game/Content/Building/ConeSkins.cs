using TightSpot.Engine.Rendering;

namespace TightSpot.Game.Content.Building;

/// <summary>
/// Cone skins in any colour: the body colour with the two white reflective collars at the heights of
/// the orange skin the host paints, so coloured cones sit beside orange ones without looking odd.
/// </summary>
internal static class ConeSkins
{
    private const int Height = 64;

    public static Texture Make(string name, Color body)
    {
        var pixels = new Color32[Height];
        var white = new Color(0.97f, 0.97f, 0.95f);
        for (int y = 0; y < Height; y++)
        {
            float v = (y + 0.5f) / Height;
            bool collar = (v >= 0.22f && v <= 0.36f) || (v >= 0.50f && v <= 0.62f);
            var c = collar ? white : body;
            // A little darker toward the foot, as the sun reaches the base less.
            float shade = 1f - v * 0.08f;
            pixels[y] = Color32.From(new Color(c.R * shade, c.G * shade, c.B * shade));
        }
        return new Texture(name, 1, Height, pixels);
    }
}
