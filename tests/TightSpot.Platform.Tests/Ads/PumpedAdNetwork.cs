/*
 * Gives ad tests a runtime and network whose time moves only through Advance. Each Advance adds to
 * the clock, pumps what is due to the worker and blocks until it is delivered, so assertions
 * afterwards don't race with handlers. The Loaded helpers build on it and hand back ads whose
 * request has been answered.
 */
using TightSpot.Engine.App;
using TightSpot.Platform.Ads;
using Xunit;

namespace TightSpot.Platform.Tests.Ads;

/// <summary>A runtime with a pumped ad network on a clock the test moves by hand.</summary>
public sealed class PumpedAdNetwork : IDisposable
{
    /// <summary>
    /// Real time, not the test clock: it only bounds how long a stuck worker can hold up a test.
    /// </summary>
    public static readonly TimeSpan DeliveryTimeout = TimeSpan.FromSeconds(10);

    private double _time;

    public PumpedAdNetwork(float fillRate = 1f, int seed = 7, float refreshSeconds = 0f, float minLatency = 0.5f, float maxLatency = 1f)
    {
        Runtime = new Runtime();
        Network = AdNetwork.Install(Runtime, new AdNetworkOptions
        {
            Seed = seed,
            FillRate = fillRate,
            MinLatencySeconds = minLatency,
            MaxLatencySeconds = maxLatency,
            BannerRefreshSeconds = refreshSeconds,
            InterstitialCloseDelaySeconds = 3f,
            Clock = () => _time,
        });
        Network.Pump();
    }

    public Runtime Runtime { get; }
    public AdNetwork Network { get; }

    /// <summary>Moves the clock on, pumps, and waits until the worker thread has delivered what came due.</summary>
    public void Advance(double seconds)
    {
        _time += seconds;
        Network.Pump();
        Assert.True(Network.WaitUntilDelivered(DeliveryTimeout));
    }

    /// <summary>
    /// Advances 2 s, past the default longest latency of 1 s. That also moves countdowns and
    /// refreshes of other ads on this network. With a fill rate below 1 the banner may come back
    /// unfilled, so check IsLoaded.
    /// </summary>
    public BannerView LoadedBanner(string unit = AdTestIds.Banner, AdSize? size = null, AdPosition position = AdPosition.BottomRight)
    {
        var banner = new BannerView(Network, unit, size ?? AdSize.Banner, position);
        banner.LoadAd(new AdRequest());
        Advance(2);
        return banner;
    }

    public InterstitialAd LoadedInterstitial(string unit = AdTestIds.Interstitial)
    {
        var ad = new InterstitialAd(Network, unit);
        ad.LoadAd(new AdRequest());
        Advance(2);
        return ad;
    }

    public void Dispose()
    {
        Network.Dispose();
        Runtime.Dispose();
    }
}
