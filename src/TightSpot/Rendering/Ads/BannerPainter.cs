using System.Numerics;
using Raylib_cs;
using TightSpot.Engine.UI;
using TightSpot.Platform.Ads;
using TightSpot.Rendering.Ui;

namespace TightSpot.Rendering.Ads;

/// <summary>
/// A house banner for the game itself: a strip with the car badge and the line of text, or a
/// medium rectangle with a big badge, the text and a "play now" pill; an "AD" tag in a corner.
/// </summary>
internal sealed class BannerPainter
{
    private readonly UiTextPainter _text;

    public BannerPainter(UiTextPainter text) => _text = text;

    public void Draw(in VisibleBanner banner, UiRectF box, float time)
    {
        bool rectangle = IsRectangle(box);
        float s = rectangle ? box.Width / 300f : box.Height / 50f;
        float radius = 8f * s;
        ShapePainter.SoftShadow(box.Offset(new Vector2(0f, 3f * s)), radius, 10f * s, AdPalette.Shadow);
        ShapePainter.RoundedRect(box, radius, new ShapeFill(AdPalette.NightTop, AdPalette.Night, box.Top, box.Bottom));
        ShapePainter.RoundedRectOutline(box, radius, 1.5f * s, AdPalette.Fade(AdPalette.Sun, 0.7f));
        if (rectangle) DrawRectangle(banner, box, s, time);
        else DrawStrip(banner, box, s, time);
        Tag(box, s);
    }

    /// <summary>Told apart by shape, not by pixels: on a 4K window a strip is taller than a rectangle on a small one.</summary>
    internal static bool IsRectangle(UiRectF box) => box.Height * 3f >= box.Width;

    private void DrawStrip(in VisibleBanner banner, UiRectF box, float s, float time)
    {
        float badge = box.Height - 12f * s;
        var badgeBox = new UiRectF(box.X + 6f * s, box.Y + 6f * s, badge, badge);
        Badge(badgeBox, time);
        var textBox = new UiRectF(badgeBox.Right + 8f * s, box.Y, box.Right - badgeBox.Right - 30f * s, box.Height);
        _text.Draw(banner.Label, textBox, UiTextAlignment.MiddleLeft, 15f * s, true, true, AdPalette.Paper, false);
    }

    private void DrawRectangle(in VisibleBanner banner, UiRectF box, float s, float time)
    {
        var badgeBox = new UiRectF(box.Center.X - 45f * s, box.Y + 22f * s, 90f * s, 90f * s);
        Badge(badgeBox, time);
        var textBox = new UiRectF(box.X + 18f * s, badgeBox.Bottom + 6f * s, box.Width - 36f * s, 70f * s);
        _text.Draw(banner.Label, textBox, UiTextAlignment.Center, 19f * s, true, true, AdPalette.Paper, false);
        float pulse = 1f + 0.04f * MathF.Sin(time * 4f);
        float w = 150f * s * pulse, h = 36f * s * pulse;
        var pill = new UiRectF(box.Center.X - w * 0.5f, box.Bottom - 22f * s - h, w, h);
        ShapePainter.RoundedRect(pill, h * 0.5f, AdPalette.Go);
        _text.Draw(AdOverlayText.PlayNow, pill, UiTextAlignment.Center, 17f * s, true, false, AdPalette.Paper, false);
    }

    /// <summary>A round yellow badge with the car, rocking gently so the eye finds it.</summary>
    private static void Badge(UiRectF box, float time)
    {
        float r = box.Width * 0.5f;
        ShapePainter.Circle(box.Center, r, AdPalette.Sun);
        float rock = MathF.Sin(time * 2.2f) * box.Width * 0.03f;
        IconPainter.Draw("car", box.Inset(box.Width * 0.16f).Offset(new Vector2(rock, 0f)), AdPalette.Night);
    }

    private void Tag(UiRectF box, float s)
    {
        var tag = new UiRectF(box.Right - 24f * s, box.Y + 4f * s, 20f * s, 12f * s);
        ShapePainter.RoundedRect(tag, 3f * s, AdPalette.Sun);
        _text.Draw(AdOverlayText.AdBadge, tag, UiTextAlignment.Center, 9f * s, true, false, AdPalette.Night, false);
    }
}
