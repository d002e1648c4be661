/*
 * Checks the overlay's geometry as plain arithmetic, with no window open. Banner boxes are worked
 * out from the ad size, the corner, the window size and the dpi, while the full-screen controls
 * depend on the window size alone. The expected numbers are written out by hand, so a change to a
 * margin or a scaling rule shows up here.
 */
using System.Numerics;
using TightSpot.Platform.Ads;
using TightSpot.Rendering.Ads;

namespace TightSpot.Tests.Rendering.Ads;

public sealed class AdOverlayLayoutTests
{
    // A 1280 × 720 window at 160 dpi: one density-independent pixel is one window pixel, 6 from the edge.
    [Theory]
    [InlineData(AdPosition.TopLeft, 6f, 6f)]
    [InlineData(AdPosition.TopRight, 954f, 6f)]
    [InlineData(AdPosition.BottomLeft, 6f, 664f)]
    [InlineData(AdPosition.BottomRight, 954f, 664f)]
    public void Banner_SitsInItsCornerAtItsSize(AdPosition corner, float x, float y)
    {
        // The right and bottom corners subtract the banner and the margin: 1280 - 320 - 6 = 954
        // and 720 - 50 - 6 = 664.
        var box = AdOverlayLayout.Banner(AdSize.Banner, corner, 1280f, 720f, 160f);

        Assert.Equal(new Vector2(x, y), box.Position);
        Assert.Equal(new Vector2(320f, 50f), box.Size);
    }

    [Fact]
    public void Banner_ScalesWithTheScreenDensity()
    {
        // 320 dpi is twice 160, so the 300 × 250 rectangle doubles to 600 × 500 and the margin of
        // 6 becomes 12.
        var box = AdOverlayLayout.Banner(AdSize.MediumRectangle, AdPosition.TopRight, 1920f, 1080f, 320f);

        Assert.Equal(new Vector2(600f, 500f), box.Size);
        Assert.Equal(1920f - 600f - 12f, box.X);
    }

    // At the screen's usual 96 dpi a banner takes the interface's scale: the smaller of the window's ratios to 1280 × 720.
    [Theory]
    [InlineData(800f, 600f, 187.5f, 156.25f)] // 0.625: the width's ratio, not the height's 0.83
    [InlineData(1920f, 1080f, 450f, 375f)]
    [InlineData(2560f, 1080f, 450f, 375f)]
    [InlineData(3840f, 2160f, 900f, 750f)]
    public void Banner_OnALowDensityScreen_ScalesAsTheInterfaceDoes(float width, float height, float bannerWidth, float bannerHeight)
    {
        // For 2560 × 1080 the ratios are 2 and 1.5. The smaller one wins, giving 300 × 1.5 = 450
        // by 250 × 1.5 = 375, the same as at 1920 × 1080.
        var box = AdOverlayLayout.Banner(AdSize.MediumRectangle, AdPosition.BottomLeft, width, height, 96f);

        Assert.Equal(new Vector2(bannerWidth, bannerHeight), box.Size);
    }

    [Theory]
    [InlineData(800f, 600f)]
    [InlineData(1280f, 720f)]
    [InlineData(3840f, 2160f)]
    public void Banner_AtAnyWindowSize_IsPaintedInTheLayoutOfItsKind(float width, float height)
    {
        var strip = AdOverlayLayout.Banner(AdSize.Banner, AdPosition.TopLeft, width, height, 96f);
        var rectangle = AdOverlayLayout.Banner(AdSize.MediumRectangle, AdPosition.BottomLeft, width, height, 96f);

        // The painter is given only the scaled box, so it has to tell the two kinds apart from
        // that, and scaling must not make one look like the other.
        Assert.False(BannerPainter.IsRectangle(strip));
        Assert.True(BannerPainter.IsRectangle(rectangle));
    }

    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(800f, 1000f)]
    [InlineData(3840f, 2160f)]
    public void FullScreenButtons_StayInsideTheWindowAndApart(float width, float height)
    {
        var close = AdOverlayLayout.CornerButton(width, height);
        var skip = AdOverlayLayout.SkipButton(width, height);
        var bar = AdOverlayLayout.ProgressBar(width, height);
        var card = AdOverlayLayout.InterstitialCard(width, height);

        foreach (var r in new[] { close, skip, bar, card })
        {
            Assert.InRange(r.Left, 0f, width);
            Assert.InRange(r.Right, 0f, width);
            Assert.InRange(r.Top, 0f, height);
            Assert.InRange(r.Bottom, 0f, height);
        }
        // Touching edges are allowed here, overlap is not.
        Assert.True(skip.Bottom <= bar.Top);
        // The middle of the close button must lie off the card, so that a press there cannot also
        // land on the card.
        Assert.False(card.Contains(close.Center));
    }
}
