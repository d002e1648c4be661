using Raylib_cs;

namespace TightSpot.Rendering.Ui;

/// <summary>
/// The interface's fonts: a regular and a bold face rasterised at a few sizes, so text of any size is
/// drawn from the nearest larger atlas scaled down (sharp, never blurred up). An atlas is rasterised the
/// first time text of its size is drawn: a level uses a handful of the ten, and the largest alone hold
/// megabytes each on a software GL. Without a font on the machine both faces are raylib's built-in one.
/// </summary>
internal sealed unsafe class UiFonts : IDisposable
{
    public static readonly int[] AtlasSizes = { 18, 28, 42, 64, 96 };

    private readonly Font[] _regular = new Font[AtlasSizes.Length];
    private readonly Font[] _bold = new Font[AtlasSizes.Length];
    private readonly FontGlyphs?[] _regularGlyphs = new FontGlyphs?[AtlasSizes.Length];
    private readonly FontGlyphs?[] _boldGlyphs = new FontGlyphs?[AtlasSizes.Length];
    private bool _loaded;
    private bool _ownsFonts;
    private int[] _codepoints = [];

    /// <summary>False when raylib's built-in font stands in.</summary>
    public bool HasTrueType => _ownsFonts;

    public string? RegularPath { get; private set; }
    public string? BoldPath { get; private set; }

    public void Load()
    {
        if (_loaded) return;
        _loaded = true;
        RegularPath = UiFontLocator.FindRegular();
        BoldPath = UiFontLocator.FindBold() ?? RegularPath;
        var fallback = Raylib.GetFontDefault();
        if (RegularPath is null || BoldPath is null)
        {
            Array.Fill(_regular, fallback);
            Array.Fill(_bold, fallback);
            ReadGlyphs();
            return;
        }
        _codepoints = Codepoints();
        _ownsFonts = true;
    }

    /// <summary>Atlases rasterised so far, of both faces.</summary>
    public int LoadedAtlases
    {
        get
        {
            int count = 0;
            for (int i = 0; i < AtlasSizes.Length; i++) count += (_regularGlyphs[i] is null ? 0 : 1) + (_boldGlyphs[i] is null ? 0 : 1);
            return count;
        }
    }

    /// <summary>The glyph tables of the atlas <see cref="Pick"/> would choose.</summary>
    public FontGlyphs Glyphs(bool bold, float pixelSize)
    {
        if (!_loaded) throw new InvalidOperationException("the interface's fonts are not loaded yet");
        var tables = bold ? _boldGlyphs : _regularGlyphs;
        int i = 0;
        while (i < AtlasSizes.Length - 1 && AtlasSizes[i] < pixelSize) i++;
        return tables[i] ?? Rasterise(bold, i);
    }

    private FontGlyphs Rasterise(bool bold, int i)
    {
        var faces = bold ? _bold : _regular;
        if (_ownsFonts) faces[i] = LoadFace(bold ? BoldPath! : RegularPath!, AtlasSizes[i], _codepoints, Raylib.GetFontDefault());
        var glyphs = new FontGlyphs(faces[i]);
        (bold ? _boldGlyphs : _regularGlyphs)[i] = glyphs;
        return glyphs;
    }

    private void ReadGlyphs()
    {
        for (int i = 0; i < AtlasSizes.Length; i++)
        {
            _regularGlyphs[i] = new FontGlyphs(_regular[i]);
            _boldGlyphs[i] = new FontGlyphs(_bold[i]);
        }
    }

    /// <summary>The atlas to draw text of <paramref name="pixelSize"/> from: the smallest at least that large.</summary>
    public Font Pick(bool bold, float pixelSize)
    {
        Glyphs(bold, pixelSize);
        var faces = bold ? _bold : _regular;
        for (int i = 0; i < AtlasSizes.Length; i++)
        {
            if (AtlasSizes[i] >= pixelSize) return faces[i];
        }
        return faces[^1];
    }

    public void Dispose()
    {
        if (!_ownsFonts) return;
        _ownsFonts = false;
        var fallback = Raylib.GetFontDefault();
        foreach (var f in _regular) Unload(f, fallback);
        foreach (var f in _bold) Unload(f, fallback);
        Array.Clear(_regular);
        Array.Clear(_bold);
        Array.Clear(_regularGlyphs);
        Array.Clear(_boldGlyphs);
    }

    private static Font LoadFace(string path, int size, int[] codepoints, Font fallback)
    {
        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font)) return fallback;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        // Text is drawn from the atlas alone: each glyph's own picture, kept by raylib, is let go.
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
        return font;
    }

    private static void Unload(Font f, Font fallback)
    {
        if (f.Texture.Id != 0 && f.Texture.Id != fallback.Texture.Id) Raylib.UnloadFont(f);
    }

    /// <summary>Printable ASCII, Latin-1 and the few symbols the game's texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2022, 0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2713, 0x00D7 });
        return list.ToArray();
    }
}
