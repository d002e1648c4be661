namespace TightSpot.Platform.VideoAds;

public sealed class VideoShowOptions
{
    /// <summary>Receives how the show ended, on the main thread in a later frame than the show call.</summary>
    public Action<VideoShowResult>? ResultCallback { get; init; }
}
