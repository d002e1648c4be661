/*
 * Gives the gesture tests a hover position they set by hand; a null Position means there is none.
 */
using System.Numerics;
using TightSpot.Platform.Gestures;

namespace TightSpot.Platform.Tests.Gestures;

public sealed class FixedHover : IHoverPositionSource
{
    public Vector2? Position { get; set; }

    public bool TryGetHoverPosition(out Vector2 position)
    {
        position = Position ?? default;
        return Position.HasValue;
    }
}
