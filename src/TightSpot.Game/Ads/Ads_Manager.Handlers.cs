namespace TightSpot.Game.Ads;

// Chapter: the network's event handlers. They run on the network's worker thread, so they only set
// a loaded-once flag, detach handlers, or request the next interstitial.
public sealed partial class Ads_Manager
{
    public void HandleAdLoaded(object? sender, EventArgs args) => SmallBannerOnceLoaded = true;

    public void HandleAdLeftApplication(object? sender, EventArgs args)
    {
        if (smallBannerView is not { } view) return;
        view.AdLoaded -= HandleAdLoaded;
        view.AdLeftApplication -= HandleAdLeftApplication;
    }

    public void HandleLargeBannerAdLoaded(object? sender, EventArgs args) => LargeBannerOnceLoaded = true;

    public void HandleLargeBannerAdLeftApplication(object? sender, EventArgs args)
    {
        if (largeBannerView is not { } view) return;
        view.AdLoaded -= HandleLargeBannerAdLoaded;
        view.AdLeftApplication -= HandleLargeBannerAdLeftApplication;
    }

    public void HandleLargeBannerAdLoaded2(object? sender, EventArgs args) => LargeBannerOnceLoaded2 = true;

    public void HandleLargeBannerAdLeftApplication2(object? sender, EventArgs args)
    {
        if (largeBannerView2 is not { } view) return;
        view.AdLoaded -= HandleLargeBannerAdLoaded2;
        view.AdLeftApplication -= HandleLargeBannerAdLeftApplication2;
    }

    public void HandleLargeBannerAdLoaded3(object? sender, EventArgs args) => largeBannerOnceLoaded3 = true;

    public void HandleLargeBannerAdLeftApplication3(object? sender, EventArgs args)
    {
        if (largeBannerView3 is not { } view) return;
        view.AdLoaded -= HandleLargeBannerAdLoaded3;
        view.AdLeftApplication -= HandleLargeBannerAdLeftApplication3;
    }

    public void HandleAdLoaded4(object? sender, EventArgs args) => smallBannerOnceLoaded1 = true;

    public void HandleAdLeftApplication4(object? sender, EventArgs args)
    {
        if (smallBannerView2 is not { } view) return;
        view.AdLoaded -= HandleAdLoaded4;
        view.AdLeftApplication -= HandleAdLeftApplication4;
    }

    public void HandleAdLoaded5(object? sender, EventArgs args) => smallBannerOnceLoaded2 = true;

    public void HandleAdLeftApplication5(object? sender, EventArgs args)
    {
        if (smallBannerView3 is not { } view) return;
        view.AdLoaded -= HandleAdLoaded5;
        view.AdLeftApplication -= HandleAdLeftApplication5;
    }

    public void HandleAdLoaded6(object? sender, EventArgs args) => smallBannerOnceLoaded3 = true;

    public void HandleAdLeftApplication6(object? sender, EventArgs args)
    {
        if (smallBannerView4 is not { } view) return;
        view.AdLoaded -= HandleAdLoaded6;
        view.AdLeftApplication -= HandleAdLeftApplication6;
    }

    public void HandleInterstitialLoaded(object? sender, EventArgs args)
    {
    }

    /// <summary>A fresh interstitial starts loading as soon as the player closes one.</summary>
    public void HandleInterstitialClosed(object? sender, EventArgs args) => RequestInterstitial();

    /// <summary>The player followed the ad out of the game: this interstitial's cycle ends here.</summary>
    public void HandleInterstitialLeftApplication(object? sender, EventArgs args)
    {
        if (interstitial is not { } ad) return;
        ad.AdLoaded -= HandleInterstitialLoaded;
        ad.AdClosed -= HandleInterstitialClosed;
        ad.AdLeftApplication -= HandleInterstitialLeftApplication;
    }
}
