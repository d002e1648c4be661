/*
 * Checks when a requested ad loads, when it fails, and on which thread its events arrive. Most
 * tests use PumpedAdNetwork, whose Advance moves the clock, pumps and waits for the worker, so the
 * event log is settled by the time it is asserted on. Tests that need the clock, the pump or the
 * delivery mode apart from each other install a network of their own.
 */
using TightSpot.Platform.Ads;
using Xunit;

namespace TightSpot.Platform.Tests.Ads;

public sealed class AdNetworkLoadTests : IDisposable
{
    private readonly PumpedAdNetwork _ads = new();
    private readonly AdEventLog _log = new();

    public void Dispose() => _ads.Dispose();

    /// <summary>
    /// Sends both outcomes to the one log, failures with a "failed: " prefix and their message, so
    /// a single array comparison shows what happened and that nothing else did.
    /// </summary>
    private BannerView Banner(string unit)
    {
        var banner = new BannerView(_ads.Network, unit, AdSize.Banner, AdPosition.BottomRight);
        banner.AdLoaded += _log.Handler("loaded");
        banner.AdFailedToLoad += (_, e) => _log.Add("failed: " + e.Message);
        return banner;
    }

    [Fact]
    public void LoadAd_BeforeLatency_RaisesNothing()
    {
        _ads.Network.Initialize("app-1");
        var banner = Banner(AdTestIds.Banner);

        banner.LoadAd(new AdRequest());
        // The helper's latency lies between 0.5 and 1 s, so at 0.4 s no load can be due, whatever
        // the seed draws.
        _ads.Advance(0.4);

        Assert.Empty(_log.Names);
        Assert.False(banner.IsLoaded);
    }

    [Fact]
    public void LoadAd_AfterLatency_RaisesLoadedOnceOnAWorkerThread()
    {
        _ads.Network.Initialize("app-1");
        var banner = Banner(AdTestIds.Banner);

        banner.LoadAd(new AdRequest());
        // One second is the longest latency, so the load is due for any draw. The further 5 s
        // would reveal a repeated event; banner refresh is off by default in the helper.
        _ads.Advance(1.0);
        _ads.Advance(5.0);

        Assert.Equal(["loaded"], _log.Names);
        Assert.NotEqual(Environment.CurrentManagedThreadId, _log.Threads[0]);
        Assert.True(banner.IsLoaded);
    }

    [Fact]
    public void LoadAd_DueButNotPumped_WaitsForThePump()
    {
        // The network reads this local through the closure, so the test can move time without
        // pumping, which Advance can't do.
        double time = 0;
        using var runtime = new TightSpot.Engine.App.Runtime();
        using var network = AdNetwork.Install(runtime, new AdNetworkOptions { Clock = () => time });
        network.Initialize("app-1");
        var banner = new BannerView(network, AdTestIds.Banner, AdSize.Banner, AdPosition.TopLeft);
        banner.AdLoaded += _log.Handler("loaded");
        banner.LoadAd(new AdRequest());

        time = 10;
        // True here means only that the worker has nothing outstanding. The load is overdue at 10
        // s, but it isn't handed over until Pump runs.
        Assert.True(network.WaitUntilDelivered(PumpedAdNetwork.DeliveryTimeout));
        Assert.Empty(_log.Names);

        network.Pump();
        Assert.True(network.WaitUntilDelivered(PumpedAdNetwork.DeliveryTimeout));
        Assert.Equal(["loaded"], _log.Names);
    }

    [Fact]
    public void LoadAd_BeforeInitialize_Fails()
    {
        var banner = Banner(AdTestIds.Banner);

        // A load without Initialize doesn't throw; it reports through AdFailedToLoad like any
        // other failure, and so still needs an Advance to be heard.
        banner.LoadAd(new AdRequest());
        _ads.Advance(2);

        Assert.Equal(["failed: the ad network is not initialised"], _log.Names);
        Assert.False(banner.IsLoaded);
    }

    [Fact]
    public void LoadAd_Offline_Fails()
    {
        _ads.Network.Initialize("app-1");
        _ads.Runtime.App.NetworkReachable = false;
        var banner = Banner(AdTestIds.Banner);

        banner.LoadAd(new AdRequest());
        _ads.Advance(2);

        Assert.Equal(["failed: no network connection"], _log.Names);
    }

    [Fact]
    public void Initialize_EmptyIdentifier_StaysUninitialised()
    {
        // A single space counts as no identifier. The refusal shows in the runtime's log and in
        // IsInitialized, not as an exception.
        _ads.Network.Initialize(" ");
        _ads.Advance(0);

        Assert.False(_ads.Network.IsInitialized);
        Assert.Contains(_ads.Runtime.Log.Lines, l => l.Contains("no application identifier", StringComparison.Ordinal));
    }

    /// <summary>
    /// The test unit fills even at a rate of 0, while the house unit follows the rate: never at 0,
    /// always at 1.
    /// </summary>
    [Theory]
    [InlineData(AdTestIds.Banner, 0f, true)]
    [InlineData("house-banner-0001", 0f, false)]
    [InlineData("house-banner-0001", 1f, true)]
    public void LoadAd_FillRate_DecidesRealUnitsOnly(string unit, float fillRate, bool fills)
    {
        using var ads = new PumpedAdNetwork(fillRate);
        ads.Network.Initialize("app-1");

        var banner = ads.LoadedBanner(unit);

        Assert.Equal(fills, banner.IsLoaded);
    }

    [Fact]
    public void LoadAd_SameSeed_FillsTheSameAds()
    {
        // Each call builds a new network, so equal patterns can come only from the seed. With 24
        // banners at a rate of one half there are 2^24, about 16.8 million, possible patterns,
        // which makes a chance match between two seeds very unlikely.
        Assert.Equal(FillPattern(seed: 3), FillPattern(seed: 3));
        Assert.NotEqual(FillPattern(seed: 3), FillPattern(seed: 4));
    }

    /// <summary>
    /// Requests all the loads before the clock moves, then lets one 2 s advance cover the longest
    /// latency. The result is indexed by creation order, so two runs can be compared element by
    /// element.
    /// </summary>
    private static bool[] FillPattern(int seed)
    {
        using var ads = new PumpedAdNetwork(fillRate: 0.5f, seed: seed);
        ads.Network.Initialize("app-1");
        var banners = new BannerView[24];
        for (int i = 0; i < banners.Length; i++)
        {
            banners[i] = new BannerView(ads.Network, "house-banner-0001", AdSize.Banner, AdPosition.TopLeft);
            banners[i].LoadAd(new AdRequest());
        }
        ads.Advance(2);
        var filled = new bool[banners.Length];
        for (int i = 0; i < banners.Length; i++) filled[i] = banners[i].IsLoaded;
        return filled;
    }

    [Fact]
    public void LoadAd_HandlerThrows_IsLoggedAndLaterEventsStillArrive()
    {
        _ads.Network.Initialize("app-1");
        var first = new BannerView(_ads.Network, AdTestIds.Banner, AdSize.Banner, AdPosition.TopLeft);
        // The failing handler belongs to the banner requested first; its exception must neither
        // stop the worker nor keep the second banner's event from arriving.
        first.AdLoaded += (_, _) => throw new InvalidOperationException("handler broke");
        var second = Banner(AdTestIds.Banner);

        first.LoadAd(new AdRequest());
        second.LoadAd(new AdRequest());
        _ads.Advance(2);
        // Pumps once more without moving time, after the worker has finished with the throwing
        // handler and before the log is read.
        _ads.Advance(0);

        Assert.Equal(["loaded"], _log.Names);
        Assert.Contains(_ads.Runtime.Log.Lines, l => l.Contains("handler broke", StringComparison.Ordinal));
    }

    [Fact]
    public void Install_EachRuntimeItsOwnNetwork_ASecondOnTheSameRuntimeRefused()
    {
        using var first = new TightSpot.Engine.App.Runtime();
        var a = AdNetwork.Install(first, new AdNetworkOptions());
        a.Initialize("app-1");
        using var second = new TightSpot.Engine.App.Runtime();
        var b = AdNetwork.Install(second, new AdNetworkOptions());

        Assert.NotSame(a, b);
        Assert.False(b.IsInitialized);
        Assert.Same(a, first.Services.Get<AdNetwork>());
        // The refusal is per runtime: the same call on another runtime succeeded just above.
        Assert.Throws<InvalidOperationException>(() => AdNetwork.Install(first, new AdNetworkOptions()));
    }

    [Fact]
    public void BackgroundDelivery_LoadsWithoutAPump()
    {
        using var runtime = new TightSpot.Engine.App.Runtime();
        // Zero latency makes the load due at once, and nothing in this test calls Pump or
        // RunFrame, so delivery rests on the background mode alone.
        using var network = AdNetwork.Install(runtime, new AdNetworkOptions
        {
            Delivery = AdDelivery.Background,
            MinLatencySeconds = 0f,
            MaxLatencySeconds = 0f,
        });
        network.Initialize("app-1");
        using var loaded = new ManualResetEventSlim();
        var banner = new BannerView(network, AdTestIds.Banner, AdSize.Banner, AdPosition.TopLeft);
        banner.AdLoaded += (_, _) => loaded.Set();

        banner.LoadAd(new AdRequest());

        // The event is the only thing waited for, so IsLoaded must already be true when AdLoaded
        // is raised; setting it afterwards would make the next check a race.
        Assert.True(loaded.Wait(PumpedAdNetwork.DeliveryTimeout));
        Assert.True(banner.IsLoaded);
    }
}
