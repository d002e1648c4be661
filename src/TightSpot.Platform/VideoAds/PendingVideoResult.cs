namespace TightSpot.Platform.VideoAds;

/// <summary>A show result waiting for a frame after <see cref="Frame"/> to reach its callback.</summary>
internal readonly record struct PendingVideoResult(Action<VideoShowResult> Callback, VideoShowResult Result, long Frame);
