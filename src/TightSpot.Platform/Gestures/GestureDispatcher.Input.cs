using System.Numerics;
using TightSpot.Engine.Input;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;

namespace TightSpot.Platform.Gestures;

public sealed partial class GestureDispatcher
{
    /// <summary>
    /// The mouse position for wheel turns. Without one the wheel zooms wherever the mouse is (widgets
    /// included) and never reaches a recogniser restricted to an object.
    /// </summary>
    public IHoverPositionSource? HoverSource { get; set; }

    private static int PointerCount(InputState input) => input.PointerCount;

    private static void ReadPointer(InputState input, int index, out int id, out Vector2 position, out GestureTouchPhase phase)
    {
        var pointer = input.GetPointer(index);
        id = pointer.Id;
        position = pointer.Position;
        phase = pointer.Phase switch
        {
            PointerPhase.Began => GestureTouchPhase.Began,
            PointerPhase.Moved => GestureTouchPhase.Moved,
            PointerPhase.Stationary => GestureTouchPhase.Stationary,
            PointerPhase.Ended => GestureTouchPhase.Ended,
            _ => GestureTouchPhase.Cancelled,
        };
    }

    /// <summary>The right stick's finger joins the frame; it waits while a finger of the player's own drags.</summary>
    private void ReadStick(InputState input)
    {
        bool fingers = false;
        for (int i = 0; i < _touchCount; i++) fingers |= !_touches[i].Ignored;
        var centre = new Vector2(input.ScreenWidth * 0.5f, input.ScreenHeight * 0.5f);
        if (_stick.Update(input.Gamepad, centre, _frame.DeltaSeconds, _frame.Time, fingers, out var touch) && _frame.Count < _frame.Touches.Length)
        {
            _frame.Touches[_frame.Count++] = touch;
        }
    }

    private void ReadWheel(InputState input, bool pick)
    {
        float notches = input.MouseWheel;
        _frame.WheelOver = null;
        if (notches != 0f && HoverSource is { } hover && hover.TryGetHoverPosition(out var position))
        {
            if (Runtime.Ui.IsOverInteractable(position)) notches = 0f;
            else if (pick) _frame.WheelOver = Pick(position);
        }
        _frame.WheelNotches = notches;
    }

    /// <summary>The object whose collider is first along the main camera's ray through a window point.</summary>
    private SceneObject? Pick(Vector2 windowPosition)
    {
        var camera = Camera.Main;
        if (camera is null) return null;
        var input = Runtime.Input;
        float width = input.ScreenWidth, height = input.ScreenHeight;
        var (origin, direction) = camera.RayThroughViewport(new Vector2(windowPosition.X / width, windowPosition.Y / height), width / height);
        return Runtime.Physics.Raycast(origin, direction, camera.Far, out var hit) ? hit.Collider.Owner : null;
    }
}
