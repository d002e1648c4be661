/*
 * Exercises the ad manager's full-screen breaks: showing an interstitial, replacing it after it
 * closes, and the two mixed breaks that try video and interstitial in opposite orders. Every test
 * builds its own AdsRig, runs simulated time until the wanted ads are ready or not, calls the
 * manager, then reads the ad network, the video service and the ad record. The waits are tied to
 * the rig's timings: loads take at most 0.8 s, the video placement 1.5 s, and an interstitial can
 * be closed after 3 s.
 */
using TightSpot.Game.Ads;
using TightSpot.Platform.Ads;

namespace TightSpot.Game.Tests.Ads;

public sealed class AdsManagerFullScreenTests
{
    [Fact]
    public void ShowInterstitial_Loaded_CoversTheScreenAndIsRecorded()
    {
        using var rig = new AdsRig();
        rig.Seconds(1.2);

        rig.Ads.ShowInterstitial();

        Assert.NotNull(rig.Network.FullScreen);
        Assert.Equal(["interstitial"], rig.AdRecord.FullScreenShown);
    }

    /// <summary>
    /// The rig has run a single 20 ms frame, far short of the 0.3 s minimum load time, so the
    /// interstitial is requested but not loaded.
    /// </summary>
    [Fact]
    public void ShowInterstitial_NotLoadedYet_ShowsNothing()
    {
        using var rig = new AdsRig();

        rig.Ads.ShowInterstitial();

        Assert.Null(rig.Network.FullScreen);
        Assert.Empty(rig.AdRecord.FullScreenShown);
    }

    [Fact]
    public void InterstitialClosed_RequestsANewOneAtOnce_SoTheNextShowWorks()
    {
        using var rig = new AdsRig();
        rig.Seconds(1.2);
        var first = rig.Ads.interstitial;
        rig.Ads.ShowInterstitial();
        // Passes the rig's 3 s close delay, which is why Close is expected to return true.
        rig.Seconds(3.1);

        Assert.True(rig.Network.FullScreen!.Close());
        rig.Seconds(1.2);

        // Closing makes the manager request a fresh object; the second 1.2 s wait covers its load,
        // so a second show is recorded.
        Assert.NotSame(first, rig.Ads.interstitial);
        Assert.True(rig.Ads.interstitial!.IsLoaded);
        rig.Ads.ShowInterstitial();
        Assert.Equal(["interstitial", "interstitial"], rig.AdRecord.FullScreenShown);
    }

    /// <summary>
    /// The counterpart of the plain close: a click before closing suppresses the new request. The
    /// manager keeps the same used interstitial, so a later show leaves the record at one entry.
    /// </summary>
    [Fact]
    public void InterstitialLeftApplication_ThenClosed_RequestsNoneSoLaterShowsShowNothing()
    {
        using var rig = new AdsRig();
        rig.Seconds(1.2);
        var first = rig.Ads.interstitial;
        rig.Ads.ShowInterstitial();
        rig.Network.FullScreen!.Click();
        rig.Seconds(3.1);

        Assert.True(rig.Network.FullScreen!.Close());
        rig.Seconds(1.2);

        Assert.Same(first, rig.Ads.interstitial);
        rig.Ads.ShowInterstitial();
        Assert.Null(rig.Network.FullScreen);
        Assert.Equal(["interstitial"], rig.AdRecord.FullScreenShown);
    }

    [Fact]
    public void InterstitialShown_TakesTheGamesFocusUntilClosed()
    {
        using var rig = new AdsRig();
        rig.Seconds(1.2);

        rig.Ads.ShowInterstitial();
        rig.Game.Frame();
        Assert.False(rig.Runtime.App.IsFocused);

        rig.Seconds(3.1);
        rig.Network.FullScreen!.Close();
        rig.Seconds(0.1);
        Assert.True(rig.Runtime.App.IsFocused);
    }

    // Video first: the video once its placement is ready (1.5 s after start), the interstitial before.
    [Theory]
    [InlineData(1.0, "interstitial")]
    [InlineData(2.0, "video")]
    public void ShowLumoAdra_VideoFirst_FallsBackToTheInterstitial(double afterSeconds, string shown)
    {
        using var rig = new AdsRig();
        rig.Seconds(afterSeconds);

        rig.Ads.Show_Lumo_Adra();

        Assert.Equal([shown], rig.AdRecord.FullScreenShown);
        Assert.Equal(shown == "video", rig.Video.Playing is not null);
        Assert.Equal(shown == "interstitial", rig.Network.FullScreen is not null);
    }

    // Interstitial first: the video only when no interstitial is loaded; nothing when neither is.
    [Theory]
    [InlineData(1.0f, "interstitial")]
    [InlineData(0f, "video")]
    public void ShowAdraLumo_InterstitialFirst_FallsBackToTheVideo(float fillRate, string shown)
    {
        using var rig = new AdsRig(fillRate: fillRate);
        rig.Seconds(2);

        rig.Ads.Show_Adra_Lumo();

        Assert.Equal([shown], rig.AdRecord.FullScreenShown);
    }

    [Fact]
    public void ShowAdraLumo_NeitherReady_ShowsNothing()
    {
        using var rig = new AdsRig(fillRate: 0f);
        rig.Seconds(0.5);

        rig.Ads.Show_Adra_Lumo();

        Assert.Empty(rig.AdRecord.FullScreenShown);
        Assert.Null(rig.Video.Playing);
    }

    [Fact]
    public void FullScreenBreaks_Offline_ShowNothing()
    {
        using var rig = new AdsRig();
        // Both kinds of ad are ready before the network drops, so it is the reachability check
        // that stops all three calls.
        rig.Seconds(2);
        rig.Runtime.App.NetworkReachable = false;

        rig.Ads.Show_Lumo_Adra();
        rig.Ads.Show_Adra_Lumo();
        rig.Ads.ShowInterstitial();

        Assert.Empty(rig.AdRecord.FullScreenShown);
    }

    [Fact]
    public void CallLog_RecordsEveryPublicOperationInOrder_InternalFallbacksNotCounted()
    {
        using var rig = new AdsRig();
        rig.Seconds(1.0);

        rig.Ads.ShowLargeAdraBanner();
        rig.Ads.Show_Lumo_Adra();
        rig.Ads.HideLargeAdraBanner();

        // InitLumoAds comes first because the manager's start calls it. At 1.0 s Show_Lumo_Adra
        // falls back to the interstitial, which appears in FullScreenShown but adds no
        // ShowInterstitial entry to Calls.
        Assert.Equal(["InitLumoAds", "ShowLargeAdraBanner", "Show_Lumo_Adra", "HideLargeAdraBanner"], rig.AdRecord.Calls);
        Assert.Equal(["interstitial"], rig.AdRecord.FullScreenShown);
    }
}
