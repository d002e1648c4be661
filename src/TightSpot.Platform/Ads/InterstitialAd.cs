namespace TightSpot.Platform.Ads;

/// <summary>
/// A full-screen ad that is loaded ahead of time and shown once. Showing it covers the screen (see
/// <see cref="AdNetwork.FullScreen"/>) and takes the game's focus until the player closes it. Its
/// events arrive on the network's worker thread.
/// </summary>
public sealed class InterstitialAd : ILoadableAd
{
    private readonly AdNetwork _network;
    private bool _loaded;
    private bool _destroyed;
    private int _generation;

    public InterstitialAd(AdNetwork network, string adUnitId)
    {
        _network = network;
        AdUnitId = adUnitId;
    }

    public event EventHandler? AdLoaded;
    public event EventHandler<AdLoadFailedEventArgs>? AdFailedToLoad;
    public event EventHandler? AdClosed;

    /// <summary>The player followed the ad out of the game.</summary>
    public event EventHandler? AdLeftApplication;

    public string AdUnitId { get; }

    /// <summary>Loaded and not shown yet.</summary>
    public bool IsLoaded
    {
        get { lock (_network.Sync) return _loaded && !_destroyed; }
    }

    public bool IsDestroyed
    {
        get { lock (_network.Sync) return _destroyed; }
    }

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        int generation;
        lock (_network.Sync)
        {
            if (_destroyed) return;
            generation = ++_generation;
        }
        _network.RequestLoad(this, generation, 0);
    }

    /// <summary>Covers the screen if loaded and nothing else is full screen. Returns whether it showed.</summary>
    public bool Show()
    {
        lock (_network.Sync)
        {
            if (!_loaded || _destroyed) return false;
            if (!_network.TryShowFullScreen(this, HouseAds.InterstitialLabel(AdTestIds.IsTestUnit(AdUnitId))))
            {
                _network.Log("ad network: an interstitial cannot show while another full-screen ad is up");
                return false;
            }
            _loaded = false;
            return true;
        }
    }

    public void Destroy()
    {
        lock (_network.Sync) _destroyed = true;
    }

    void ILoadableAd.CompleteLoad(int generation, bool filled, string? failure)
    {
        lock (_network.Sync)
        {
            if (_destroyed || generation != _generation) return;
            if (filled) _loaded = true;
        }
        if (filled) AdLoaded?.Invoke(this, EventArgs.Empty);
        else AdFailedToLoad?.Invoke(this, new AdLoadFailedEventArgs(failure ?? "no fill"));
    }

    internal void RaiseClosed() => AdClosed?.Invoke(this, EventArgs.Empty);

    internal void RaiseLeftApplication() => AdLeftApplication?.Invoke(this, EventArgs.Empty);
}
