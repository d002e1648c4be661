using System.Numerics;

namespace TightSpot.Engine.Rendering;

/// <summary>
/// How a surface looks. Materials are shared by reference: every renderer that holds one changes
/// with it (a scrolling offset, a colour), and the renderer draws objects that share a material
/// and a mesh together. Copy one with <see cref="Clone"/> before changing it for a single object.
/// </summary>
public sealed class Material
{
    public Material(string name) => Name = name;

    public Material(string name, Color color, Texture? mainTexture = null)
    {
        Name = name;
        Color = color;
        MainTexture = mainTexture;
    }

    public string Name { get; set; }
    public Color Color { get; set; } = Color.White;
    public Texture? MainTexture { get; set; }
    public Vector2 MainTextureOffset { get; set; }
    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>Light the surface gives off by itself, added after lighting (lamps, lit signs).</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Blended with what lies behind, using the colour's and texture's alpha; drawn after solid surfaces.</summary>
    public bool Transparent { get; set; }

    /// <summary>Shown in its own colour, untouched by light, shadow and fog.</summary>
    public bool Unlit { get; set; }

    /// <summary>Strength of highlights and sky reflections, 0 (matt) to 1 (lacquer, glass).</summary>
    public float Specular { get; set; } = 0.1f;

    /// <summary>Tightness of highlights, 0 (broad sheen) to 1 (sharp glint).</summary>
    public float Smoothness { get; set; } = 0.3f;

    /// <summary>Both sides drawn (thin sheets such as flags or leaves).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>
    /// See-through surfaces draw in rising order of this, each order from far to near. Decals on the
    /// ground (shadows, paint) take a low order: drawn first, and drawn together.
    /// </summary>
    public int DrawOrder { get; set; }

    public Material Clone(string? name = null) => new(name ?? Name)
    {
        Color = Color,
        MainTexture = MainTexture,
        MainTextureOffset = MainTextureOffset,
        MainTextureScale = MainTextureScale,
        Emission = Emission,
        Transparent = Transparent,
        Unlit = Unlit,
        Specular = Specular,
        Smoothness = Smoothness,
        DoubleSided = DoubleSided,
        DrawOrder = DrawOrder,
    };

    public override string ToString() => Name;
}
