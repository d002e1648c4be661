namespace TightSpot.Platform.VideoAds;

/// <summary>
/// The video playing over the whole screen. The host draws it with a progress bar and, once
/// <see cref="CanSkip"/>, a skip button that calls <see cref="Skip"/>. It finishes by itself at the end.
/// </summary>
public sealed class VideoPlayback
{
    private readonly VideoAdService _service;
    private readonly double _startedAt;

    internal VideoPlayback(VideoAdService service, string placementId, double startedAt, float durationSeconds, float skipAfterSeconds, bool testMode)
    {
        _service = service;
        PlacementId = placementId;
        _startedAt = startedAt;
        DurationSeconds = durationSeconds;
        SkipAfterSeconds = skipAfterSeconds;
        IsTestMode = testMode;
        Label = testMode ? "Test video · Tight Spot — the next bay is waiting" : "Tight Spot — the next bay is waiting";
    }

    public string PlacementId { get; }
    public float DurationSeconds { get; }
    public float SkipAfterSeconds { get; }
    public bool IsTestMode { get; }
    public string Label { get; }

    /// <summary>Seconds played, as of the last frame (real time: a paused game still plays the video).</summary>
    public float ElapsedSeconds => (float)Math.Clamp(_service.Now - _startedAt, 0.0, DurationSeconds);

    /// <summary>0 at the start, 1 at the end.</summary>
    public float Progress => DurationSeconds > 0f ? ElapsedSeconds / DurationSeconds : 1f;

    public bool CanSkip => SkipAfterSeconds < DurationSeconds && ElapsedSeconds >= SkipAfterSeconds;

    public float SecondsUntilSkip => Math.Max(0f, SkipAfterSeconds - ElapsedSeconds);

    public bool IsPlaying => ReferenceEquals(_service.Playing, this);

    /// <summary>Ends the video as skipped once the skip button is up. Returns whether it did.</summary>
    public bool Skip() => CanSkip && _service.End(this, VideoShowResult.Skipped);
}
