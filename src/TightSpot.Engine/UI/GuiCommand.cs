namespace TightSpot.Engine.UI;

/// <summary>
/// One thing the immediate GUI drew this frame, for the host to paint: <see cref="Rect"/> in window
/// pixels (scroll offsets applied), to be cut to <see cref="Clip"/>. <see cref="Value"/> is a slider's
/// position (0 left, 1 right); <see cref="Thumb"/> the knob of a slider or scroll bar;
/// <see cref="Scale"/> the scale of the group it was drawn in, for the sizes of text and corners.
/// </summary>
public readonly record struct GuiCommand(
    GuiCommandKind Kind,
    UiRectF Rect,
    UiRectF Clip,
    string Text,
    float Value,
    UiRectF Thumb,
    UiVisualState State,
    float Scale = 1f);
