using TightSpot.Engine.App;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Frontend;
using TightSpot.Platform.Ads;
using TightSpot.Platform.VideoAds;

namespace TightSpot.Game.Ads;

/// <summary>
/// The one way the game shows ads: seven banner slots (<see cref="BannerSlot"/>, one table behind the
/// named show, hide and request operations) and an interstitial of the ad network, and the
/// video service's placements for full-screen breaks and the rewarded video. Persistent single
/// instance: the first manager survives scene loads, later copies remove themselves. The network's
/// handlers run on its worker thread; they only set the volatile loaded-once flags, detach handlers
/// or request the next interstitial.
/// </summary>
public sealed partial class Ads_Manager : Component
{
    private static Ads_Manager? _instance;

    public string appID = GameSettings.AdAppId;
    public string bannerID = GameSettings.SmallBannerUnitId;
    public string bannerLargeId = GameSettings.LargeBannerUnitId;
    public string bannerLargeId2 = GameSettings.LargeBannerUnitId2;
    public AdPosition bannerSmallPosition = AdPosition.BottomRight;
    public AdPosition bannerLargePosition = AdPosition.TopRight;
    public AdPosition bannerLargePosition2 = AdPosition.BottomLeft;
    public string interstitialID = GameSettings.InterstitialUnitId;
    public string lumoAdID = GameSettings.VideoGameId;
    public bool enableTestMode;

    // Replaced from the worker thread when the player closes an interstitial.
    public volatile InterstitialAd? interstitial;

    public bool isInternet;
    public bool isAdInitialized;

    private AdNetwork _network = null!;
    private VideoAdService _video = null!;
    private AdCallRecord _callRecord = null!;

    /// <summary>The registered manager; one whose object was destroyed reads as absent.</summary>
    public static Ads_Manager? Instance => SingleInstance.Live(_instance);

    /// <summary>
    /// Told the result of every rewarded video after <see cref="HandleShowResult"/> has logged it, on
    /// the main thread. The continue offer listens here.
    /// </summary>
    public event Action<VideoShowResult>? RewardedVideoFinished;

    private AdNetwork Network => _network;

    private VideoAdService Video => _video;

    private AdCallRecord CallRecord => _callRecord;

    private bool AdsUnlocked => Runtime.Store.GetInt(StoredKeys.AdsUnlock) != 0;

    protected override void OnCreated()
    {
        // Taken from the runtime's services when the manager is made, so a boot without them fails there.
        _network = Runtime.Services.Get<AdNetwork>();
        _video = Runtime.Services.Get<VideoAdService>();
        _callRecord = Runtime.Services.Get<AdCallRecord>();
        Runtime.App.NeverSleep = true;
        SingleInstance.RegisterPersistent(ref _instance, this);
    }

    protected override void OnStarted()
    {
        if (!ReferenceEquals(_instance, this)) return;
        if (enableTestMode)
        {
            bannerID = GameSettings.TestBannerUnitId;
            bannerLargeId = GameSettings.TestBannerUnitId;
            bannerLargeId2 = GameSettings.TestBannerUnitId;
            interstitialID = GameSettings.TestInterstitialUnitId;
        }
        foreach (var slot in _banners) slot.OnceLoaded = false;
        if (QueryInternet()) InitializeAds();
        else isAdInitialized = false;

        // The video placements only become ready once the service runs; nothing else starts it.
        InitLumoAds();
    }

    public bool IsInternetConnection()
    {
        Record(nameof(IsInternetConnection));
        return QueryInternet();
    }

    private bool QueryInternet()
    {
        isInternet = Runtime.App.NetworkReachable;
        return isInternet;
    }

    private void InitializeAds()
    {
        isAdInitialized = true;
        Network.Initialize(appID);
        if (AdsUnlocked) return;
        RequestBanner();
        RequestLargeBanner();
        RequestLargeBanner2();
        RequestLargeBanner3();
        RequestSmallBanner2();
        RequestSmallBanner3();
        RequestSmallBanner4();
        RequestInterstitial();
    }

    /// <summary>Every load gets a new request with no keywords, targeting or extras.</summary>
    private static AdRequest CreateAdRequest() => new();

    internal static void ResetProcessState()
    {
        _instance = null;
    }
}
