namespace TightSpot.Engine.UI;

/// <summary>A step of the focus on screen.</summary>
public enum UiFocusDirection
{
    None,
    Up,
    Down,
    Left,
    Right,
}
