/*
 * Covers the ad manager from creation to the removal of ads: the single registered instance, the
 * start with and without a network, the stored unlock value, and the choice between test and real
 * ad units. The rig's constructor creates the manager and runs one frame, so the effects of its
 * start can be checked at once, while loaded flags need about 1.2 s more. Tests that change the
 * network or the stored unlock value afterwards show that the manager reads them again at later
 * calls.
 */
using TightSpot.Engine.Scenes;
using TightSpot.Game.Ads;
using TightSpot.Platform.Ads;

namespace TightSpot.Game.Tests.Ads;

public sealed class AdsManagerLifecycleTests
{
    [Fact]
    public void Created_First_RegistersKeepsAcrossLoadsAndNeverLetsTheScreenSleep()
    {
        using var rig = new AdsRig();

        Assert.Same(rig.Ads, Ads_Manager.Instance);
        Assert.True(rig.Ads.Owner.IsPersistent);
        Assert.True(rig.Runtime.App.NeverSleep);
    }

    [Fact]
    public void Created_SecondCopy_DestroysItsOwnObjectAndTheFirstKeepsItsBanners()
    {
        using var rig = new AdsRig();
        rig.Seconds(1.2);
        rig.Ads.ShowLargeAdraBanner();
        var firstLarge = rig.Ads.LargeBannerView;

        // NewManager assigns rig.Ads only while it is null, so rig.Ads still refers to the first
        // manager here. The frame that follows lets the copy's removal take effect before it is
        // checked.
        var copy = rig.NewManager();
        rig.Game.Frame();

        Assert.False(copy.Owner.IsLive);
        Assert.Same(rig.Ads, Ads_Manager.Instance);
        Assert.Same(firstLarge, rig.Ads.LargeBannerView);
        // The banner shown before the copy appeared must still be up, so the copy's removal may
        // not touch the first manager's views.
        Assert.Equal(["large1"], rig.Visible());
    }

    [Fact]
    public void Start_Reachable_InitialisesTheNetworkAndRequestsEveryBannerHiddenThenTheInterstitial()
    {
        using var rig = new AdsRig();

        Assert.True(rig.Ads.isInternet);
        Assert.True(rig.Ads.isAdInitialized);
        Assert.True(rig.Network.IsInitialized);
        Assert.Equal(rig.Ads.appID, rig.Network.ApplicationId);
        // These are checked before any load can finish: the start itself creates the seven banner
        // views, and their loaded flags follow later.
        BannerView?[] slots =
        [
            rig.Ads.SmallBannerView, rig.Ads.SmallBannerView2, rig.Ads.SmallBannerView3, rig.Ads.SmallBannerView4,
            rig.Ads.LargeBannerView, rig.Ads.LargeBannerView2, rig.Ads.LargeBannerView3,
        ];
        Assert.All(slots, Assert.NotNull);
        Assert.NotNull(rig.Ads.interstitial);

        rig.Seconds(1.2);

        Assert.True(rig.Ads.SmallBannerOnceLoaded && rig.Ads.smallBannerOnceLoaded1 && rig.Ads.smallBannerOnceLoaded2 && rig.Ads.smallBannerOnceLoaded3);
        Assert.True(rig.Ads.LargeBannerOnceLoaded && rig.Ads.LargeBannerOnceLoaded2 && rig.Ads.largeBannerOnceLoaded3);
        Assert.True(rig.Ads.interstitial!.IsLoaded);
        // Checked on both sides, the manager's own list and the network's, because a loaded banner
        // must stay hidden until a show call.
        Assert.Empty(rig.Visible());
        Assert.Empty(rig.Network.VisibleBanners);
    }

    /// <summary>
    /// The start does not retry by itself. A show call made with a network runs the missing
    /// initialisation and requests the ads, but is not remembered as a show: 1.2 s later nothing is
    /// visible, and it takes another call to bring up small1.
    /// </summary>
    [Fact]
    public void Start_NoNetwork_NothingInitialisedUntilTheFirstShowWithNetworkWhichShowsNothingItself()
    {
        using var rig = new AdsRig(network: false);
        Assert.False(rig.Ads.isAdInitialized);
        Assert.False(rig.Network.IsInitialized);

        rig.Ads.ShowSmallAdraBanner();
        Assert.False(rig.Ads.isAdInitialized);

        rig.Runtime.App.NetworkReachable = true;
        rig.Ads.ShowSmallAdraBanner();
        Assert.True(rig.Ads.isAdInitialized);
        Assert.NotNull(rig.Ads.SmallBannerView);
        Assert.NotNull(rig.Ads.interstitial);
        rig.Seconds(1.2);
        Assert.Empty(rig.Visible());

        rig.Ads.ShowSmallAdraBanner();

        Assert.Equal(["small1"], rig.Visible());
    }

    /// <summary>
    /// An unlock stored before the start stops the ad requests but not the network's
    /// initialisation, so the slots stay null and the later show and hide calls must cope with
    /// that.
    /// </summary>
    [Fact]
    public void Start_AdsUnlocked_NetworkInitialisedButNothingRequestedAndEveryShowAndHideStops()
    {
        using var rig = new AdsRig(adsUnlock: 1);

        Assert.True(rig.Network.IsInitialized);
        Assert.True(rig.Ads.isAdInitialized);
        Assert.Null(rig.Ads.SmallBannerView);
        Assert.Null(rig.Ads.LargeBannerView3);
        Assert.Null(rig.Ads.interstitial);

        rig.Ads.ShowSmallAdraBanner();
        rig.Ads.ShowLargeAdraBanner();
        rig.Ads.ShowInterstitial();
        rig.Ads.Show_Adra_Lumo();
        rig.Ads.HideSmallAdraBanner();
        rig.Seconds(2);

        Assert.Empty(rig.Visible());
        Assert.Null(rig.Network.FullScreen);
        Assert.Empty(rig.AdRecord.FullScreenShown);
    }

    /// <summary>
    /// The value -3 shows that the test is for non-zero, not for positive. The unlock is stored
    /// after the banner is up, so the ordinary hide returns early and leaves large1 visible;
    /// HideLargeOnRemoveAd skips that check and is the call that clears it.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(-3)]
    public void AdsUnlockedLater_AnyNonZeroValue_HideStopsButHideLargeOnRemoveAdStillHides(int unlock)
    {
        using var rig = new AdsRig();
        rig.Seconds(1.2);
        rig.Ads.ShowLargeAdraBanner();
        rig.Runtime.Store.SetInt("ADSUNLOCK", unlock);

        rig.Ads.HideLargeAdraBanner();
        Assert.Equal(["large1"], rig.Visible());

        rig.Ads.HideLargeOnRemoveAd();
        Assert.Empty(rig.Visible());
    }

    [Fact]
    public void TestMode_BannersAndInterstitialUseTheTestUnits_AppIdUnchanged()
    {
        using var rig = new AdsRig(testMode: true);

        Assert.Equal(AdTestIds.Banner, rig.Ads.bannerID);
        Assert.Equal(AdTestIds.Banner, rig.Ads.bannerLargeId);
        Assert.Equal(AdTestIds.Banner, rig.Ads.bannerLargeId2);
        Assert.Equal(AdTestIds.Interstitial, rig.Ads.interstitialID);
        Assert.Equal(GameSettings.AdAppId, rig.Ads.appID);
        // The created views are checked as well as the id fields, so the substitution must happen
        // before the requests are made.
        Assert.Equal(AdTestIds.Banner, rig.Ads.LargeBannerView3!.AdUnitId);
        Assert.Equal(AdTestIds.Interstitial, rig.Ads.interstitial!.AdUnitId);
    }

    [Fact]
    public void Start_Normal_UsesTheBuildSettingsUnits()
    {
        using var rig = new AdsRig();

        Assert.Equal(GameSettings.SmallBannerUnitId, rig.Ads.SmallBannerView4!.AdUnitId);
        Assert.Equal(GameSettings.LargeBannerUnitId, rig.Ads.LargeBannerView!.AdUnitId);
        Assert.Equal(GameSettings.LargeBannerUnitId2, rig.Ads.LargeBannerView2!.AdUnitId);
        // The second and third large banners share one unit id, so a change to LargeBannerUnitId2
        // affects both slots.
        Assert.Equal(GameSettings.LargeBannerUnitId2, rig.Ads.LargeBannerView3!.AdUnitId);
        Assert.Equal(GameSettings.InterstitialUnitId, rig.Ads.interstitial!.AdUnitId);
    }
}
