namespace TightSpot.Engine.UI;

/// <summary>How a widget should look this frame; drawn by the host.</summary>
public enum UiVisualState
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}
