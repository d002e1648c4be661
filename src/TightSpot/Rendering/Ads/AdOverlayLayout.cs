using System.Numerics;
using TightSpot.Engine.UI;
using TightSpot.Platform.Ads;

namespace TightSpot.Rendering.Ads;

/// <summary>
/// Where the ads sit on a window of a given size, in window pixels: banners in their corners at their
/// density-independent size, and the buttons of the full-screen ads. Pure arithmetic, so the hit
/// areas the player clicks are the ones drawn.
/// </summary>
internal static class AdOverlayLayout
{
    /// <summary>Gap between a banner and the window's edge, in density-independent pixels.</summary>
    public const float EdgeDp = 6f;

    /// <summary>Size of the interface unit on a window: 1 at 720 pixels high.</summary>
    public static float Unit(float height) => Math.Clamp(height / 720f, 0.5f, 3f);

    /// <summary>
    /// Window pixels per density-independent pixel: the screen's density, but never less than the
    /// interface's own scale (the smaller of the window's ratios to 1280 × 720), so a banner on a large
    /// low-density monitor is as legible as the menus, and one on a narrow window no larger than they are.
    /// </summary>
    public static float PixelsPerDp(float width, float height, float dpi) =>
        MathF.Max(dpi / 160f, Canvas.ScaleFor(width, height, Canvas.DefaultReferenceWidth, Canvas.DefaultReferenceHeight));

    public static UiRectF Banner(AdSize size, AdPosition corner, float width, float height, float dpi)
    {
        float scale = PixelsPerDp(width, height, dpi);
        float w = size.Width * scale, h = size.Height * scale;
        float edge = EdgeDp * scale;
        float x = corner is AdPosition.TopLeft or AdPosition.BottomLeft ? edge : width - w - edge;
        float y = corner is AdPosition.TopLeft or AdPosition.TopRight ? edge : height - h - edge;
        return new UiRectF(x, y, w, h);
    }

    /// <summary>The round close (or skip) button in the top-right corner of a full-screen ad.</summary>
    public static UiRectF CornerButton(float width, float height)
    {
        float u = Unit(height), size = 64f * u, margin = 28f * u;
        return new UiRectF(width - size - margin, margin, size, size);
    }

    /// <summary>The interstitial's card: centred, at most 900 × 560 units, never past the window.</summary>
    public static UiRectF InterstitialCard(float width, float height)
    {
        float u = Unit(height);
        float w = MathF.Min(900f * u, width * 0.86f), h = MathF.Min(560f * u, height * 0.78f);
        return new UiRectF((width - w) * 0.5f, (height - h) * 0.5f, w, h);
    }

    /// <summary>The video's progress bar along the bottom of the screen.</summary>
    public static UiRectF ProgressBar(float width, float height)
    {
        float u = Unit(height), margin = 40f * u, h = 10f * u;
        return new UiRectF(margin, height - margin - h, width - 2f * margin, h);
    }

    /// <summary>The skip button of a video: a pill in the bottom-right, above the progress bar.</summary>
    public static UiRectF SkipButton(float width, float height)
    {
        float u = Unit(height), w = 200f * u, h = 64f * u, margin = 40f * u;
        return new UiRectF(width - w - margin, height - margin - 10f * u - 24f * u - h, w, h);
    }

    public static bool Clicked(UiRectF button, Vector2 start, Vector2 end) => button.Contains(start) && button.Contains(end);
}
