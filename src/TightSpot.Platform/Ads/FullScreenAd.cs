namespace TightSpot.Platform.Ads;

/// <summary>
/// The interstitial covering the screen. The host draws it with <see cref="Label"/>, shows the close
/// button once <see cref="CanClose"/> and calls <see cref="Close"/> or <see cref="Click"/> for the player.
/// </summary>
public sealed class FullScreenAd
{
    private readonly AdNetwork _network;
    private readonly double _closableAt;

    internal FullScreenAd(AdNetwork network, InterstitialAd interstitial, string label, double closableAt)
    {
        _network = network;
        Interstitial = interstitial;
        Label = label;
        _closableAt = closableAt;
        Kind = AdTestIds.IsTestUnit(interstitial.AdUnitId) ? FullScreenAdKind.TestInterstitial : FullScreenAdKind.Interstitial;
    }

    public FullScreenAdKind Kind { get; }
    public InterstitialAd Interstitial { get; }
    public string AdUnitId => Interstitial.AdUnitId;
    public string Label { get; }

    /// <summary>Seconds of the countdown left before the close button appears (real time, so it runs during a pause).</summary>
    public float SecondsUntilClosable => (float)Math.Max(0.0, _closableAt - _network.Now);

    public bool CanClose => _network.Now >= _closableAt;

    /// <summary>Closes the ad once the countdown is over; the closed event follows on the worker thread.</summary>
    public bool Close() => _network.TryCloseFullScreen(this);

    /// <summary>The player clicked the ad: counts as leaving the application. Nothing is opened; the ad stays up.</summary>
    public void Click() => _network.Deliver(Interstitial.RaiseLeftApplication);
}
