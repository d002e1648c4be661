namespace TightSpot.Platform.Ads;

/// <summary>How the simulated network behaves: fill, latency, timing and the source of its time.</summary>
public sealed class AdNetworkOptions
{
    public AdDelivery Delivery { get; init; } = AdDelivery.Pumped;

    /// <summary>Seeds fill and latency draws, so the same run fills the same ads.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Share of loads of real units that fill, 0..1. Test units always fill.</summary>
    public float FillRate { get; init; } = 1f;

    public float MinLatencySeconds { get; init; } = 0.3f;
    public float MaxLatencySeconds { get; init; } = 1.0f;

    /// <summary>Seconds an interstitial stays up before its close button appears.</summary>
    public float InterstitialCloseDelaySeconds { get; init; } = 3f;

    /// <summary>A banner loads again this long after each load ends; 0 or less never refreshes.</summary>
    public float BannerRefreshSeconds { get; init; } = 60f;

    /// <summary>
    /// Seconds on a clock the caller controls; null reads the runtime clock's real time. Read on the
    /// main thread only.
    /// </summary>
    public Func<double>? Clock { get; init; }
}
