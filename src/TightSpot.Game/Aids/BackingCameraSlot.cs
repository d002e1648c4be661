using System.Numerics;
using TightSpot.Engine.UI;

namespace TightSpot.Game.Aids;

/// <summary>
/// A place on the screen the backing camera's screen may stand, clear of every control and readout of
/// the level's layout: a point of the canvas it is anchored to and its centre's offset from there, in
/// reference pixels.
/// </summary>
public readonly record struct BackingCameraSlot(string Name, Vector2 Anchor, Vector2 Centre)
{
    /// <summary>Its rectangle on a canvas of <paramref name="canvasSize"/>, in canvas units, for a screen of <paramref name="size"/>.</summary>
    public UiRectF RectOn(Vector2 canvasSize, Vector2 size)
    {
        var c = Anchor * canvasSize + Centre;
        return new UiRectF(c.X - size.X * 0.5f, c.Y - size.Y * 0.5f, size.X, size.Y);
    }
}
