namespace TightSpot.Rendering.Ui;

/// <summary>A text laid out in a box of one size: its glyphs relative to the box, the atlas they come from, its shadow's drop.</summary>
internal sealed class TextLayout
{
    public PlacedGlyph[] Glyphs = new PlacedGlyph[16];
    public int Count;
    public uint Texture;
    public float Drop;
    public long LastUsed;

    public void Add(in PlacedGlyph glyph)
    {
        if (Count == Glyphs.Length) Array.Resize(ref Glyphs, Glyphs.Length * 2);
        Glyphs[Count++] = glyph;
    }
}
