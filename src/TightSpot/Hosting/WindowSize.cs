using System.Globalization;

namespace TightSpot.Hosting;

/// <summary>A window's size in screen units, as "--size 1920x1080" writes it.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>The smallest window the game lets itself be made: half its authored 1280 × 720.</summary>
    public static readonly WindowSize Minimum = new(640, 360);

    /// <summary>Larger than any display a player has; a bigger number is a typing slip.</summary>
    public const int Largest = 16384;

    public static readonly WindowSize Default = new(1280, 720);

    public bool IsUsable => Width >= Minimum.Width && Height >= Minimum.Height && Width <= Largest && Height <= Largest;

    /// <returns>The size, or null when <paramref name="text"/> is not WIDTHxHEIGHT in whole pixels.</returns>
    public static WindowSize? Parse(string text)
    {
        int x = text.IndexOfAny(['x', 'X']);
        if (x <= 0 || x == text.Length - 1) return null;
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int width)) return null;
        if (!int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int height)) return null;
        return new WindowSize(width, height);
    }

    public override string ToString() => $"{Width}x{Height}";
}
