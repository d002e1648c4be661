/*
 * Follows a banner through loading, hiding, showing, clicking, refreshing and destruction, mainly
 * by looking at the network's VisibleBanners list. The shared network is initialised in the
 * constructor, has refresh off and fills every request; tests about refresh build their own with
 * an interval. Loads and events become visible only after Advance, while Hide, Show and Destroy
 * change the list at once.
 */
using TightSpot.Platform.Ads;
using Xunit;

namespace TightSpot.Platform.Tests.Ads;

public sealed class BannerViewTests : IDisposable
{
    private readonly PumpedAdNetwork _ads = new();
    private readonly AdEventLog _log = new();

    public BannerViewTests() => _ads.Network.Initialize("app-1");

    public void Dispose() => _ads.Dispose();

    [Fact]
    public void LoadedThenHidden_IsNotDrawn()
    {
        var banner = new BannerView(_ads.Network, "house-banner-0001", AdSize.Banner, AdPosition.BottomRight);
        banner.LoadAd(new AdRequest());
        // Hiding comes before the load is due. The load must still complete, and its arrival must
        // not bring the banner back on screen.
        banner.Hide();
        _ads.Advance(2);

        Assert.True(banner.IsLoaded);
        Assert.False(banner.IsVisible);
        Assert.Empty(_ads.Network.VisibleBanners);
    }

    [Fact]
    public void Show_Loaded_IsDrawnInItsCornerWithTheHouseAd()
    {
        var banner = _ads.LoadedBanner("house-banner-0001", AdSize.Banner, AdPosition.BottomRight);
        // A loaded banner is already on screen, so it is hidden first; otherwise the checks would
        // pass even if Show did nothing.
        banner.Hide();

        banner.Show();

        var drawn = Assert.Single(_ads.Network.VisibleBanners);
        Assert.Same(banner, drawn.View);
        Assert.Equal("house-banner-0001", drawn.AdUnitId);
        Assert.Equal(new AdSize(320, 50), drawn.Size);
        Assert.Equal(AdPosition.BottomRight, drawn.Position);
        Assert.Equal("Tight Spot — park like a pro!", drawn.Label);
        Assert.False(drawn.IsTestAd);
    }

    /// <summary>
    /// The size picks the slogan and the unit picks the prefix, independently: 320 by 50 gets the
    /// short text, 300 by 250 the long one, and the test unit puts "Test ad" in front of either.
    /// </summary>
    [Theory]
    [InlineData("house-rect-0001", 300, 250, "Tight Spot — tight bays, tighter turns. Can you park them all?")]
    [InlineData(AdTestIds.Banner, 320, 50, "Test ad · Tight Spot — park like a pro!")]
    [InlineData(AdTestIds.Banner, 300, 250, "Test ad · Tight Spot — tight bays, tighter turns. Can you park them all?")]
    public void Label_FollowsSizeAndTestUnit(string unit, int width, int height, string label)
    {
        var banner = _ads.LoadedBanner(unit, new AdSize(width, height), AdPosition.TopLeft);

        Assert.Equal(label, banner.Label);
    }

    [Fact]
    public void ShownBeforeLoaded_AppearsOnceLoaded()
    {
        // No call to Show is made: a new banner counts as shown from the start and only waits for
        // its load.
        var banner = new BannerView(_ads.Network, AdTestIds.Banner, AdSize.MediumRectangle, AdPosition.TopRight);
        banner.LoadAd(new AdRequest());

        Assert.Empty(_ads.Network.VisibleBanners);
        _ads.Advance(2);

        Assert.Equal(AdPosition.TopRight, Assert.Single(_ads.Network.VisibleBanners).Position);
    }

    [Fact]
    public void VisibleBanners_SeveralShown_InCreationOrder()
    {
        var small = _ads.LoadedBanner(position: AdPosition.BottomRight);
        var large = _ads.LoadedBanner(size: AdSize.MediumRectangle, position: AdPosition.TopRight);
        // Hiding and showing the older banner again would move it to the end if the list followed
        // show order; it has to stay first.
        small.Hide();
        small.Show();

        var drawn = _ads.Network.VisibleBanners;

        Assert.Equal(2, drawn.Count);
        Assert.Same(small, drawn[0].View);
        Assert.Same(large, drawn[1].View);
    }

    [Fact]
    public void Destroy_RemovesItForGood()
    {
        var banner = _ads.LoadedBanner();

        banner.Destroy();
        // Both calls on a destroyed banner are ignored rather than throwing, and the advance gives
        // a wrongly accepted load time to arrive.
        banner.Show();
        banner.LoadAd(new AdRequest());
        _ads.Advance(2);

        Assert.True(banner.IsDestroyed);
        Assert.Empty(_ads.Network.VisibleBanners);
    }

    [Fact]
    public void Destroy_WhileLoading_RaisesNothing()
    {
        var banner = new BannerView(_ads.Network, AdTestIds.Banner, AdSize.Banner, AdPosition.BottomLeft);
        banner.AdLoaded += _log.Handler("loaded");
        banner.LoadAd(new AdRequest());

        // The load is still pending here. It would come due within the 2 s below, so an empty log
        // shows that destroying the banner drops it.
        banner.Destroy();
        _ads.Advance(2);

        Assert.Empty(_log.Names);
    }

    [Fact]
    public void ClickBanner_Visible_LeavesTheApplicationAndOpensNothing()
    {
        var banner = _ads.LoadedBanner();
        banner.AdLeftApplication += _log.Handler("left");

        // The click is accepted at once, but its event reaches the handler on the worker.
        // Advancing by zero delivers it without moving any latency or refresh timer.
        Assert.True(_ads.Network.ClickBanner(banner));
        _ads.Advance(0);

        Assert.Equal(["left"], _log.Names);
        Assert.NotEqual(Environment.CurrentManagedThreadId, _log.Threads[0]);
        Assert.Empty(_ads.Runtime.App.OpenedAddresses);
        Assert.True(_ads.Runtime.App.IsFocused);
    }

    [Fact]
    public void ClickBanner_Hidden_IsIgnored()
    {
        var banner = _ads.LoadedBanner();
        banner.AdLeftApplication += _log.Handler("left");
        banner.Hide();

        // The return value tells the caller that the click was refused; the advance then makes
        // sure that no event was queued all the same.
        Assert.False(_ads.Network.ClickBanner(banner));
        _ads.Advance(0);

        Assert.Empty(_log.Names);
    }

    [Fact]
    public void DetachedHandlers_HearNoLaterLoads()
    {
        using var ads = new PumpedAdNetwork(refreshSeconds: 10f);
        ads.Network.Initialize("app-1");
        var banner = new BannerView(ads.Network, AdTestIds.Banner, AdSize.Banner, AdPosition.BottomRight);
        // Kept in a variable because Handler returns a new delegate on each call, and removing a
        // handler works only with the one that was added.
        EventHandler loaded = _log.Handler("loaded");
        banner.AdLoaded += loaded;
        // Detaches from inside another event's handler, which runs on the worker thread, so
        // unsubscribing has to work from there too.
        banner.AdLeftApplication += (_, _) => banner.AdLoaded -= loaded;
        banner.LoadAd(new AdRequest());
        ads.Advance(2);

        ads.Network.ClickBanner(banner);
        ads.Advance(0);
        ads.Advance(12);

        Assert.Equal(["loaded"], _log.Names);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(10f, 3)] // at 2, 14 and 26 s: each refresh counts from the frame its load arrived in
    public void Refresh_LoadsAgainAfterTheInterval(float refreshSeconds, int expectedLoads)
    {
        using var ads = new PumpedAdNetwork(refreshSeconds: refreshSeconds);
        ads.Network.Initialize("app-1");
        var banner = new BannerView(ads.Network, AdTestIds.Banner, AdSize.Banner, AdPosition.BottomRight);
        banner.AdLoaded += _log.Handler("loaded");
        banner.LoadAd(new AdRequest());

        // Thirteen steps of 2 s end at 26 s. An interval of 0 turns refresh off and leaves one
        // load. With 10 s, the load at 2 s makes the next refresh due at 12 s, and its latency of
        // 0.5 to 1 s carries the arrival to the step at 14 s.
        for (int i = 0; i < 13; i++) ads.Advance(2);

        Assert.Equal(expectedLoads, _log.Names.Length);
    }

    [Fact]
    public void Refresh_AfterAFailedLoad_CanFillLater()
    {
        using var ads = new PumpedAdNetwork(refreshSeconds: 5f);
        ads.Network.Initialize("app-1");
        ads.Runtime.App.NetworkReachable = false;
        var banner = new BannerView(ads.Network, "house-banner-0001", AdSize.Banner, AdPosition.BottomRight);
        banner.LoadAd(new AdRequest());
        ads.Advance(2);
        Assert.False(banner.IsLoaded);

        // LoadAd isn't called again, so only the 5 s refresh can bring the fill. A failed load
        // must therefore keep the refresh timer going, just as a successful one does.
        ads.Runtime.App.NetworkReachable = true;
        ads.Advance(3);
        ads.Advance(3);

        Assert.True(banner.IsLoaded);
    }
}
