namespace TightSpot.Engine.UI;

/// <summary>
/// One element to draw, in drawing order. <see cref="StateSource"/> is the nearest widget at or above
/// it whose state (pressed, hovered, disabled) its looks follow; null outside any widget.
/// </summary>
public readonly record struct UiDrawItem(UiElement Element, UiRect Rect, UiSelectable? StateSource);
