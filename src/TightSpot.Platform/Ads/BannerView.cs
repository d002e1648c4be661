namespace TightSpot.Platform.Ads;

/// <summary>
/// A banner in a screen corner. A new view is shown; it appears once an ad has loaded into it and
/// stays on screen until hidden or destroyed. Its events arrive on the network's worker thread.
/// </summary>
public sealed class BannerView : ILoadableAd
{
    private readonly AdNetwork _network;
    private bool _shown = true;
    private bool _loaded;
    private bool _destroyed;
    private int _generation;
    private string? _label;

    public BannerView(AdNetwork network, string adUnitId, AdSize size, AdPosition position)
    {
        _network = network;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
        network.AddBanner(this);
    }

    public event EventHandler? AdLoaded;
    public event EventHandler<AdLoadFailedEventArgs>? AdFailedToLoad;

    /// <summary>The player followed the ad out of the game.</summary>
    public event EventHandler? AdLeftApplication;

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }

    public bool IsLoaded
    {
        get { lock (_network.Sync) return _loaded; }
    }

    public bool IsDestroyed
    {
        get { lock (_network.Sync) return _destroyed; }
    }

    /// <summary>On screen now: shown, loaded and not destroyed.</summary>
    public bool IsVisible
    {
        get { lock (_network.Sync) return IsVisibleLocked; }
    }

    /// <summary>The text of the loaded house ad.</summary>
    public string? Label
    {
        get { lock (_network.Sync) return _label; }
    }

    internal bool IsVisibleLocked => _shown && _loaded && !_destroyed;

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

    public void Show() => SetShown(true);

    public void Hide() => SetShown(false);

    /// <summary>Removes the view for good; later loads, shows and hides do nothing.</summary>
    public void Destroy()
    {
        lock (_network.Sync)
        {
            if (_destroyed) return;
            _destroyed = true;
        }
        _network.RemoveBanner(this);
    }

    void ILoadableAd.CompleteLoad(int generation, bool filled, string? failure)
    {
        lock (_network.Sync)
        {
            if (_destroyed || generation != _generation) return;
            if (filled)
            {
                _loaded = true;
                _label = HouseAds.BannerLabel(Size, AdTestIds.IsTestUnit(AdUnitId));
                _network.RefreshVisible();
            }
            // A banner keeps its ad through a failed refresh, the way a live one would.
            if (_network.Options.BannerRefreshSeconds > 0f) _network.RequestLoad(this, ++_generation, _network.Options.BannerRefreshSeconds);
        }
        if (filled) AdLoaded?.Invoke(this, EventArgs.Empty);
        else AdFailedToLoad?.Invoke(this, new AdLoadFailedEventArgs(failure ?? "no fill"));
    }

    internal void RaiseLeftApplication() => AdLeftApplication?.Invoke(this, EventArgs.Empty);

    private void SetShown(bool shown)
    {
        lock (_network.Sync)
        {
            if (_destroyed || _shown == shown) return;
            _shown = shown;
            _network.RefreshVisible();
        }
    }
}
