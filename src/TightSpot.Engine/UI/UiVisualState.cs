namespace TightSpot.Engine.UI;

/// <summary>How a widget should look this frame; drawn by the host.</summary>
public enum UiVisualState
{
    Normal,
    Hovered,
    Pressed,
    Disabled,

    /// <summary>The chosen option of a group: drawn picked out, also while it cannot be pressed again.</summary>
    Selected,
}
