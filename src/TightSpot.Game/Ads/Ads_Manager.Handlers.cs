namespace TightSpot.Game.Ads;

// Chapter: the network's event handlers. They run on the network's worker thread, so they only set
// a loaded-once flag, detach handlers, or request the next interstitial.
public sealed partial class Ads_Manager
{
    public void HandleAdLoaded(object? sender, EventArgs args) => _small1.OnceLoaded = true;
    public void HandleAdLeftApplication(object? sender, EventArgs args) => _small1.Detach();
    public void HandleLargeBannerAdLoaded(object? sender, EventArgs args) => _large1.OnceLoaded = true;
    public void HandleLargeBannerAdLeftApplication(object? sender, EventArgs args) => _large1.Detach();
    public void HandleLargeBannerAdLoaded2(object? sender, EventArgs args) => _large2.OnceLoaded = true;
    public void HandleLargeBannerAdLeftApplication2(object? sender, EventArgs args) => _large2.Detach();
    public void HandleLargeBannerAdLoaded3(object? sender, EventArgs args) => _large3.OnceLoaded = true;
    public void HandleLargeBannerAdLeftApplication3(object? sender, EventArgs args) => _large3.Detach();
    public void HandleAdLoaded4(object? sender, EventArgs args) => _small2.OnceLoaded = true;
    public void HandleAdLeftApplication4(object? sender, EventArgs args) => _small2.Detach();
    public void HandleAdLoaded5(object? sender, EventArgs args) => _small3.OnceLoaded = true;
    public void HandleAdLeftApplication5(object? sender, EventArgs args) => _small3.Detach();
    public void HandleAdLoaded6(object? sender, EventArgs args) => _small4.OnceLoaded = true;
    public void HandleAdLeftApplication6(object? sender, EventArgs args) => _small4.Detach();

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
