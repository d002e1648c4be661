using System.Numerics;

namespace TightSpot.Engine.UI;

/// <summary>
/// A widget that answers pointers: button, slider, scroll bar, toggle. A pointer that goes down on it
/// belongs to it until it comes up, wherever it moves. A widget that is not interactable still
/// catches pointers (nothing under it sees them) but does nothing with them.
/// </summary>
public abstract class UiSelectable : UiElement
{
    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) IsHovered = false;
        }
    }

    /// <summary>A pointer went down on it and has not come up yet.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>A pointer is over it (the mouse, or a finger that is down).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The gamepad's focus is on it and showing; it looks as if hovered, and the host rings it.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>
    /// The option of a group that is in use. It looks chosen rather than greyed out, whether or not it
    /// can be pressed; a press on one that can still shows as a press.
    /// </summary>
    public bool IsSelected { get; set; }

    /// <summary>Interactable, enabled and on an object active in the hierarchy: it would answer a pointer now.</summary>
    public bool IsInteractableNow => Interactable && IsInPlay;

    public UiVisualState VisualState =>
        IsSelected && !IsPressed ? UiVisualState.Selected
        : !Interactable ? UiVisualState.Disabled
        : IsPressed ? UiVisualState.Pressed
        : IsHovered || IsFocused ? UiVisualState.Hovered
        : UiVisualState.Normal;

    /// <summary>Id of the pointer holding it down; -1 when none or when pressed by script.</summary>
    internal int PressingPointer { get; private set; } = -1;

    internal void PointerDown(int pointerId, Vector2 windowPosition)
    {
        if (IsPressed || !IsInteractableNow) return;
        PressingPointer = pointerId;
        IsPressed = true;
        OnPress(windowPosition);
    }

    internal void PointerMoved(int pointerId, Vector2 windowPosition)
    {
        if (!IsPressed || pointerId != PressingPointer) return;
        if (IsInteractableNow) OnDrag(windowPosition);
    }

    /// <summary>The holding pointer came up; <paramref name="releasedOverThis"/> when this widget is the top-most under it.</summary>
    internal void PointerUp(int pointerId, Vector2 windowPosition, bool releasedOverThis)
    {
        if (!IsPressed || pointerId != PressingPointer) return;
        EndPress();
        OnRelease(windowPosition, releasedOverThis && IsInteractableNow);
    }

    /// <summary>The holding pointer went away without a release over anything (cancelled, or the widget went away).</summary>
    internal void PointerCancelled(int pointerId)
    {
        if (!IsPressed || pointerId != PressingPointer) return;
        EndPress();
        OnRelease(Vector2.Zero, clicked: false);
    }

    /// <summary>Presses it as a script would (a pedal held down by the scenario runner).</summary>
    public bool Press()
    {
        if (IsPressed || !IsInteractableNow) return false;
        PressingPointer = -1;
        IsPressed = true;
        OnPress(null);
        return true;
    }

    /// <summary>Lets go of a press; <paramref name="click"/> counts it as a click when the widget is still interactable.</summary>
    public bool Release(bool click = false)
    {
        if (!IsPressed) return false;
        EndPress();
        OnRelease(null, click && IsInteractableNow);
        return true;
    }

    /// <summary>Pressed; <paramref name="windowPosition"/> is null for a scripted press.</summary>
    private protected virtual void OnPress(Vector2? windowPosition) { }

    private protected virtual void OnDrag(Vector2 windowPosition) { }

    /// <summary>Let go; <paramref name="clicked"/> when it counts as a click.</summary>
    private protected virtual void OnRelease(Vector2? windowPosition, bool clicked) { }

    /// <summary>The press point in fractions of the unturned rectangle.</summary>
    private protected Vector2 Normalized(Vector2 windowPosition) =>
        Rect.Canvas is { } canvas ? Rect.CanvasToNormalized(canvas.WindowToCanvas(windowPosition)) : Vector2.Zero;

    private void EndPress()
    {
        IsPressed = false;
        PressingPointer = -1;
    }

    protected internal override void OnDisabled()
    {
        // A widget that disappears under a finger lets go, so a hidden pedal cannot stay held down.
        IsHovered = false;
        IsFocused = false;
        if (IsPressed) Release();
    }

    protected internal override void OnDestroyed()
    {
        if (IsPressed) Release();
    }

    /// <summary>A copy of a held widget starts out released; the finger holds the original.</summary>
    protected internal override void OnCopied()
    {
        EndPress();
        IsHovered = false;
    }
}
