using TightSpot.Engine.Scenes;
using TightSpot.Platform.Gestures;

namespace TightSpot.Platform.Tests.Gestures;

/// <summary>Processes gestures from a frame call that runs before the dispatcher's own, and notes what it saw.</summary>
public sealed class EarlyGestureProcessor : Component
{
    public PanGestureRecognizer? Watched { get; set; }
    public List<float> DistancesSeen { get; } = new();

    protected override void OnFrame()
    {
        Runtime.Services.Get<GestureDispatcher>().Process();
        if (Watched is not null) DistancesSeen.Add(Watched.DistanceX);
    }
}
