using System.Numerics;
using Raylib_cs;
using TightSpot.Engine.UI;

namespace TightSpot.Rendering.Ui;

/// <summary>
/// One font atlas's glyphs read once into managed tables: which glyph a character uses, how far it
/// moves the pen and where its picture sits in the atlas, so laying out text asks raylib nothing.
/// Missing characters fall back to '?' as raylib's own lookup does.
/// </summary>
internal sealed unsafe class FontGlyphs
{
    private const int Direct = 256;

    private readonly int[] _low = new int[Direct];
    private readonly Dictionary<int, int> _high = new();
    private readonly float[] _advance;
    private readonly Vector2[] _offset;
    private readonly Rectangle[] _rect;
    private readonly int _fallback;
    private readonly float _textureWidth, _textureHeight;

    public FontGlyphs(Font font)
    {
        Texture = font.Texture.Id;
        BaseSize = font.BaseSize;
        Padding = font.GlyphPadding;
        _textureWidth = Math.Max(1, font.Texture.Width);
        _textureHeight = Math.Max(1, font.Texture.Height);
        int count = font.GlyphCount;
        _advance = new float[count];
        _offset = new Vector2[count];
        _rect = new Rectangle[count];
        Array.Fill(_low, -1);
        for (int i = 0; i < count; i++)
        {
            var glyph = font.Glyphs[i];
            _rect[i] = font.Recs[i];
            _advance[i] = glyph.AdvanceX != 0 ? glyph.AdvanceX : _rect[i].Width;
            _offset[i] = new Vector2(glyph.OffsetX, glyph.OffsetY);
            if (glyph.Value == '?') _fallback = i;
            if (glyph.Value >= 0 && glyph.Value < Direct) { if (_low[glyph.Value] < 0) _low[glyph.Value] = i; }
            else _high.TryAdd(glyph.Value, i);
        }
    }

    public uint Texture { get; }
    public int BaseSize { get; }
    public int Padding { get; }

    public int Index(int codepoint)
    {
        if (codepoint >= 0 && codepoint < Direct) return _low[codepoint] >= 0 ? _low[codepoint] : _fallback;
        return _high.TryGetValue(codepoint, out int i) ? i : _fallback;
    }

    /// <summary>How far the pen moves past the character at <paramref name="size"/> pixels.</summary>
    public float Advance(int codepoint, float size)
    {
        float scale = size / BaseSize;
        // raylib's own font is a bitmap font that wants a pixel of spacing per glyph.
        float spacing = BaseSize <= 10 ? size / 10f : 0f;
        return _advance[Index(codepoint)] * scale + spacing;
    }

    /// <summary>Where the character's picture lands with the pen at <paramref name="pen"/>, and where it is in the atlas (0..1).</summary>
    public void Place(int codepoint, Vector2 pen, float size, out UiRectF dest, out UiRectF uv)
    {
        int i = Index(codepoint);
        float scale = size / BaseSize;
        var r = _rect[i];
        float pad = Padding;
        dest = new UiRectF(pen.X + (_offset[i].X - pad) * scale, pen.Y + (_offset[i].Y - pad) * scale, (r.Width + 2f * pad) * scale, (r.Height + 2f * pad) * scale);
        uv = new UiRectF((r.X - pad) / _textureWidth, (r.Y - pad) / _textureHeight, (r.Width + 2f * pad) / _textureWidth, (r.Height + 2f * pad) / _textureHeight);
    }
}
