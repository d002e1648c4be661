using TightSpot.Platform.Ads;

namespace TightSpot.Game.Ads;

// Chapter: the seven banner slots. One table holds them; the operations that callers and buttons
// name (show, hide and request of each slot, and the network's handlers) each pass their slot to
// the same gates.
public sealed partial class Ads_Manager
{
    private readonly BannerSlot _small1 = new(Small1, AdSize.Banner);
    private readonly BannerSlot _small2 = new(Small2, AdSize.Banner);
    private readonly BannerSlot _small3 = new(Small3, AdSize.Banner);
    private readonly BannerSlot _small4 = new(Small4, AdSize.Banner);
    private readonly BannerSlot _large1 = new(Large1, AdSize.MediumRectangle);
    private readonly BannerSlot _large2 = new(Large2, AdSize.MediumRectangle);
    private readonly BannerSlot _large3 = new(Large3, AdSize.MediumRectangle);

    /// <summary>The slots in the order the scenario report lists the banners on screen.</summary>
    private readonly BannerSlot[] _banners;

    public Ads_Manager() => _banners = [_small1, _small2, _small3, _small4, _large1, _large2, _large3];

    public BannerView? SmallBannerView => _small1.View;
    public BannerView? SmallBannerView2 => _small2.View;
    public BannerView? SmallBannerView3 => _small3.View;
    public BannerView? SmallBannerView4 => _small4.View;
    public BannerView? LargeBannerView => _large1.View;
    public BannerView? LargeBannerView2 => _large2.View;
    public BannerView? LargeBannerView3 => _large3.View;

    // Set by the network's loaded handlers on its worker thread, read by the show and hide operations.
    public bool SmallBannerOnceLoaded { get => _small1.OnceLoaded; set => _small1.OnceLoaded = value; }
    public bool smallBannerOnceLoaded1 { get => _small2.OnceLoaded; set => _small2.OnceLoaded = value; }
    public bool smallBannerOnceLoaded2 { get => _small3.OnceLoaded; set => _small3.OnceLoaded = value; }
    public bool smallBannerOnceLoaded3 { get => _small4.OnceLoaded; set => _small4.OnceLoaded = value; }
    public bool LargeBannerOnceLoaded { get => _large1.OnceLoaded; set => _large1.OnceLoaded = value; }
    public bool LargeBannerOnceLoaded2 { get => _large2.OnceLoaded; set => _large2.OnceLoaded = value; }
    public bool largeBannerOnceLoaded3 { get => _large3.OnceLoaded; set => _large3.OnceLoaded = value; }

    public void ShowSmallAdraBanner() => ShowBanner(nameof(ShowSmallAdraBanner), _small1);
    public void ShowSmallAdraBanner2() => ShowBanner(nameof(ShowSmallAdraBanner2), _small2);
    public void ShowSmallAdraBanner3() => ShowBanner(nameof(ShowSmallAdraBanner3), _small3);
    public void ShowSmallAdraBanner4() => ShowBanner(nameof(ShowSmallAdraBanner4), _small4);
    public void ShowLargeAdraBanner() => ShowBanner(nameof(ShowLargeAdraBanner), _large1);
    public void ShowLargeAdraBanner2() => ShowBanner(nameof(ShowLargeAdraBanner2), _large2);
    public void ShowLargeAdraBanner3() => ShowBanner(nameof(ShowLargeAdraBanner3), _large3);

    public void HideSmallAdraBanner() => HideBanner(nameof(HideSmallAdraBanner), _small1, honourAdsSwitch: true);
    public void HideSmallAdraBanner2() => HideBanner(nameof(HideSmallAdraBanner2), _small2, honourAdsSwitch: true);
    public void HideSmallAdraBanner3() => HideBanner(nameof(HideSmallAdraBanner3), _small3, honourAdsSwitch: true);
    public void HideSmallAdraBanner4() => HideBanner(nameof(HideSmallAdraBanner4), _small4, honourAdsSwitch: true);
    public void HideLargeAdraBanner() => HideBanner(nameof(HideLargeAdraBanner), _large1, honourAdsSwitch: true);
    public void HideLargeAdraBanner2() => HideBanner(nameof(HideLargeAdraBanner2), _large2, honourAdsSwitch: true);
    public void HideLargeAdraBanner3() => HideBanner(nameof(HideLargeAdraBanner3), _large3, honourAdsSwitch: true);

    /// <summary>Hides large banner 1 when the player has just bought "remove ads", so the switch is already on.</summary>
    public void HideLargeOnRemoveAd() => HideBanner(nameof(HideLargeOnRemoveAd), _large1, honourAdsSwitch: false);

    /// <summary>The slot keeps its destroyed view, so the banner is never requested again.</summary>
    public void DestroySmallBanner()
    {
        Record(nameof(DestroySmallBanner));
        _small1.View?.Destroy();
    }

    public void DestroyLargeBanner()
    {
        Record(nameof(DestroyLargeBanner));
        _large1.View?.Destroy();
    }

    /// <summary>Adds the names ("small1"–"small4", "large1"–"large3") of the banners on screen now.</summary>
    public void GetVisibleBanners(List<string> names)
    {
        foreach (var slot in _banners)
        {
            if (slot.View is { IsVisible: true }) names.Add(slot.Name);
        }
    }

    /// <summary>The gates of every show: the ads switch, the network, and a first initialisation that shows nothing.</summary>
    private bool PassShowGates()
    {
        if (AdsUnlocked) return false;
        if (!QueryInternet()) return false;
        if (!isAdInitialized)
        {
            InitializeAds();
            return false;
        }
        return true;
    }

    private void ShowBanner(string operation, BannerSlot slot)
    {
        Record(operation);
        if (PassShowGates() && slot.OnceLoaded) slot.View?.Show();
    }

    // A hide does not ask for the network: taking a banner off screen never needs it.
    private void HideBanner(string operation, BannerSlot slot, bool honourAdsSwitch)
    {
        Record(operation);
        if ((honourAdsSwitch && AdsUnlocked) || !slot.OnceLoaded) return;
        if (!isAdInitialized)
        {
            InitializeAds();
            return;
        }
        slot.View?.Hide();
    }

    private void RequestBanner() => _small1.Request(Network, bannerID, bannerSmallPosition, HandleAdLoaded, HandleAdLeftApplication, CreateAdRequest());
    private void RequestLargeBanner() => _large1.Request(Network, bannerLargeId, bannerLargePosition, HandleLargeBannerAdLoaded, HandleLargeBannerAdLeftApplication, CreateAdRequest());
    private void RequestLargeBanner2() => _large2.Request(Network, bannerLargeId2, bannerLargePosition2, HandleLargeBannerAdLoaded2, HandleLargeBannerAdLeftApplication2, CreateAdRequest());
    private void RequestLargeBanner3() => _large3.Request(Network, bannerLargeId2, AdPosition.TopLeft, HandleLargeBannerAdLoaded3, HandleLargeBannerAdLeftApplication3, CreateAdRequest());
    private void RequestSmallBanner2() => _small2.Request(Network, bannerID, AdPosition.BottomLeft, HandleAdLoaded4, HandleAdLeftApplication4, CreateAdRequest());
    private void RequestSmallBanner3() => _small3.Request(Network, bannerID, AdPosition.TopRight, HandleAdLoaded5, HandleAdLeftApplication5, CreateAdRequest());
    private void RequestSmallBanner4() => _small4.Request(Network, bannerID, AdPosition.TopLeft, HandleAdLoaded6, HandleAdLeftApplication6, CreateAdRequest());
}
