using TightSpot.Engine.Rendering;
using static TightSpot.Assets.Textures.TextureCanvas;

namespace TightSpot.Assets.Textures;

/// <summary>Makes the images named in <see cref="TextureNames"/>; everything is drawn in code, nothing is loaded from disk.</summary>
public static class ProceduralTextures
{
    /// <summary>Square image for the name, rows from the top; an unknown name gets the checker.</summary>
    public static (int Size, Color32[] Pixels) Generate(string name)
    {
        var canvas = name switch
        {
            TextureNames.Asphalt => GroundTextures.Asphalt(512),
            TextureNames.Concrete => GroundTextures.Concrete(256),
            TextureNames.Grass => GroundTextures.Grass(256),
            TextureNames.Water => GroundTextures.Water(256),
            TextureNames.Lines => PaintTextures.Lines(128),
            TextureNames.Stripes => PaintTextures.DiagonalStripes(256, Rgb(0.86f, 0.10f, 0.08f), Rgb(0.96f, 0.96f, 0.95f), 5),
            TextureNames.HazardStripes => PaintTextures.DiagonalStripes(256, Rgb(0.98f, 0.78f, 0.06f), Rgb(0.09f, 0.09f, 0.09f), 7),
            TextureNames.Bands => PaintTextures.Bands(128, Rgb(0.86f, 0.10f, 0.08f), Rgb(0.96f, 0.96f, 0.95f), 2, 9),
            TextureNames.Cone => PaintTextures.Cone(128),
            TextureNames.Corrugated => PropTextures.Corrugated(256),
            TextureNames.Windows => PropTextures.Windows(256),
            TextureNames.Foliage => PropTextures.Foliage(256),
            TextureNames.BlobShadow => PropTextures.BlobShadow(128),
            TextureNames.White => PropTextures.Plain(4, Rgb(1f, 1f, 1f)),
            _ => PaintTextures.Checker(64),
        };
        return (canvas.Size, canvas.ToPixels());
    }

    /// <summary>Names whose images must not wrap at the edges.</summary>
    public static bool IsClamped(string name) => name == TextureNames.BlobShadow;
}
