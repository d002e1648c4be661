using TightSpot.Platform.Ads;

namespace TightSpot.Game;

/// <summary>
/// Settings fixed when the game is built: the ad network's identifiers, the video service's game
/// identifier and the web pages the menu opens. Kept in one place so a release changes them here
/// and nowhere else.
/// </summary>
public static class GameSettings
{
    public const string AdAppId = "tightspot-app-7f31c2";
    public const string SmallBannerUnitId = "tightspot-banner-small-01";
    public const string LargeBannerUnitId = "tightspot-banner-large-01";
    public const string LargeBannerUnitId2 = "tightspot-banner-large-02";
    public const string InterstitialUnitId = "tightspot-interstitial-01";
    public const string VideoGameId = "tightspot-video-5521";

    // The network's public test units, used instead of the real ones in test mode.
    public const string TestBannerUnitId = AdTestIds.Banner;
    public const string TestInterstitialUnitId = AdTestIds.Interstitial;

    public const string RatePage = "https://tightspot.example.com/rate";
    public const string PrivacyPolicyPage = "https://tightspot.example.com/privacy";
    public const string MoreGamesPage = "https://tightspot.example.com/games";
}
