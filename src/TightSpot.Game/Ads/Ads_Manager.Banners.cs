using TightSpot.Platform.Ads;

namespace TightSpot.Game.Ads;

// Chapter: the seven banner slots — requests, shows and hides, all through the same three gates.
public sealed partial class Ads_Manager
{
    public void ShowSmallAdraBanner()
    {
        Record(nameof(ShowSmallAdraBanner));
        ShowBanner(smallBannerView, SmallBannerOnceLoaded);
    }

    public void ShowSmallAdraBanner2()
    {
        Record(nameof(ShowSmallAdraBanner2));
        ShowBanner(smallBannerView2, smallBannerOnceLoaded1);
    }

    public void ShowSmallAdraBanner3()
    {
        Record(nameof(ShowSmallAdraBanner3));
        ShowBanner(smallBannerView3, smallBannerOnceLoaded2);
    }

    public void ShowSmallAdraBanner4()
    {
        Record(nameof(ShowSmallAdraBanner4));
        ShowBanner(smallBannerView4, smallBannerOnceLoaded3);
    }

    public void ShowLargeAdraBanner()
    {
        Record(nameof(ShowLargeAdraBanner));
        ShowBanner(largeBannerView, LargeBannerOnceLoaded);
    }

    public void ShowLargeAdraBanner2()
    {
        Record(nameof(ShowLargeAdraBanner2));
        ShowBanner(largeBannerView2, LargeBannerOnceLoaded2);
    }

    public void ShowLargeAdraBanner3()
    {
        Record(nameof(ShowLargeAdraBanner3));
        ShowBanner(largeBannerView3, largeBannerOnceLoaded3);
    }

    public void HideSmallAdraBanner()
    {
        Record(nameof(HideSmallAdraBanner));
        HideBanner(smallBannerView, SmallBannerOnceLoaded, honourAdsSwitch: true);
    }

    public void HideSmallAdraBanner2()
    {
        Record(nameof(HideSmallAdraBanner2));
        HideBanner(smallBannerView2, smallBannerOnceLoaded1, honourAdsSwitch: true);
    }

    public void HideSmallAdraBanner3()
    {
        Record(nameof(HideSmallAdraBanner3));
        HideBanner(smallBannerView3, smallBannerOnceLoaded2, honourAdsSwitch: true);
    }

    public void HideSmallAdraBanner4()
    {
        Record(nameof(HideSmallAdraBanner4));
        HideBanner(smallBannerView4, smallBannerOnceLoaded3, honourAdsSwitch: true);
    }

    public void HideLargeAdraBanner()
    {
        Record(nameof(HideLargeAdraBanner));
        HideBanner(largeBannerView, LargeBannerOnceLoaded, honourAdsSwitch: true);
    }

    public void HideLargeAdraBanner2()
    {
        Record(nameof(HideLargeAdraBanner2));
        HideBanner(largeBannerView2, LargeBannerOnceLoaded2, honourAdsSwitch: true);
    }

    public void HideLargeAdraBanner3()
    {
        Record(nameof(HideLargeAdraBanner3));
        HideBanner(largeBannerView3, largeBannerOnceLoaded3, honourAdsSwitch: true);
    }

    /// <summary>Hides large banner 1 when the player has just bought "remove ads", so the switch is already on.</summary>
    public void HideLargeOnRemoveAd()
    {
        Record(nameof(HideLargeOnRemoveAd));
        HideBanner(largeBannerView, LargeBannerOnceLoaded, honourAdsSwitch: false);
    }

    /// <summary>The slot keeps its destroyed view, so the banner is never requested again.</summary>
    public void DestroySmallBanner()
    {
        Record(nameof(DestroySmallBanner));
        smallBannerView?.Destroy();
    }

    public void DestroyLargeBanner()
    {
        Record(nameof(DestroyLargeBanner));
        largeBannerView?.Destroy();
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

    private void ShowBanner(BannerView? view, bool onceLoaded)
    {
        if (PassShowGates() && onceLoaded) view?.Show();
    }

    // A hide does not ask for the network: taking a banner off screen never needs it.
    private void HideBanner(BannerView? view, bool onceLoaded, bool honourAdsSwitch)
    {
        if ((honourAdsSwitch && AdsUnlocked) || !onceLoaded) return;
        if (!isAdInitialized)
        {
            InitializeAds();
            return;
        }
        view?.Hide();
    }

    private void RequestBanner()
    {
        if (smallBannerView is not null) return;
        smallBannerView = new BannerView(Network, bannerID, AdSize.Banner, bannerSmallPosition);
        LoadHidden(smallBannerView, HandleAdLoaded, HandleAdLeftApplication);
    }

    private void RequestLargeBanner()
    {
        if (largeBannerView is not null) return;
        largeBannerView = new BannerView(Network, bannerLargeId, AdSize.MediumRectangle, bannerLargePosition);
        LoadHidden(largeBannerView, HandleLargeBannerAdLoaded, HandleLargeBannerAdLeftApplication);
    }

    private void RequestLargeBanner2()
    {
        if (largeBannerView2 is not null) return;
        largeBannerView2 = new BannerView(Network, bannerLargeId2, AdSize.MediumRectangle, bannerLargePosition2);
        LoadHidden(largeBannerView2, HandleLargeBannerAdLoaded2, HandleLargeBannerAdLeftApplication2);
    }

    private void RequestLargeBanner3()
    {
        if (largeBannerView3 is not null) return;
        largeBannerView3 = new BannerView(Network, bannerLargeId2, AdSize.MediumRectangle, AdPosition.TopLeft);
        LoadHidden(largeBannerView3, HandleLargeBannerAdLoaded3, HandleLargeBannerAdLeftApplication3);
    }

    private void RequestSmallBanner2()
    {
        if (smallBannerView2 is not null) return;
        smallBannerView2 = new BannerView(Network, bannerID, AdSize.Banner, AdPosition.BottomLeft);
        LoadHidden(smallBannerView2, HandleAdLoaded4, HandleAdLeftApplication4);
    }

    private void RequestSmallBanner3()
    {
        if (smallBannerView3 is not null) return;
        smallBannerView3 = new BannerView(Network, bannerID, AdSize.Banner, AdPosition.TopRight);
        LoadHidden(smallBannerView3, HandleAdLoaded5, HandleAdLeftApplication5);
    }

    private void RequestSmallBanner4()
    {
        if (smallBannerView4 is not null) return;
        smallBannerView4 = new BannerView(Network, bannerID, AdSize.Banner, AdPosition.TopLeft);
        LoadHidden(smallBannerView4, HandleAdLoaded6, HandleAdLeftApplication6);
    }

    // Banners are always loaded hidden; only their show operation puts them on screen.
    private static void LoadHidden(BannerView view, EventHandler loaded, EventHandler leftApplication)
    {
        view.AdLoaded += loaded;
        view.AdLeftApplication += leftApplication;
        view.LoadAd(CreateAdRequest());
        view.Hide();
    }
}
