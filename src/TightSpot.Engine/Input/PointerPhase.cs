namespace TightSpot.Engine.Input;

/// <summary>
/// Where a pointer is in its life this frame. A pointer that lifts is reported once as
/// <see cref="Ended"/> (or <see cref="Cancelled"/> when the system took it away) and is gone the frame after.
/// </summary>
public enum PointerPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Cancelled,
}
