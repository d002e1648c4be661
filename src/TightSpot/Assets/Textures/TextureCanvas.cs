/*
 * Holds the pixels in one row-major array and carries the colour helpers the generators share.
 * Fill runs a paint function over the whole image; painted values may stray outside 0..1 until
 * ToPixels clamps and rounds them.
 */
using System.Numerics;
using TightSpot.Engine.Rendering;

namespace TightSpot.Assets.Textures;

/// <summary>A square RGBA image in floats (0..1) that the generators paint on, rows from the top.</summary>
internal sealed class TextureCanvas
{
    private readonly Vector4[] _pixels;

    public TextureCanvas(int size)
    {
        Size = size;
        _pixels = new Vector4[size * size];
    }

    public int Size { get; }

    public Vector4 this[int x, int y]
    {
        get => _pixels[Wrap(y) * Size + Wrap(x)];
        set => _pixels[Wrap(y) * Size + Wrap(x)] = value;
    }

    /// <summary>Paints every pixel from its coordinates in 0..1 (pixel centres).</summary>
    public void Fill(Func<int, int, float, float, Vector4> paint)
    {
        float inv = 1f / Size;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++) _pixels[y * Size + x] = paint(x, y, (x + 0.5f) * inv, (y + 0.5f) * inv);
        }
    }

    public Color32[] ToPixels()
    {
        var result = new Color32[_pixels.Length];
        for (int i = 0; i < _pixels.Length; i++)
        {
            // Clamping comes first because a byte cannot hold results outside 0..255; adding 0.5
            // then rounds, so 0.5 becomes 128.
            var p = Vector4.Clamp(_pixels[i], Vector4.Zero, Vector4.One);
            result[i] = new Color32((byte)(p.X * 255f + 0.5f), (byte)(p.Y * 255f + 0.5f), (byte)(p.Z * 255f + 0.5f), (byte)(p.W * 255f + 0.5f));
        }
        return result;
    }

    public static Vector4 Rgb(float r, float g, float b, float a = 1f) => new(r, g, b, a);

    public static Vector4 Mix(Vector4 a, Vector4 b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>
    /// The edges may be given in reverse for a falling curve, but must differ, as their difference
    /// is the divisor.
    /// </summary>
    public static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>
    /// The second modulo handles negatives: -1 at size 4 becomes 3.
    /// </summary>
    private int Wrap(int v) => ((v % Size) + Size) % Size;
}
