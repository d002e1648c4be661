using TightSpot.Engine.Scenes;

namespace TightSpot.Platform.Ads;

/// <summary>Pumps its runtime's ad network once a frame from a persistent object.</summary>
public sealed class AdNetworkPump : Component
{
    internal AdNetwork? Network { get; set; }

    protected override void OnFrame() => Network?.PumpFrame();
}
