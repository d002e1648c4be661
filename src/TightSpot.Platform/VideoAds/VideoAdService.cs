using TightSpot.Engine.App;
using TightSpot.Platform.Ads;

namespace TightSpot.Platform.VideoAds;

/// <summary>
/// The rewarded-video service, simulated on this machine: placements become ready a little while
/// after initialising, and a shown video is a house video the host draws over the whole screen. Main
/// thread only; show results reach their callback in a later frame. One service per runtime, in its
/// service slot.
/// </summary>
public sealed class VideoAdService : IDisposable
{
    public const string VideoPlacement = "video";
    public const string RewardedVideoPlacement = "rewardedVideo";

    private readonly Runtime _runtime;
    private readonly Func<double> _clock;
    private readonly FullScreenSlot _slot;
    private readonly Dictionary<string, double> _readyAt = new(StringComparer.Ordinal);
    private readonly List<PendingVideoResult> _results = new();
    private readonly VideoAdPump _pump;
    private Action<VideoShowResult>? _playingCallback;
    private double _now;
    private bool _disposed;

    private VideoAdService(Runtime runtime, VideoAdOptions options)
    {
        _runtime = runtime;
        Options = options;
        _clock = options.Clock ?? (() => runtime.Clock.RealTimeExact);
        _now = _clock();
        _slot = FullScreenSlot.Of(runtime);
        _pump = runtime.Scenes.PersistentScene.CreateObject("VideoAdService").AddComponent<VideoAdPump>();
        _pump.Service = this;
    }

    /// <summary>Gives <paramref name="runtime"/> its video service, made with these options; a runtime has one.</summary>
    public static VideoAdService Install(Runtime runtime, VideoAdOptions options)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(options);
        return runtime.Services.Install(new VideoAdService(runtime, options));
    }

    public VideoAdOptions Options { get; }

    public bool IsSupported => Options.Supported;

    public bool IsInitialized { get; private set; }

    public string? GameId { get; private set; }

    public bool TestMode { get; private set; }

    /// <summary>The video on screen, if one plays.</summary>
    public VideoPlayback? Playing { get; private set; }

    internal double Now => _now;

    /// <summary>Starts the service; its placements become ready shortly. A second call changes nothing.</summary>
    public void Initialize(string gameId, bool testMode)
    {
        if (IsInitialized || !IsSupported || _disposed) return;
        if (string.IsNullOrWhiteSpace(gameId))
        {
            _runtime.Log.Warning("video service: no game identifier; nothing will load");
            return;
        }
        GameId = gameId;
        TestMode = testMode;
        IsInitialized = true;
        double readyAt = _now + Options.ReadySeconds;
        foreach (var placement in Options.Placements) _readyAt[placement] = readyAt;
    }

    public bool IsReady(string placementId) =>
        IsInitialized && Playing is null && _readyAt.TryGetValue(placementId, out double at) && _now >= at;

    public void Show(string placementId) => Show(placementId, null);

    /// <summary>
    /// Plays the placement over the whole screen if it is ready and nothing else is full screen;
    /// otherwise the callback hears <see cref="VideoShowResult.Failed"/>.
    /// </summary>
    public void Show(string placementId, VideoShowOptions? options)
    {
        var callback = options?.ResultCallback;
        if (!IsReady(placementId) || !_slot.TryTake(this))
        {
            _runtime.Log.Info($"video service: placement '{placementId}' is not ready to show");
            Report(callback, VideoShowResult.Failed);
            return;
        }
        _readyAt[placementId] = double.PositiveInfinity;
        _playingCallback = callback;
        Playing = new VideoPlayback(this, placementId, _now, Options.VideoSeconds, Options.SkipAfterSeconds, TestMode);
    }

    /// <summary>
    /// Main thread, once a frame: plays the video on, delivers results of earlier frames and applies
    /// focus changes.
    /// </summary>
    public void Pump()
    {
        if (_disposed) return;
        _now = _clock();
        if (Playing is { } playing && playing.ElapsedSeconds >= playing.DurationSeconds) End(playing, VideoShowResult.Finished);
        long frame = _runtime.Clock.FrameCount;
        for (int i = 0; i < _results.Count; i++)
        {
            var r = _results[i];
            if (r.Frame >= frame) continue;
            _results.RemoveAt(i--);
            try { r.Callback(r.Result); }
            catch (Exception e) { _runtime.Log.ReportException(e, "video show result"); }
        }
        _slot.ApplyFocusChanges();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (Playing is not null) _slot.Release(this);
        Playing = null;
        _results.Clear();
        if (_pump.IsLive) _pump.Owner.Destroy();
    }

    internal bool End(VideoPlayback playback, VideoShowResult result)
    {
        if (!ReferenceEquals(Playing, playback)) return false;
        Playing = null;
        _readyAt[playback.PlacementId] = _now + Options.ReadySeconds;
        _slot.Release(this);
        Report(_playingCallback, result);
        _playingCallback = null;
        return true;
    }

    private void Report(Action<VideoShowResult>? callback, VideoShowResult result)
    {
        if (callback is not null) _results.Add(new PendingVideoResult(callback, result, _runtime.Clock.FrameCount));
    }
}
