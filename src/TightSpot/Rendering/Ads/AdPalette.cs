/*
 * Supplies the colours shared by the ad painters, as red, green, blue and alpha, and a helper that
 * thins one of them out.
 */
using Raylib_cs;

namespace TightSpot.Rendering.Ads;

/// <summary>The house ads' colours: the game's own night blue, sun yellow and brake-light red.</summary>
internal static class AdPalette
{
    public static readonly Color Night = new(16, 24, 48, 255);
    public static readonly Color NightTop = new(40, 58, 112, 255);
    public static readonly Color Sun = new(255, 196, 0, 255);
    public static readonly Color Red = new(232, 72, 52, 255);
    public static readonly Color Go = new(72, 200, 92, 255);
    public static readonly Color Paper = new(246, 248, 255, 255);
    public static readonly Color Muted = new(176, 188, 220, 255);
    public static readonly Color Shadow = new(0, 0, 0, 110);
    public static readonly Color Scrim = new(4, 8, 20, 215);
    public static readonly Color Track = new(255, 255, 255, 50);
    public static readonly Color Road = new(34, 38, 52, 255);
    public static readonly Color Line = new(255, 255, 255, 140);

    /// <summary>
    /// Scales the colour's own alpha rather than replacing it: Line has 140, so a fade of 0.5 gives
    /// 70. The clamp comes before the cast to byte, so a factor above 1 stops at 255 instead of
    /// wrapping round.
    /// </summary>
    public static Color Fade(Color c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp((int)(c.A * alpha), 0, 255));
}
