/*
 * Checks the images that ProceduralTextures generates by name. Each list of names feeds one
 * theory, and all the Tiling names are in Patterned too. Pixels come as one row after another, so
 * column x of row y is at y * size + x. Seams are judged by comparing colour steps across the wrap
 * with steps in the middle of the same image.
 */
using TightSpot.Assets.Textures;
using TightSpot.Engine.Rendering;
using Xunit;

namespace TightSpot.Tests.Rendering;

public sealed class ProceduralTexturesTests
{
    public static TheoryData<string> Patterned => new()
    {
        TextureNames.Asphalt, TextureNames.Lines, TextureNames.Stripes, TextureNames.HazardStripes, TextureNames.Bands,
        TextureNames.Cone, TextureNames.Corrugated, TextureNames.Grass, TextureNames.Concrete, TextureNames.Water,
        TextureNames.Windows, TextureNames.Foliage, TextureNames.Checker, TextureNames.BlobShadow,
    };

    /// <summary>Images that repeat over the surfaces they cover, so they must meet themselves without a seam.</summary>
    public static TheoryData<string> Tiling => new()
    {
        TextureNames.Asphalt, TextureNames.Stripes, TextureNames.HazardStripes, TextureNames.Bands, TextureNames.Corrugated,
        TextureNames.Grass, TextureNames.Water, TextureNames.Foliage,
    };

    [Theory]
    [MemberData(nameof(Patterned))]
    public void Texture_ByName_IsASquareOfVariedPixels(string name)
    {
        var (size, pixels) = ProceduralTextures.Generate(name);
        // A power of two has a single bit set, so clearing the lowest one leaves 0: 64 & 63 is 0,
        // while 96 & 95 is 64.
        Assert.True(size >= 64 && (size & (size - 1)) == 0, $"{name}: {size} is not a power of two");
        Assert.Equal(size * size, pixels.Length);
        Assert.True(new HashSet<Color32>(pixels).Count >= 2, $"{name} is one flat colour");
    }

    [Theory]
    [MemberData(nameof(Tiling))]
    public void Texture_Edges_MeetWithoutASeam(string name)
    {
        var (size, pixels) = ProceduralTextures.Generate(name);
        // Each sum collects 2 * size steps, one per row and one per column, with y serving as the
        // column index in the second pair. The extra size * 2 in the limit allows an average of
        // one level per step, so an image that is flat at its middle isn't failed for tiny
        // differences at the edge.
        double across = 0, inside = 0;
        for (int y = 0; y < size; y++)
        {
            across += Difference(pixels[y * size + size - 1], pixels[y * size]);
            inside += Difference(pixels[y * size + size / 2 - 1], pixels[y * size + size / 2]);
            across += Difference(pixels[(size - 1) * size + y], pixels[y]);
            inside += Difference(pixels[(size / 2 - 1) * size + y], pixels[size / 2 * size + y]);
        }
        // The wrap from the last column to the first should be no rougher than a step inside the image.
        Assert.True(across <= inside * 2.5 + size * 2, $"{name}: seam {across} against {inside} inside");
    }

    [Fact]
    public void Texture_UnknownName_IsTheChecker()
    {
        Assert.Equal(ProceduralTextures.Generate(TextureNames.Checker).Pixels, ProceduralTextures.Generate("no such image").Pixels);
    }

    [Fact]
    public void BlobShadow_IsDarkInTheMiddle_ClearAtTheRim_AndDoesNotWrap()
    {
        var (size, pixels) = ProceduralTextures.Generate(TextureNames.BlobShadow);
        // Pixel 0 is a corner, where the shadow must have faded out completely.
        Assert.True(pixels[size / 2 * size + size / 2].A > 150);
        Assert.Equal(0, pixels[0].A);
        Assert.True(ProceduralTextures.IsClamped(TextureNames.BlobShadow));
        Assert.False(ProceduralTextures.IsClamped(TextureNames.Asphalt));
    }

    [Fact]
    public void Generate_TheSameNameTwice_GivesTheSameImage()
    {
        // Compares contents, so a pattern that used unseeded randomness would fail.
        Assert.Equal(ProceduralTextures.Generate(TextureNames.Asphalt).Pixels, ProceduralTextures.Generate(TextureNames.Asphalt).Pixels);
    }

    /// <summary>
    /// Alpha isn't counted, so pixels that differ only in transparency have a difference of 0.
    /// </summary>
    private static int Difference(Color32 a, Color32 b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
