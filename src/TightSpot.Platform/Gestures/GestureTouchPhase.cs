/*
 * Tells recognisers when to track and drop a touch.
 */
namespace TightSpot.Platform.Gestures;

public enum GestureTouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    /// <summary>
    /// Untracked like Ended, but fails a pending tap.
    /// </summary>
    Cancelled,
}
