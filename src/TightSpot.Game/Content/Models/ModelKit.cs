using System.Numerics;
using TightSpot.Engine.Rendering;

namespace TightSpot.Game.Content.Models;

/// <summary>
/// The meshes and materials the model builders share. Objects built from one kit share their
/// meshes and materials, so the renderer draws all cones (or all wheels) in one go. Materials are
/// shared by reference: clone one before changing it for a single object.
/// </summary>
public sealed class ModelKit
{
    private readonly Dictionary<string, Mesh> _meshes = new(StringComparer.Ordinal);
    private readonly Dictionary<Color, Material> _paints = new();
    private readonly Dictionary<Color, Material> _containers = new();
    private readonly Dictionary<Color, Material> _walls = new();

    /// <summary>The kit the builders use when none is given.</summary>
    public static ModelKit Shared { get; } = new();

    public Material Asphalt { get; } = Textured("Asphalt", TextureNames.Asphalt, new Color(1f, 1f, 1f), specular: 0.06f, smoothness: 0.2f);
    public Material Concrete { get; } = Textured("Concrete", TextureNames.Concrete, new Color(1f, 1f, 1f), specular: 0.05f, smoothness: 0.2f);
    public Material Grass { get; } = Textured("Grass", TextureNames.Grass, new Color(1f, 1f, 1f), specular: 0.02f, smoothness: 0.1f);

    public Material Water { get; } = new("Water", new Color(0.85f, 0.95f, 1f, 0.85f), new Texture(TextureNames.Water))
    {
        Transparent = true,
        Specular = 0.7f,
        Smoothness = 0.85f,
        MainTextureScale = new Vector2(1f, 1f),
    };

    public Material WhiteLine { get; } = Textured("WhiteLine", TextureNames.Lines, new Color(1f, 1f, 1f), 0.1f, 0.3f);
    public Material YellowLine { get; } = Textured("YellowLine", TextureNames.Lines, new Color(1f, 0.82f, 0.12f), 0.1f, 0.3f);

    /// <summary>Glowing fill of the target bay; see-through and unlit so it reads in shade too.</summary>
    public Material BayFill { get; } = new("BayFill", new Color(0.35f, 1f, 0.45f, 0.28f)) { Transparent = true, Unlit = true, DrawOrder = -20 };

    public Material ConeSkin { get; } = Textured("ConeSkin", TextureNames.Cone, Color.White, 0.25f, 0.45f);
    public Material RedWhiteStripes { get; } = Textured("RedWhiteStripes", TextureNames.Stripes, Color.White, 0.2f, 0.4f);
    public Material HazardStripes { get; } = Textured("HazardStripes", TextureNames.HazardStripes, Color.White, 0.2f, 0.4f);
    public Material RedWhiteBands { get; } = Textured("RedWhiteBands", TextureNames.Bands, Color.White, 0.25f, 0.45f);

    public Material BlackRubber { get; } = new("BlackRubber", new Color(0.09f, 0.09f, 0.10f)) { Specular = 0.05f, Smoothness = 0.2f };
    public Material DarkMetal { get; } = new("DarkMetal", new Color(0.22f, 0.23f, 0.25f)) { Specular = 0.3f, Smoothness = 0.5f };
    public Material Steel { get; } = new("Steel", new Color(0.62f, 0.64f, 0.66f)) { Specular = 0.5f, Smoothness = 0.6f };
    public Material SafetyYellow { get; } = new("SafetyYellow", new Color(0.98f, 0.76f, 0.08f)) { Specular = 0.25f, Smoothness = 0.5f };

    /// <summary>Wheels: colours come from the mesh (tyre, rim, spokes), the material stays white.</summary>
    public Material Wheel { get; } = new("Wheel", Color.White) { Specular = 0.2f, Smoothness = 0.45f };

    /// <summary>Car windows: dark, glossy, opaque (cheaper than blending and reads better from above).</summary>
    public Material Glass { get; } = new("Glass", new Color(0.10f, 0.14f, 0.19f)) { Specular = 0.9f, Smoothness = 0.92f };
    public Material Trim { get; } = new("Trim", new Color(0.13f, 0.13f, 0.14f)) { Specular = 0.15f, Smoothness = 0.35f };
    public Material Chrome { get; } = new("Chrome", new Color(0.80f, 0.82f, 0.85f)) { Specular = 0.9f, Smoothness = 0.85f };
    public Material Plate { get; } = new("Plate", new Color(0.95f, 0.95f, 0.92f)) { Specular = 0.2f, Smoothness = 0.4f };

    public Material HeadLightOff { get; } = new("HeadLightOff", new Color(0.82f, 0.84f, 0.85f)) { Specular = 0.9f, Smoothness = 0.9f };
    public Material HeadLightOn { get; } = new("HeadLightOn", new Color(1f, 0.98f, 0.9f)) { Emission = new Color(1f, 0.95f, 0.75f), Unlit = true };
    public Material BrakeLightOff { get; } = new("BrakeLightOff", new Color(0.45f, 0.04f, 0.04f)) { Specular = 0.8f, Smoothness = 0.85f };
    public Material BrakeLightOn { get; } = new("BrakeLightOn", new Color(1f, 0.12f, 0.08f)) { Emission = new Color(0.9f, 0.05f, 0.02f), Unlit = true };
    public Material ReverseLightOff { get; } = new("ReverseLightOff", new Color(0.78f, 0.78f, 0.8f)) { Specular = 0.8f, Smoothness = 0.85f };
    public Material ReverseLightOn { get; } = new("ReverseLightOn", new Color(1f, 1f, 1f)) { Emission = new Color(0.9f, 0.9f, 0.9f), Unlit = true };

    /// <summary>The soft dark patch under cars and props; the sun's shadow sharpens it where it falls.</summary>
    public Material BlobShadow { get; } = new("BlobShadow", new Color(1f, 1f, 1f, 0.65f), new Texture(TextureNames.BlobShadow))
    {
        Transparent = true,
        Unlit = true,
        DrawOrder = -10,
    };

    /// <summary>See-through container skin, for while the car drives inside one.</summary>
    public Material TransparentContainer { get; } = new("TransparentContainer", new Color(0.55f, 0.75f, 0.95f, 0.35f), new Texture(TextureNames.Corrugated))
    {
        Transparent = true,
        Specular = 0.3f,
        Smoothness = 0.5f,
        MainTextureScale = new Vector2(1f, 1f),
    };

    public Material Bark { get; } = new("Bark", new Color(0.42f, 0.30f, 0.20f)) { Specular = 0.02f };
    public Material Foliage { get; } = Textured("Foliage", TextureNames.Foliage, Color.White, 0.05f, 0.2f);
    public Material Roof { get; } = Textured("Roof", TextureNames.Concrete, new Color(0.62f, 0.62f, 0.64f), 0.05f, 0.2f);

    /// <summary>Glossy car paint of one colour; asked twice for the same colour, the same material.</summary>
    public Material Paint(Color color)
    {
        if (_paints.TryGetValue(color, out var m)) return m;
        m = new Material("Paint", color) { Specular = 0.65f, Smoothness = 0.8f };
        _paints.Add(color, m);
        return m;
    }

    /// <summary>Ribbed container metal in one colour.</summary>
    public Material ContainerSkin(Color color)
    {
        if (_containers.TryGetValue(color, out var m)) return m;
        m = new Material("Container", color, new Texture(TextureNames.Corrugated)) { Specular = 0.25f, Smoothness = 0.45f };
        _containers.Add(color, m);
        return m;
    }

    /// <summary>A building front with rows of windows, tinted by the wall colour.</summary>
    public Material Facade(Color wall)
    {
        if (_walls.TryGetValue(wall, out var m)) return m;
        m = new Material("Facade", wall, new Texture(TextureNames.Windows)) { Specular = 0.15f, Smoothness = 0.5f };
        _walls.Add(wall, m);
        return m;
    }

    /// <summary>The mesh stored under <paramref name="key"/>, made on first use.</summary>
    public Mesh Mesh(string key, Func<Mesh> make)
    {
        if (_meshes.TryGetValue(key, out var mesh)) return mesh;
        mesh = make();
        _meshes.Add(key, mesh);
        return mesh;
    }

    private static Material Textured(string name, string texture, Color color, float specular, float smoothness) =>
        new(name, color, new Texture(texture)) { Specular = specular, Smoothness = smoothness };
}
