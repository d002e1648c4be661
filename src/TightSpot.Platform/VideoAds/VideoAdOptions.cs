namespace TightSpot.Platform.VideoAds;

/// <summary>How the simulated video service behaves.</summary>
public sealed class VideoAdOptions
{
    public bool Supported { get; init; } = true;

    public IReadOnlyList<string> Placements { get; init; } = [VideoAdService.VideoPlacement, VideoAdService.RewardedVideoPlacement];

    /// <summary>Seconds after initialising (and after each show) until a placement is ready.</summary>
    public float ReadySeconds { get; init; } = 1.5f;

    public float VideoSeconds { get; init; } = 5f;

    /// <summary>Seconds into a video before the skip button appears; at or above the length, never.</summary>
    public float SkipAfterSeconds { get; init; } = 2f;

    /// <summary>Seconds on a clock the caller controls; null reads the runtime clock's real time.</summary>
    public Func<double>? Clock { get; init; }
}
