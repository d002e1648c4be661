using TightSpot.Engine.Input;

namespace TightSpot.Game.Rules;

/// <summary>
/// What the gamepad asks of the driving controls in a frame. Each trigger is a pedal: it presses once
/// it is pulled past <see cref="TriggerPressAt"/> and lets go only below <see cref="TriggerReleaseAt"/>,
/// so a foot resting near the threshold neither stutters the pedal nor breaks the pedals' own rules of
/// press and release. The left stick (or a wheel) gives a steering value, nothing inside its dead zone
/// and a gentle curve past it; leaning it far enough holds a navigation button, again with two thresholds.
/// A pad plugged in starts with its triggers and stick seen at rest before they count.
/// </summary>
internal sealed class PadDriving
{
    public const float TriggerPressAt = 0.35f;
    public const float TriggerReleaseAt = 0.2f;
    public const float SteerDeadZone = 0.12f;
    public const float SteerExponent = 1.5f;
    public const float NavigationPressAt = 0.3f;
    public const float NavigationReleaseAt = 0.18f;

    private AnalogPress _throttle = new(TriggerPressAt, TriggerReleaseAt);
    private AnalogPress _brake = new(TriggerPressAt, TriggerReleaseAt);
    private AnalogPress _left = new(NavigationPressAt, NavigationReleaseAt);
    private AnalogPress _right = new(NavigationPressAt, NavigationReleaseAt);

    /// <summary>The right trigger is down.</summary>
    public bool Throttle => _throttle.IsDown;

    /// <summary>The left trigger is down.</summary>
    public bool Brake => _brake.IsDown;

    /// <summary>−1 full left to 1 full right, after the dead zone and the curve.</summary>
    public float Steer { get; private set; }

    /// <summary>The stick leans far enough left (right) to hold that navigation button.</summary>
    public bool SteerLeft => _left.IsDown;

    public bool SteerRight => _right.IsDown;

    /// <summary>Anything driving this frame: a pedal down or the stick out of its dead zone.</summary>
    public bool IsDriving => Throttle || Brake || Steer != 0f;

    public void Read(GamepadState pad)
    {
        if (pad.Connected) Reset();
        _throttle.Update(pad.Axis(GamepadAxis.RightTrigger));
        _brake.Update(pad.Axis(GamepadAxis.LeftTrigger));
        float x = pad.Axis(GamepadAxis.LeftX);
        _left.Update(-x);
        _right.Update(x);
        Steer = StickResponse.Shape(x, SteerDeadZone, SteerExponent);
    }

    private void Reset()
    {
        _throttle.Reset();
        _brake.Reset();
        _left.Reset();
        _right.Reset();
        Steer = 0f;
    }
}
