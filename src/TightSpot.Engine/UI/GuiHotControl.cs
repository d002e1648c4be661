using System.Numerics;

namespace TightSpot.Engine.UI;

/// <summary>A pointer held by an immediate-GUI control since it went down on it.</summary>
internal struct GuiHotControl
{
    public int PointerId;
    public int ControlId;

    /// <summary>Where on a scroll bar's thumb it was grabbed, in pixels from the thumb's start.</summary>
    public float Grab;

    public Vector2 LastPosition;
}
