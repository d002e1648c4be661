using System.Numerics;
using TightSpot.Engine.Scenes;

namespace TightSpot.Platform.Gestures;

/// <summary>
/// One touch as the recognisers see it in a frame: window pixels, top-left origin. Touches that began
/// on an interactable widget never get this far.
/// </summary>
public readonly struct GestureTouch
{
    public GestureTouch(int id, GestureTouchPhase phase, Vector2 position, Vector2 previous, Vector2 start, double startTime, SceneObject? startedOn)
    {
        Id = id;
        Phase = phase;
        Position = position;
        Previous = previous;
        Start = start;
        StartTime = startTime;
        StartedOn = startedOn;
    }

    public int Id { get; }
    public GestureTouchPhase Phase { get; }
    public Vector2 Position { get; }

    /// <summary>Where the touch was in the previous frame (its start in the frame it began).</summary>
    public Vector2 Previous { get; }

    public Vector2 Start { get; }

    /// <summary>Real time the touch began, seconds.</summary>
    public double StartTime { get; }

    /// <summary>The scene object under the touch when it began, when a recogniser asked for one.</summary>
    public SceneObject? StartedOn { get; }

    public bool IsOver => Phase is GestureTouchPhase.Ended or GestureTouchPhase.Cancelled;
}
