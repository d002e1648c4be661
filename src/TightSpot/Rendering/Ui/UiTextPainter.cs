/*
 * Turns a string and its box into textured glyph quads. Draw fetches a layout from the cache or
 * has Layout build one: fix the size, count the lines, align the block, then place each line's
 * glyphs, with NextLine choosing the breaks. Glyph positions are relative to the box's top left
 * corner, and colour and shadow stay out of the layout, so a text that moves or changes colour
 * reuses it. Quads go to ShapePainter.Target, so Draw has to run while a mesh is open through
 * ShapePainter.Into.
 */
using System.Numerics;
using Raylib_cs;
using TightSpot.Engine.UI;

namespace TightSpot.Rendering.Ui;

/// <summary>
/// Lays out text and writes its glyphs into the mesh being painted: lines break at newlines and,
/// when wrapping, at spaces; a single line too wide for its box shrinks to fit. Layouts are kept per
/// string, size and box (<see cref="TextLayoutCache"/>), so a text seen before costs a copy.
/// </summary>
internal sealed class UiTextPainter
{
    /// <summary>Line spacing as a multiple of the font size.</summary>
    public const float LineHeight = 1.18f;

    /// <summary>A line never shrinks below this share of its size to fit.</summary>
    public const float MinFitScale = 0.55f;

    /// <summary>
    /// Borrowed: UiRenderer loads these fonts before it makes the painter and disposes of them
    /// itself.
    /// </summary>
    private readonly UiFonts _fonts;
    /// <summary>
    /// Keyed by what decides where glyphs land. A new input that affects placement must join
    /// TextKey, or an old layout would be reused for it.
    /// </summary>
    private readonly TextLayoutCache _cache = new();

    public UiTextPainter(UiFonts fonts) => _fonts = fonts;

    /// <summary>Layouts held now, for tests and the bench.</summary>
    public int CachedLayouts => _cache.Count;

    public void Draw(string text, UiRectF box, UiTextAlignment alignment, float size, bool bold, bool wrap, Color color, bool shadow)
    {
        // Half a pixel or less, or full transparency, would show nothing, so no layout is built or
        // cached for it.
        if (string.IsNullOrEmpty(text) || size <= 0.5f || color.A == 0) return;
        var layout = Layout(new TextKey(text, size, bold, wrap, alignment, box.Width, box.Height));
        var mesh = ShapePainter.Target;
        mesh.SetTexture(layout.Texture);
        var origin = new Vector2(box.Left, box.Top);
        if (shadow)
        {
            // The shadow's alpha follows the text's: an opaque text gives 255 × 0.45, cut to 114.
            var shade = new Color((byte)10, (byte)14, (byte)30, (byte)(color.A * 0.45f));
            Emit(mesh, layout, origin + new Vector2(0f, layout.Drop), shade);
        }
        // Goes in after the shadow, so the letters blend over it.
        Emit(mesh, layout, origin, color);
        // Back to plain colour, so shapes painted next into the same mesh do not sample the font's
        // texture.
        mesh.SetTexture(0);
    }

    /// <summary>Width of <paramref name="text"/> on one line at <paramref name="size"/>.</summary>
    public float Measure(string text, float size, bool bold) => RunWidth(_fonts.Glyphs(bold, size), text, 0, text.Length, size);

    private static void Emit(UiMesh mesh, TextLayout layout, Vector2 origin, Color color)
    {
        // Adds the box's corner to copies of the glyph rectangles; the cached ones stay relative
        // and serve both the shadow and the text.
        var glyphs = layout.Glyphs;
        for (int i = 0; i < layout.Count; i++)
        {
            var g = glyphs[i];
            mesh.Quad(g.Dest with { X = g.Dest.X + origin.X, Y = g.Dest.Y + origin.Y }, g.Uv, color);
        }
    }

    private TextLayout Layout(in TextKey key)
    {
        // On a miss the cache still hands out a layout, which the rest of this method fills.
        if (_cache.TryGet(key, out var layout)) return layout;
        var font = _fonts.Glyphs(key.Bold, key.Size);
        layout.Texture = font.Texture;
        string text = key.Text;
        float size = key.Size;
        // Without wrapping the limit is infinite, so NextLine breaks at newlines alone.
        float maxWidth = key.Wrap ? key.Width : float.PositiveInfinity;
        if (!key.Wrap)
        {
            float widest = WidestLine(font, text, size);
            // One scale for the whole text, taken from its widest line: 300 wide in a box of 200
            // gives 0.67. At 500 wide the share would be 0.4, so 0.55 applies and the text
            // overflows. A box without width leaves the size alone.
            if (widest > key.Width && key.Width > 0f) size *= MathF.Max(MinFitScale, key.Width / widest);
        }
        layout.Drop = MathF.Max(1f, size * 0.07f);

        // A first pass just counts, since the block's height must be known before the first line
        // can be placed. A newline at the very end adds no line: "a\n" counts as 1.
        int lines = 0;
        for (int start = 0; start < text.Length; lines++)
        {
            NextLine(font, text, start, size, maxWidth, out _, out start, out _);
        }
        float lineHeight = size * LineHeight;
        // The last line carries no spacing below it: two lines at size 20 take 2 × 23.6 − 3.6 =
        // 43.6.
        float blockHeight = lines * lineHeight - (lineHeight - size);
        float y = Vertical(key.Alignment) switch
        {
            0 => 0f,
            1 => (key.Height - blockHeight) * 0.5f,
            _ => key.Height - blockHeight,
        };
        // Fonts sit their letters a little high in the line box; nudge so capitals look centred.
        y += size * 0.04f;

        // The second pass repeats the same breaks, so its size and maxWidth must equal those of
        // the counting pass.
        for (int start = 0, drawn = 0; drawn < lines; drawn++)
        {
            NextLine(font, text, start, size, maxWidth, out int end, out int next, out float width);
            float x = Horizontal(key.Alignment) switch
            {
                0 => 0f,
                1 => (key.Width - width) * 0.5f,
                _ => key.Width - width,
            };
            PlaceRun(font, text, start, end, new Vector2(x, y), size, layout);
            y += lineHeight;
            start = next;
        }
        return layout;
    }

    private static float WidestLine(FontGlyphs font, string text, float size)
    {
        float widest = 0f;
        int lineStart = 0;
        // Runs one step past the last character so that the end of the text closes a line too.
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            widest = MathF.Max(widest, RunWidth(font, text, lineStart, i, size));
            lineStart = i + 1;
        }
        return widest;
    }

    /// <summary>The line that starts at <paramref name="start"/>: its end (exclusive), where the next begins, and its width.</summary>
    private static void NextLine(FontGlyphs font, string text, int start, float size, float maxWidth, out int end, out int next, out float width)
    {
        float x = 0f;
        // The latest space and the line's width before it, kept so the line can be cut there
        // without measuring again.
        int lastSpace = -1;
        float widthAtSpace = 0f;
        int i = start;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '\n')
            {
                end = i;
                next = i + 1;
                width = x;
                return;
            }
            int cp = Codepoint(text, i, out int units);
            float advance = font.Advance(cp, size);
            // The i > start test puts at least one character on a line however narrow the box is;
            // without it next could equal start and Layout would loop forever.
            if (x + advance > maxWidth && i > start)
            {
                // Cuts at the space and drops it. With advances of 10 and a limit of 55, "abc
                // defg" overflows at "e": the line is "abc", 30 wide, and the next begins at "d".
                // A space at the line's start does not count, as cutting there would give an empty
                // line.
                if (lastSpace > start)
                {
                    end = lastSpace;
                    next = lastSpace + 1;
                    width = widthAtSpace;
                    return;
                }
                // A word longer than the line is split before the character that does not fit.
                end = i;
                next = i;
                width = x;
                return;
            }
            if (ch == ' ')
            {
                lastSpace = i;
                widthAtSpace = x;
            }
            x += advance;
            i += units;
        }
        end = text.Length;
        next = text.Length;
        width = x;
    }

    /// <summary>
    /// Sums the same advances that NextLine and PlaceRun step by; if they differed, fitted and
    /// aligned text would miss its place.
    /// </summary>
    private static float RunWidth(FontGlyphs font, string text, int start, int end, float size)
    {
        float x = 0f;
        for (int i = start; i < end;)
        {
            int cp = Codepoint(text, i, out int units);
            x += font.Advance(cp, size);
            i += units;
        }
        return x;
    }

    private static void PlaceRun(FontGlyphs font, string text, int start, int end, Vector2 pen, float size, TextLayout into)
    {
        for (int i = start; i < end;)
        {
            int cp = Codepoint(text, i, out int units);
            // Blanks move the pen without costing a quad.
            if (cp != ' ' && cp != '\t')
            {
                font.Place(cp, pen, size, out var dest, out var uv);
                into.Add(new PlacedGlyph(dest, uv));
            }
            pen.X += font.Advance(cp, size);
            i += units;
        }
    }

    /// <summary>
    /// Joins a surrogate pair into one code point and reports 2 units, so callers step over both
    /// halves. A lone half comes back as it stands, with 1 unit.
    /// </summary>
    private static int Codepoint(string text, int i, out int units)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            units = 2;
            return char.ConvertToUtf32(c, text[i + 1]);
        }
        units = 1;
        return c;
    }

    /// <summary>
    /// Column as 0 left, 1 centre, 2 right, the numbers Layout switches on; a value not listed is
    /// centred.
    /// </summary>
    private static int Horizontal(UiTextAlignment a) => a switch
    {
        UiTextAlignment.TopLeft or UiTextAlignment.MiddleLeft or UiTextAlignment.BottomLeft => 0,
        UiTextAlignment.TopRight or UiTextAlignment.MiddleRight or UiTextAlignment.BottomRight => 2,
        _ => 1,
    };

    /// <summary>
    /// Row as 0 top, 1 middle, 2 bottom, in the same way.
    /// </summary>
    private static int Vertical(UiTextAlignment a) => a switch
    {
        UiTextAlignment.TopLeft or UiTextAlignment.TopCenter or UiTextAlignment.TopRight => 0,
        UiTextAlignment.BottomLeft or UiTextAlignment.BottomCenter or UiTextAlignment.BottomRight => 2,
        _ => 1,
    };
}
