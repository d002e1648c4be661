using TightSpot.Platform.Ads;

namespace TightSpot.Game.Ads;

/// <summary>
/// One of the ad manager's seven banner places: its name in reports ("small1"…"large3"), its size,
/// the view once requested and whether an ad has loaded into it since the manager started. The
/// loaded flag and the handlers' detaching are touched from the network's worker thread.
/// </summary>
internal sealed class BannerSlot
{
    private volatile bool _onceLoaded;
    private EventHandler? _loaded;
    private EventHandler? _leftApplication;

    public BannerSlot(string name, AdSize size)
    {
        Name = name;
        Size = size;
    }

    public string Name { get; }

    public AdSize Size { get; }

    /// <summary>The view of the slot; it stays in place once requested (also destroyed), so the slot is never requested twice.</summary>
    public BannerView? View { get; private set; }

    public bool OnceLoaded
    {
        get => _onceLoaded;
        set => _onceLoaded = value;
    }

    /// <summary>Makes the slot's view and loads it hidden; only its show operation puts it on screen.</summary>
    public void Request(AdNetwork network, string unitId, AdPosition position, EventHandler loaded, EventHandler leftApplication, AdRequest request)
    {
        if (View is not null) return;
        var view = new BannerView(network, unitId, Size, position);
        View = view;
        _loaded = loaded;
        _leftApplication = leftApplication;
        view.AdLoaded += loaded;
        view.AdLeftApplication += leftApplication;
        view.LoadAd(request);
        view.Hide();
    }

    /// <summary>The player followed the banner out of the game: it stops reporting to the manager.</summary>
    public void Detach()
    {
        if (View is not { } view) return;
        if (_loaded is not null) view.AdLoaded -= _loaded;
        if (_leftApplication is not null) view.AdLeftApplication -= _leftApplication;
    }
}
