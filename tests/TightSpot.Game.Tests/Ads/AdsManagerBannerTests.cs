/*
 * Checks the manager's seven banner slots against a simulated ad network. A rig supplies the
 * manager, the network and a clock; tests advance the clock so that loads finish, call show or
 * hide, then compare the visible slots with what the network draws. A banner appears only if its
 * load has reached the manager and the network is reachable, while hiding also works offline. Some
 * tests start without a network, to catch the manager before it has initialised.
 */
using TightSpot.Game.Ads;
using TightSpot.Platform.Ads;

namespace TightSpot.Game.Tests.Ads;

public sealed class AdsManagerBannerTests
{
    /// <summary>
    /// Each row holds the show and hide method names, the slot name, the ad unit, the height and
    /// the corner. Several slots share a unit, such as large2 and large3, so the unit alone cannot
    /// identify a banner; the slot name and corner can.
    /// </summary>
    public static TheoryData<string, string, string, string, int, AdPosition> Banners => new()
    {
        { nameof(Ads_Manager.ShowSmallAdraBanner), nameof(Ads_Manager.HideSmallAdraBanner), "small1", GameSettings.SmallBannerUnitId, 50, AdPosition.BottomRight },
        { nameof(Ads_Manager.ShowLargeAdraBanner), nameof(Ads_Manager.HideLargeAdraBanner), "large1", GameSettings.LargeBannerUnitId, 250, AdPosition.TopRight },
        { nameof(Ads_Manager.ShowLargeAdraBanner2), nameof(Ads_Manager.HideLargeAdraBanner2), "large2", GameSettings.LargeBannerUnitId2, 250, AdPosition.BottomLeft },
        { nameof(Ads_Manager.ShowLargeAdraBanner3), nameof(Ads_Manager.HideLargeAdraBanner3), "large3", GameSettings.LargeBannerUnitId2, 250, AdPosition.TopLeft },
        { nameof(Ads_Manager.ShowSmallAdraBanner2), nameof(Ads_Manager.HideSmallAdraBanner2), "small2", GameSettings.SmallBannerUnitId, 50, AdPosition.BottomLeft },
        { nameof(Ads_Manager.ShowSmallAdraBanner3), nameof(Ads_Manager.HideSmallAdraBanner3), "small3", GameSettings.SmallBannerUnitId, 50, AdPosition.TopRight },
        { nameof(Ads_Manager.ShowSmallAdraBanner4), nameof(Ads_Manager.HideSmallAdraBanner4), "small4", GameSettings.SmallBannerUnitId, 50, AdPosition.TopLeft },
    };

    [Theory]
    [MemberData(nameof(Banners))]
    public void ShowThenHide_Loaded_PutsThatOneBannerInItsCornerThenTakesItOff(string show, string hide, string name, string unit, int height, AdPosition corner)
    {
        using var rig = new AdsRig();
        // Gives the banner loads time to finish; a show before that would have nothing loaded to
        // put up.
        rig.Seconds(1.2);

        Call(rig.Ads, show);

        Assert.Equal([name], rig.Visible());
        var drawn = Assert.Single(rig.Network.VisibleBanners);
        Assert.Equal(unit, drawn.AdUnitId);
        Assert.Equal(height, drawn.Size.Height);
        // Height decides the width here: 50 goes with 320 and 250 with 300.
        Assert.Equal(height == 50 ? 320 : 300, drawn.Size.Width);
        Assert.Equal(corner, drawn.Position);

        Call(rig.Ads, hide);

        Assert.Empty(rig.Visible());
        // Only the last two entries are compared, so calls recorded before the show do not matter.
        Assert.Equal([show, hide], rig.AdRecord.Calls[^2..]);
    }

    [Theory]
    [MemberData(nameof(Banners))]
    public void Show_LoadFailed_ShowsNothingEveryTime(string show, string hide, string name, string unit, int height, AdPosition corner)
    {
        // The shared table supplies all six values, but a failed load needs only the show method.
        _ = (hide, name, unit, height, corner);
        using var rig = new AdsRig(fillRate: 0f);
        rig.Seconds(1.2);

        // Repeated with time in between, so a load attempted after an earlier show also gets its
        // chance to fail.
        for (int i = 0; i < 3; i++)
        {
            Call(rig.Ads, show);
            rig.Seconds(0.5);
        }

        Assert.Empty(rig.Visible());
        Assert.Empty(rig.Network.VisibleBanners);
    }

    [Fact]
    public void Hide_NeverLoadedAndNotInitialised_DoesNothingAndStartsNothing()
    {
        // Starting offline keeps the manager uninitialised. The network then comes back, so only
        // the hide calls themselves could have started it, and they must not.
        using var rig = new AdsRig(network: false);
        rig.Runtime.App.NetworkReachable = true;

        rig.Ads.HideSmallAdraBanner();
        rig.Ads.HideLargeAdraBanner3();

        Assert.False(rig.Ads.isAdInitialized);
        Assert.Null(rig.Ads.SmallBannerView);
    }

    [Fact]
    public void Hide_Offline_StillHidesAShownBanner()
    {
        using var rig = new AdsRig();
        rig.Seconds(1.2);
        rig.Ads.ShowSmallAdraBanner3();
        // Cut off only after the banner is up; hiding must not depend on the reachability check
        // that blocks a show.
        rig.Runtime.App.NetworkReachable = false;

        rig.Ads.HideSmallAdraBanner3();

        Assert.Empty(rig.Visible());
    }

    [Fact]
    public void Show_Offline_ShowsNothingAndRecordsTheReachability()
    {
        using var rig = new AdsRig();
        rig.Seconds(1.2);
        rig.Runtime.App.NetworkReachable = false;

        rig.Ads.ShowLargeAdraBanner2();

        // The show itself updates this flag; nothing else runs between losing the network and the
        // check.
        Assert.False(rig.Ads.isInternet);
        Assert.Empty(rig.Visible());
    }

    [Fact]
    public void LeftApplication_FromABanner_DetachesItsHandlersSoLaterLoadsNoLongerReachTheManager()
    {
        using var rig = new AdsRig(network: false);
        rig.Runtime.App.NetworkReachable = true;
        // Starts the manager and creates the banner view, but its load has not finished yet. The
        // handlers are therefore removed while the load is still under way.
        rig.Ads.ShowSmallAdraBanner();
        var view = rig.Ads.SmallBannerView!;

        rig.Ads.HandleAdLeftApplication(view, EventArgs.Empty);
        rig.Seconds(1.2);

        // The view finished loading, yet the manager was not told, so its flag stays false and the
        // later show puts up nothing. The large banner's flag is set, so only the small one lost
        // its handlers.
        Assert.False(rig.Ads.SmallBannerOnceLoaded);
        Assert.True(view.IsLoaded);
        Assert.True(rig.Ads.LargeBannerOnceLoaded);
        rig.Ads.ShowSmallAdraBanner();
        Assert.Empty(rig.Visible());
    }

    [Fact]
    public void LeftApplication_AfterALoad_KeepsTheFlagSoTheBannerStillShows()
    {
        using var rig = new AdsRig();
        rig.Seconds(1.2);
        rig.Ads.ShowLargeAdraBanner();

        // The click comes after the load, so the flag is already true. Losing the handlers then
        // does no harm, and hide followed by show still works.
        Assert.True(rig.Network.ClickBanner(rig.Ads.LargeBannerView!));
        rig.Seconds(0.1);
        rig.Ads.HideLargeAdraBanner();
        rig.Ads.ShowLargeAdraBanner();

        Assert.True(rig.Ads.LargeBannerOnceLoaded);
        Assert.Equal(["large1"], rig.Visible());
    }

    [Fact]
    public void DestroySmallBanner_KeepsTheSlotSoTheBannerIsNeverRequestedAgain()
    {
        using var rig = new AdsRig();
        rig.Seconds(1.2);
        var view = rig.Ads.SmallBannerView!;
        rig.Ads.ShowSmallAdraBanner();

        rig.Ads.DestroySmallBanner();
        rig.Ads.ShowSmallAdraBanner();

        // The slot still holds the destroyed view, so the second show finds it occupied and
        // requests no replacement.
        Assert.Same(view, rig.Ads.SmallBannerView);
        Assert.True(view.IsDestroyed);
        Assert.Empty(rig.Visible());
    }

    /// <summary>
    /// Looks the method up by name so that one test body can serve all the slots. Only a public
    /// method without arguments fits, and an exception inside it arrives wrapped in a
    /// TargetInvocationException.
    /// </summary>
    private static void Call(Ads_Manager ads, string operation) =>
        typeof(Ads_Manager).GetMethod(operation)!.Invoke(ads, null);
}
