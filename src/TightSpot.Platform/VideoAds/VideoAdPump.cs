using TightSpot.Engine.Scenes;

namespace TightSpot.Platform.VideoAds;

/// <summary>Pumps its runtime's video service once a frame from a persistent object.</summary>
public sealed class VideoAdPump : Component
{
    internal VideoAdService? Service { get; set; }

    protected override void OnFrame() => Service?.Pump();
}
