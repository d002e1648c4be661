using TightSpot.Engine.App;
using TightSpot.Platform.Ads;
using TightSpot.Platform.VideoAds;

namespace TightSpot.Game.Ads;

/// <summary>
/// What a scenario run reports about the ads, as plain lists: the ad manager's operations called so
/// far, the banners on screen now ("small1"–"small4", "large1"–"large3") and the full-screen ads
/// shown so far ("interstitial", "video", "rewardedVideo"); and closing the full-screen ad as its
/// close or skip button would.
/// </summary>
public sealed class AdScenarioReport
{
    private readonly Runtime _runtime;

    public AdScenarioReport(Runtime runtime) => _runtime = runtime;

    public IReadOnlyList<string> Calls => _runtime.Services.Get<AdCallRecord>().Calls;

    public IReadOnlyList<string> FullScreenShown => _runtime.Services.Get<AdCallRecord>().FullScreenShown;

    public void GetVisibleBanners(List<string> names) => Ads_Manager.Instance?.GetVisibleBanners(names);

    /// <summary>False when nothing is on screen, or its countdown is not over yet.</summary>
    public bool CloseFullScreenAd()
    {
        if (_runtime.Services.Get<VideoAdService>().Playing is { } video) return video.Skip();
        return _runtime.Services.Get<AdNetwork>().FullScreen is { } ad && ad.Close();
    }
}
