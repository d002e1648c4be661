/*
 * Makes nearly all its materials when an instance is constructed, through property initialisers
 * and the constructor, and leaves only the coloured cones for Cone to create on first request.
 * Textured is the common recipe for surfaces that carry a named texture. Containers get no
 * material here: ContainerColour only turns a style name into a colour for its caller to use.
 */
using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Game.Content.Models;

namespace TightSpot.Game.Content.Building;

/// <summary>
/// The materials one level scene uses beyond the model kit's: its own ground variants (the floor
/// panel tints them, so they must not be shared with other scenes), the hit highlight, coloured
/// cones and containers, switch pads and the verges.
/// </summary>
internal sealed class LevelMaterials
{
    /// <summary>
    /// Filled by Cone and keyed by the exact colour name; orange never enters it, as that one comes
    /// from the kit.
    /// </summary>
    private readonly Dictionary<string, Material> _cones = new(StringComparer.Ordinal);

    public LevelMaterials(ModelKit kit)
    {
        Kit = kit;
        // The three share a texture name and differ in tint and specular, but each is a separate
        // Material, so tinting one leaves the other two as they were.
        Ground =
        [
            Textured("Asphalt", TextureNames.Asphalt, new Color(1f, 1f, 1f), 0.06f),
            Textured("AsphaltDark", TextureNames.Asphalt, new Color(0.78f, 0.79f, 0.82f), 0.08f),
            Textured("AsphaltWarm", TextureNames.Asphalt, new Color(1f, 0.95f, 0.88f), 0.05f),
        ];
    }

    public ModelKit Kit { get; }

    /// <summary>Candidates for the main ground plane; the level controller picks one at level start.</summary>
    public Material[] Ground { get; }

    /// <summary>What a struck hurdle turns into: a glowing red that reads from any camera view.</summary>
    public Material Blinker { get; } = new("Blinker", new Color(1f, 0.18f, 0.12f)) { Emission = new Color(0.85f, 0.08f, 0.04f), Specular = 0.3f };

    public Material Verge { get; } = Textured("Verge", TextureNames.Grass, new Color(0.92f, 1f, 0.9f), 0.02f);
    public Material LotConcrete { get; } = Textured("LotConcrete", TextureNames.Concrete, new Color(0.95f, 0.95f, 0.95f), 0.05f);
    public Material LotGrass { get; } = Textured("LotGrass", TextureNames.Grass, new Color(1f, 1f, 1f), 0.02f);
    public Material Kerb { get; } = Textured("Kerb", TextureNames.Concrete, new Color(0.86f, 0.86f, 0.84f), 0.05f);
    public Material WallConcrete { get; } = Textured("WallConcrete", TextureNames.Concrete, new Color(0.9f, 0.9f, 0.88f), 0.05f);
    public Material SwitchPad { get; } = Textured("SwitchPad", TextureNames.HazardStripes, Color.White, 0.2f);
    public Material SwitchLight { get; } = new("SwitchLight", new Color(0.3f, 1f, 0.45f)) { Emission = new Color(0.2f, 0.8f, 0.3f), Unlit = true };
    public Material LampGlow { get; } = new("LampGlow", new Color(1f, 0.97f, 0.85f)) { Emission = new Color(1f, 0.9f, 0.65f), Unlit = true };
    public Material Soil { get; } = new("Soil", new Color(0.33f, 0.24f, 0.16f)) { Specular = 0.02f };
    public Material Shrub { get; } = Textured("Shrub", TextureNames.Foliage, new Color(0.8f, 1f, 0.8f), 0.05f);
    public Material Jacket { get; } = new("Jacket", new Color(0.98f, 0.55f, 0.08f)) { Specular = 0.2f };
    public Material Trousers { get; } = new("Trousers", new Color(0.18f, 0.22f, 0.35f)) { Specular = 0.1f };
    public Material Skin { get; } = new("Skin", new Color(0.93f, 0.74f, 0.6f)) { Specular = 0.15f };
    public Material ParkedBayFill { get; } = new("ParkedBayFill", new Color(0.3f, 0.6f, 1f, 0.3f)) { Transparent = true, Unlit = true, DrawOrder = -20 };

    /// <summary>
    /// A repeated colour returns the same Material, so changing it changes every cone that holds
    /// it, and for orange it changes the kit's own skin. Names match by exact case, and null throws
    /// in the dictionary lookup.
    /// </summary>
    public Material Cone(string colour)
    {
        if (colour == "orange") return Kit.ConeSkin;
        if (_cones.TryGetValue(colour, out var m)) return m;
        // An unknown name gets near-white but is still cached under that name, so "pink" and "Red"
        // give two separate near-white materials.
        var body = colour switch
        {
            "yellow" => new Color(1f, 0.84f, 0.08f),
            "blue" => new Color(0.1f, 0.42f, 0.95f),
            "green" => new Color(0.16f, 0.78f, 0.3f),
            "red" => new Color(0.92f, 0.1f, 0.08f),
            _ => new Color(0.96f, 0.96f, 0.96f),
        };
        // The body colour goes into the generated skin, so the material's own tint stays white; a
        // coloured tint here would be applied on top of it.
        m = new Material("Cone" + colour, Color.White, ConeSkins.Make("cone_" + colour, body)) { Specular = 0.25f, Smoothness = 0.45f };
        _cones.Add(colour, m);
        return m;
    }

    /// <summary>
    /// A null or unknown style falls through to the blue of the last arm instead of failing.
    /// </summary>
    public static Color ContainerColour(string? style) => style switch
    {
        "red" => new Color(0.78f, 0.16f, 0.12f),
        "green" => new Color(0.16f, 0.52f, 0.30f),
        "orange" => new Color(0.92f, 0.56f, 0.10f),
        "grey" => new Color(0.55f, 0.58f, 0.6f),
        "white" => new Color(0.9f, 0.9f, 0.88f),
        _ => new Color(0.12f, 0.38f, 0.72f),
    };

    /// <summary>
    /// Static because the property initialisers call it, and they cannot use instance methods. Each
    /// call creates its own Texture object, even for a repeated texture name.
    /// </summary>
    private static Material Textured(string name, string texture, Color color, float specular) =>
        new(name, color, new Texture(texture)) { Specular = specular, Smoothness = 0.2f, MainTextureScale = Vector2.One };
}
