using System.Numerics;
using Raylib_cs;
using TightSpot.Engine.UI;

namespace TightSpot.Rendering.Ui;

/// <summary>
/// Lays out and draws text glyph by glyph (no strings are made while drawing): lines break at
/// newlines and, when wrapping, at spaces; a single line too wide for its box shrinks to fit.
/// </summary>
internal sealed unsafe class UiTextPainter
{
    /// <summary>Line spacing as a multiple of the font size.</summary>
    public const float LineHeight = 1.18f;

    /// <summary>A line never shrinks below this share of its size to fit.</summary>
    public const float MinFitScale = 0.55f;

    private readonly UiFonts _fonts;

    public UiTextPainter(UiFonts fonts) => _fonts = fonts;

    public void Draw(string text, UiRectF box, UiTextAlignment alignment, float size, bool bold, bool wrap, Color color, bool shadow)
    {
        if (string.IsNullOrEmpty(text) || size <= 0.5f || color.A == 0) return;
        var font = _fonts.Pick(bold, size);
        float maxWidth = wrap ? box.Width : float.PositiveInfinity;

        if (!wrap)
        {
            float widest = WidestLine(font, text, size);
            if (widest > box.Width && box.Width > 0f) size *= MathF.Max(MinFitScale, box.Width / widest);
        }

        int lines = 0;
        for (int start = 0; start < text.Length; lines++)
        {
            NextLine(font, text, start, size, maxWidth, out _, out start, out _);
        }
        float lineHeight = size * LineHeight;
        float blockHeight = lines * lineHeight - (lineHeight - size);
        float y = Vertical(alignment) switch
        {
            0 => box.Top,
            1 => box.Top + (box.Height - blockHeight) * 0.5f,
            _ => box.Bottom - blockHeight,
        };
        // Fonts sit their letters a little high in the line box; nudge so capitals look centred.
        y += size * 0.04f;

        for (int start = 0, drawn = 0; drawn < lines; drawn++)
        {
            NextLine(font, text, start, size, maxWidth, out int end, out int next, out float width);
            float x = Horizontal(alignment) switch
            {
                0 => box.Left,
                1 => box.Left + (box.Width - width) * 0.5f,
                _ => box.Right - width,
            };
            if (shadow)
            {
                float drop = MathF.Max(1f, size * 0.07f);
                var shade = new Color((byte)10, (byte)14, (byte)30, (byte)(color.A * 0.45f));
                DrawRun(font, text, start, end, new Vector2(x, y + drop), size, shade);
            }
            DrawRun(font, text, start, end, new Vector2(x, y), size, color);
            y += lineHeight;
            start = next;
        }
    }

    /// <summary>Width of <paramref name="text"/> on one line at <paramref name="size"/>.</summary>
    public float Measure(string text, float size, bool bold)
    {
        var font = _fonts.Pick(bold, size);
        return RunWidth(font, text, 0, text.Length, size);
    }

    private static float WidestLine(Font font, string text, float size)
    {
        float widest = 0f;
        int lineStart = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            widest = MathF.Max(widest, RunWidth(font, text, lineStart, i, size));
            lineStart = i + 1;
        }
        return widest;
    }

    /// <summary>The line that starts at <paramref name="start"/>: its end (exclusive), where the next begins, and its width.</summary>
    private static void NextLine(Font font, string text, int start, float size, float maxWidth, out int end, out int next, out float width)
    {
        float x = 0f;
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
            float advance = Advance(font, cp, size);
            if (x + advance > maxWidth && i > start)
            {
                if (lastSpace > start)
                {
                    end = lastSpace;
                    next = lastSpace + 1;
                    width = widthAtSpace;
                    return;
                }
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

    private static float RunWidth(Font font, string text, int start, int end, float size)
    {
        float x = 0f;
        for (int i = start; i < end;)
        {
            int cp = Codepoint(text, i, out int units);
            x += Advance(font, cp, size);
            i += units;
        }
        return x;
    }

    private static void DrawRun(Font font, string text, int start, int end, Vector2 pen, float size, Color color)
    {
        for (int i = start; i < end;)
        {
            int cp = Codepoint(text, i, out int units);
            if (cp != ' ' && cp != '\t') Raylib.DrawTextCodepoint(font, cp, pen, size, color);
            pen.X += Advance(font, cp, size);
            i += units;
        }
    }

    private static float Advance(Font font, int codepoint, float size)
    {
        int index = Raylib.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        float scale = size / font.BaseSize;
        float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
        // raylib's own font is a bitmap font that wants a pixel of spacing per glyph.
        float spacing = font.BaseSize <= 10 ? size / 10f : 0f;
        return advance * scale + spacing;
    }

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

    private static int Horizontal(UiTextAlignment a) => a switch
    {
        UiTextAlignment.TopLeft or UiTextAlignment.MiddleLeft or UiTextAlignment.BottomLeft => 0,
        UiTextAlignment.TopRight or UiTextAlignment.MiddleRight or UiTextAlignment.BottomRight => 2,
        _ => 1,
    };

    private static int Vertical(UiTextAlignment a) => a switch
    {
        UiTextAlignment.TopLeft or UiTextAlignment.TopCenter or UiTextAlignment.TopRight => 0,
        UiTextAlignment.BottomLeft or UiTextAlignment.BottomCenter or UiTextAlignment.BottomRight => 2,
        _ => 1,
    };
}
