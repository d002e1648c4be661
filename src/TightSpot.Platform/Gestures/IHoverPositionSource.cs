using System.Numerics;

namespace TightSpot.Platform.Gestures;

/// <summary>
/// Where the mouse is while no button is down, so a wheel turn can be told apart over a widget, over
/// the restricted object or elsewhere. The engine's input has no such position yet; the host supplies it.
/// </summary>
public interface IHoverPositionSource
{
    /// <summary>The mouse position in window pixels (top-left origin); false when there is no mouse.</summary>
    bool TryGetHoverPosition(out Vector2 position);
}
