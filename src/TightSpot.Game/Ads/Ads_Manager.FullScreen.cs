using TightSpot.Platform.Ads;
using TightSpot.Platform.VideoAds;

namespace TightSpot.Game.Ads;

// Chapter: the interstitial and the two mixed full-screen breaks.
public sealed partial class Ads_Manager
{
    internal const string InterstitialShown = "interstitial";

    /// <summary>Main thread at start-up, then the worker thread each time the player closes one.</summary>
    private void RequestInterstitial()
    {
        var ad = new InterstitialAd(Network, interstitialID);
        interstitial = ad;
        ad.AdLoaded += HandleInterstitialLoaded;
        ad.AdClosed += HandleInterstitialClosed;
        ad.AdLeftApplication += HandleInterstitialLeftApplication;
        ad.LoadAd(CreateAdRequest());
    }

    public void ShowInterstitial()
    {
        Record(nameof(ShowInterstitial));
        ShowInterstitialIfLoaded();
    }

    /// <summary>Video first, the interstitial when no video is ready.</summary>
    public void Show_Lumo_Adra()
    {
        Record(nameof(Show_Lumo_Adra));
        if (!PassShowGates()) return;
        if (Video.IsReady(VideoAdService.VideoPlacement)) ShowVideoPlacement();
        else ShowInterstitialIfLoaded();
    }

    /// <summary>The interstitial first, the video when no interstitial is loaded.</summary>
    public void Show_Adra_Lumo()
    {
        Record(nameof(Show_Adra_Lumo));
        if (!PassShowGates()) return;
        if (interstitial is { IsLoaded: true }) TryShowInterstitial();
        else if (Video.IsReady(VideoAdService.VideoPlacement)) ShowVideoPlacement();
    }

    private void ShowInterstitialIfLoaded()
    {
        if (!PassShowGates()) return;
        if (interstitial is { IsLoaded: true }) TryShowInterstitial();
    }

    private void TryShowInterstitial()
    {
        if (interstitial is { } ad && ad.Show()) RecordFullScreen(InterstitialShown);
    }

    private void ShowVideoPlacement()
    {
        Video.Show(VideoAdService.VideoPlacement);
        if (Video.Playing?.PlacementId == VideoAdService.VideoPlacement) RecordFullScreen(VideoAdService.VideoPlacement);
    }
}
