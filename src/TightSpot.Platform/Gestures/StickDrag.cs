using System.Numerics;
using TightSpot.Engine.Input;

namespace TightSpot.Platform.Gestures;

/// <summary>
/// The gamepad's right stick as one finger dragging over the 3D view, so the camera controls orbit with
/// it exactly as they do with a drag: the finger goes down in the middle of the window once the stick
/// leaves its dead zone and moves each frame by the lean (up on the stick is up the screen). Back in the
/// dead zone the finger rests a moment before it lifts, so letting go stops the view instead of flinging
/// it. It never belongs to the interface, never starts on an object, and keeps out of the way of real
/// fingers: it lifts when one goes down and waits while any is down.
/// </summary>
internal sealed class StickDrag
{
    /// <summary>Far from the ids real pointers get.</summary>
    public const int TouchId = -1000;

    public const float DeadZone = 0.15f;
    public const float Exponent = 1.5f;

    /// <summary>
    /// Pixels the finger moves per frame at full lean. The orbit turns by its speed times the pixels of a
    /// frame times the frame's time, so a steady number per frame turns the view at the same rate at any frame rate.
    /// </summary>
    public const float PixelsPerFrame = 20f;

    /// <summary>Rest in the dead zone this long before the finger lifts (longer than a drag's fling memory).</summary>
    public const float LiftAfterSeconds = 0.1f;

    private bool _down;
    private Vector2 _position;
    private Vector2 _start;
    private double _startTime;
    private float _rest;

    public bool IsDown => _down;

    /// <summary>This frame's touch of the stick's finger, if it is down or has just lifted.</summary>
    public bool Update(GamepadState pad, Vector2 windowCentre, float dt, double time, bool fingersDown, out GestureTouch touch)
    {
        var lean = new Vector2(
            StickResponse.Shape(pad.Axis(GamepadAxis.RightX), DeadZone, Exponent),
            StickResponse.Shape(pad.Axis(GamepadAxis.RightY), DeadZone, Exponent));
        if (!_down)
        {
            if (lean == Vector2.Zero || fingersDown || !pad.IsConnected)
            {
                touch = default;
                return false;
            }
            _down = true;
            _position = _start = windowCentre;
            _startTime = time;
            _rest = 0f;
            touch = new GestureTouch(TouchId, GestureTouchPhase.Began, _position, _position, _start, _startTime, null);
            return true;
        }

        var previous = _position;
        if (!pad.IsConnected || fingersDown) return Lift(previous, pad.IsConnected ? GestureTouchPhase.Ended : GestureTouchPhase.Cancelled, out touch);
        if (lean == Vector2.Zero)
        {
            _rest += float.IsFinite(dt) ? MathF.Max(0f, dt) : 0f;
            if (_rest >= LiftAfterSeconds) return Lift(previous, GestureTouchPhase.Ended, out touch);
            touch = new GestureTouch(TouchId, GestureTouchPhase.Stationary, _position, previous, _start, _startTime, null);
            return true;
        }
        _rest = 0f;
        _position += lean * PixelsPerFrame;
        touch = new GestureTouch(TouchId, GestureTouchPhase.Moved, _position, previous, _start, _startTime, null);
        return true;
    }

    private bool Lift(Vector2 previous, GestureTouchPhase phase, out GestureTouch touch)
    {
        _down = false;
        touch = new GestureTouch(TouchId, phase, _position, previous, _start, _startTime, null);
        return true;
    }
}
