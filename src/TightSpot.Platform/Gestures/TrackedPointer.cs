using System.Numerics;
using TightSpot.Engine.Scenes;

namespace TightSpot.Platform.Gestures;

/// <summary>What the dispatcher remembers of a pointer from the frame it went down until it lifts.</summary>
internal struct TrackedPointer
{
    public int Id;
    public Vector2 Start;
    public Vector2 Last;
    public double StartTime;

    /// <summary>Went down on an interactable widget, or before the dispatcher saw it: never handed on.</summary>
    public bool Ignored;

    public bool Seen;
    public bool Over;
    public SceneObject? StartedOn;
}
