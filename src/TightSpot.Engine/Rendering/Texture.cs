namespace TightSpot.Engine.Rendering;

/// <summary>
/// An image for materials. Without <see cref="Pixels"/> the host makes the image from the
/// <see cref="Name"/> (see <see cref="TextureNames"/>); with pixels it uploads them as given,
/// rows from the top.
/// </summary>
public sealed class Texture
{
    public Texture(string name) => Name = name;

    public Texture(string name, int width, int height, Color32[] pixels)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height)
        {
            throw new ArgumentException($"Texture '{name}': {pixels.Length} pixels do not fill {width}×{height}.");
        }
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public Color32[]? Pixels { get; }

    /// <summary>Repeat past the edges (the default) or clamp to them.</summary>
    public bool Repeat { get; init; } = true;

    /// <summary>Raised by <see cref="MarkChanged"/> after editing the pixels; the host uploads them again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public override string ToString() => Name;
}
