using System.Collections.Concurrent;
using System.Diagnostics;
using TightSpot.Engine.App;

namespace TightSpot.Platform.Ads;

/// <summary>
/// The banner and interstitial network, simulated on this machine: loads finish after a short latency
/// and fill at the configured rate with house ads for the game; nothing goes over the wire and nothing
/// is ever opened. Like a real network it raises its events on a worker thread, so handlers must only
/// set flags or make further requests. One network per runtime; game code reaches it through
/// service slot.
/// </summary>
public sealed class AdNetwork : IDisposable
{
    /// <summary>How long the frame waits for pumped events to be handled before it goes on.</summary>
    public static readonly TimeSpan FrameHandOffWait = TimeSpan.FromSeconds(2);

    private readonly Runtime _runtime;
    private readonly Func<double> _clock;
    private readonly Random _random;
    private readonly SerialWorker _worker;
    private readonly FullScreenSlot _slot;
    private readonly ConcurrentQueue<string> _logLines = new();
    private readonly List<PendingAdEvent> _pending = new();
    private readonly List<BannerView> _banners = new();
    private readonly Stopwatch _wallClock = Stopwatch.StartNew();
    private readonly Timer? _timer;
    private readonly AdNetworkPump _pump;
    private VisibleBanner[] _visible = [];
    private FullScreenAd? _fullScreen;
    private double _now;
    private long _sequence;
    private bool _disposed;
    private bool _slowHandlersReported;

    private AdNetwork(Runtime runtime, AdNetworkOptions options)
    {
        _runtime = runtime;
        Options = options;
        _clock = options.Clock ?? (() => runtime.Clock.RealTimeExact);
        _now = _clock();
        _random = new Random(options.Seed);
        _worker = new SerialWorker(e => _logLines.Enqueue($"ad event handler failed: {e.GetType().Name}: {e.Message}"));
        _slot = FullScreenSlot.Of(runtime);
        if (options.Delivery == AdDelivery.Background)
        {
            _timer = new Timer(static state => ((AdNetwork)state!).OnTimer(), this, Timeout.Infinite, Timeout.Infinite);
        }
        _pump = runtime.Scenes.PersistentScene.CreateObject("AdNetwork").AddComponent<AdNetworkPump>();
        _pump.Network = this;
    }

    /// <summary>Gives <paramref name="runtime"/> its network, made with these options; a runtime has one.</summary>
    public static AdNetwork Install(Runtime runtime, AdNetworkOptions options)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(options);
        return runtime.Services.Install(new AdNetwork(runtime, options));
    }

    public AdNetworkOptions Options { get; }

    public bool IsInitialized { get; private set; }

    public string? ApplicationId { get; private set; }

    /// <summary>Banners the host draws now, in the order they were created. A fresh list after each change.</summary>
    public IReadOnlyList<VisibleBanner> VisibleBanners => Volatile.Read(ref _visible);

    /// <summary>The interstitial covering the screen, if one is up.</summary>
    public FullScreenAd? FullScreen
    {
        get { lock (Sync) return _fullScreen; }
    }

    internal object Sync { get; } = new();

    internal Runtime Runtime => _runtime;

    /// <summary>Seconds on the network's display clock as of the last pump.</summary>
    internal double Now => Volatile.Read(ref _now);

    public void Initialize(string applicationId)
    {
        if (string.IsNullOrWhiteSpace(applicationId))
        {
            _logLines.Enqueue("ad network: no application identifier; nothing will load");
            return;
        }
        lock (Sync)
        {
            if (IsInitialized) return;
            ApplicationId = applicationId;
            IsInitialized = true;
        }
    }

    /// <summary>The player clicked a banner the host drew: counts as leaving the application. Nothing is opened.</summary>
    public bool ClickBanner(BannerView banner)
    {
        if (!banner.IsVisible) return false;
        Deliver(banner.RaiseLeftApplication);
        return true;
    }

    /// <summary>
    /// Main thread, once a frame: reads the clock, hands due events to the worker thread (pumped
    /// delivery), writes queued log lines and applies focus changes.
    /// </summary>
    public void Pump()
    {
        if (_disposed) return;
        double now = _clock();
        Volatile.Write(ref _now, now);
        if (Options.Delivery == AdDelivery.Pumped)
        {
            lock (Sync) HandOverDue(now);
        }
        while (_logLines.TryDequeue(out var line)) _runtime.Log.Info(line);
        _slot.ApplyFocusChanges();
    }

    /// <summary>Waits until every event handed to the worker thread has been handled.</summary>
    public bool WaitUntilDelivered(TimeSpan timeout) => _worker.WaitUntilIdle(timeout);

    public void Dispose()
    {
        lock (Sync)
        {
            if (_disposed) return;
            _disposed = true;
            _pending.Clear();
        }
        _timer?.Dispose();
        if (_pump.IsLive) _pump.Owner.Destroy();
    }

    internal void PumpFrame()
    {
        Pump();
        if (Options.Delivery != AdDelivery.Pumped || WaitUntilDelivered(FrameHandOffWait) || _slowHandlersReported) return;
        _slowHandlersReported = true;
        _runtime.Log.Warning("ad event handlers are taking longer than a frame; the game goes on without waiting");
    }

    internal void AddBanner(BannerView banner)
    {
        lock (Sync) _banners.Add(banner);
    }

    internal void RemoveBanner(BannerView banner)
    {
        lock (Sync)
        {
            _banners.Remove(banner);
            RefreshVisible();
        }
    }

    /// <summary>Under <see cref="Sync"/>: rebuilds the list the host reads.</summary>
    internal void RefreshVisible()
    {
        int count = 0;
        foreach (var b in _banners)
        {
            if (b.IsVisibleLocked) count++;
        }
        VisibleBanner[] visible = count == 0 ? Array.Empty<VisibleBanner>() : new VisibleBanner[count];
        int i = 0;
        foreach (var b in _banners)
        {
            if (b.IsVisibleLocked) visible[i++] = new VisibleBanner(b, b.AdUnitId, b.Size, b.Position, b.Label ?? "");
        }
        Volatile.Write(ref _visible, visible);
    }

    /// <summary>Starts a load that ends after the network's latency plus <paramref name="extraDelaySeconds"/>.</summary>
    internal void RequestLoad(ILoadableAd ad, int generation, double extraDelaySeconds)
    {
        bool test = AdTestIds.IsTestUnit(ad.AdUnitId);
        lock (Sync)
        {
            if (_disposed) return;
            double latency = Options.MinLatencySeconds
                + _random.NextDouble() * Math.Max(0f, Options.MaxLatencySeconds - Options.MinLatencySeconds);
            bool filled = test || _random.NextDouble() < Options.FillRate;
            bool initialised = IsInitialized;
            Schedule(LoadClock() + extraDelaySeconds + latency, () => CompleteLoad(ad, generation, initialised, filled));
        }
    }

    /// <summary>Worker thread. Whether the machine is online counts when the answer would arrive.</summary>
    private void CompleteLoad(ILoadableAd ad, int generation, bool initialised, bool filled)
    {
        string? failure = !initialised ? "the ad network is not initialised"
            : !_runtime.App.NetworkReachable ? "no network connection"
            : !filled ? "no fill" : null;
        ad.CompleteLoad(generation, failure is null, failure);
    }

    internal bool TryShowFullScreen(InterstitialAd ad, string label)
    {
        lock (Sync)
        {
            if (_disposed || _fullScreen is not null || !_slot.TryTake(ad)) return false;
            _fullScreen = new FullScreenAd(this, ad, label, Now + Options.InterstitialCloseDelaySeconds);
            return true;
        }
    }

    internal bool TryCloseFullScreen(FullScreenAd ad)
    {
        lock (Sync)
        {
            if (!ReferenceEquals(_fullScreen, ad) || !ad.CanClose) return false;
            _fullScreen = null;
        }
        _slot.Release(ad.Interstitial);
        Deliver(ad.Interstitial.RaiseClosed);
        return true;
    }

    /// <summary>Raises an event on the worker thread: at the next pump, or at once with background delivery.</summary>
    internal void Deliver(Action raise)
    {
        if (Options.Delivery == AdDelivery.Background)
        {
            _worker.Enqueue(raise);
            return;
        }
        lock (Sync) Schedule(double.NegativeInfinity, raise);
    }

    internal void Log(string line) => _logLines.Enqueue(line);

    private double LoadClock() => Options.Delivery == AdDelivery.Pumped ? Now : _wallClock.Elapsed.TotalSeconds;

    private void Schedule(double due, Action deliver)
    {
        if (_disposed) return;
        _pending.Add(new PendingAdEvent(due, ++_sequence, deliver));
        if (_timer is not null) ArmTimer();
    }

    private void OnTimer()
    {
        lock (Sync)
        {
            if (_disposed) return;
            HandOverDue(_wallClock.Elapsed.TotalSeconds);
            ArmTimer();
        }
    }

    private void ArmTimer()
    {
        if (_pending.Count == 0) return;
        double next = double.PositiveInfinity;
        foreach (var e in _pending) next = Math.Min(next, e.Due);
        double waitMs = Math.Max(0, (next - _wallClock.Elapsed.TotalSeconds) * 1000.0);
        _timer!.Change((long)Math.Ceiling(waitMs), Timeout.Infinite);
    }

    /// <summary>Under <see cref="Sync"/>: moves every due event to the worker, earliest first.</summary>
    private void HandOverDue(double now)
    {
        while (true)
        {
            int best = -1;
            for (int i = 0; i < _pending.Count; i++)
            {
                var e = _pending[i];
                if (e.Due > now) continue;
                if (best < 0 || e.Due < _pending[best].Due || (e.Due == _pending[best].Due && e.Sequence < _pending[best].Sequence)) best = i;
            }
            if (best < 0) return;
            var due = _pending[best];
            _pending.RemoveAt(best);
            _worker.Enqueue(due.Deliver);
        }
    }
}
