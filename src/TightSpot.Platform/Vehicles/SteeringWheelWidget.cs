using System.Numerics;
using TightSpot.Engine.Input;
using TightSpot.Engine.MathUtil;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;

namespace TightSpot.Platform.Vehicles;

/// <summary>
/// The on-screen steering wheel. A pointer that goes down inside <see cref="ScreenRect"/> grabs the
/// wheel; moving it turns the wheel by the angle it sweeps around the rectangle's centre (clockwise on
/// screen is positive, to the right), up to ±<see cref="MaximumSteeringAngle"/>. Let go, the wheel
/// springs back to the centre at <see cref="ReturnSpeed"/>. The keyboard turns it through
/// <see cref="SetAngleFromKeys"/>, a gamepad's stick or a wheel through <see cref="SetAngleFromAxis"/>. The <see cref="Graphic"/> object is turned about its Z axis by
/// −<see cref="WheelAngle"/>, so it shows the wheel turning clockwise for a right turn.
/// </summary>
public sealed class SteeringWheelWidget : Component
{
    private int _pointerId = -1;
    private float _lastPointerAngle;
    private long _keysFrame = -2;

    /// <summary>Degrees the wheel is turned, positive to the right.</summary>
    public float WheelAngle { get; set; }

    /// <summary>Degrees of wheel for full lock either way.</summary>
    public float MaximumSteeringAngle { get; set; } = 450f;

    /// <summary>Degrees per second the released wheel turns back toward the centre.</summary>
    public float ReturnSpeed { get; set; } = 720f;

    /// <summary>Degrees per second a held steering key turns the wheel (full lock in 0.625 s).</summary>
    public float KeySteerSpeed { get; set; } = 720f;

    /// <summary>The object that draws the wheel.</summary>
    public SceneObject? Graphic { get; set; }

    /// <summary>Where the wheel is on screen, window pixels (top-left origin); a pointer must go down in it to grab the wheel.</summary>
    public UiRectF ScreenRect { get; set; }

    public bool IsHeld => _pointerId >= 0;

    /// <summary>The steering input the wheel gives, −1..1.</summary>
    public float Steering => MaximumSteeringAngle > 0f ? Math.Clamp(WheelAngle / MaximumSteeringAngle, -1f, 1f) : 0f;

    /// <summary>
    /// Turns the wheel by a held key (−1 left, 1 right); with no key held it springs back. Called every
    /// frame, it takes the spring-back over from the widget, so the two never fight.
    /// </summary>
    public void SetAngleFromKeys(float steerDirection, float dt)
    {
        if (!float.IsFinite(steerDirection) || !float.IsFinite(dt) || dt <= 0f) return;
        if (IsLive && Owner.IsLive) _keysFrame = Clock.FrameCount;
        if (steerDirection == 0f)
        {
            if (!IsHeld) ReturnToCentre(dt);
            return;
        }
        WheelAngle = Clamp(WheelAngle + Math.Clamp(steerDirection, -1f, 1f) * KeySteerSpeed * dt);
        ShowAngle();
    }

    /// <summary>
    /// Puts the wheel where an analog control stands (−1 full left, 1 full right), as a real wheel
    /// would follow the hands; a pointer holding the wheel keeps it. Called every frame, it takes the
    /// spring-back over from the widget, as the keys do.
    /// </summary>
    public void SetAngleFromAxis(float steering)
    {
        if (!float.IsFinite(steering)) return;
        if (IsLive && Owner.IsLive) _keysFrame = Clock.FrameCount;
        if (IsHeld) return;
        WheelAngle = Clamp(Math.Clamp(steering, -1f, 1f) * MaximumSteeringAngle);
        ShowAngle();
    }

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        float dt = Clock.UnscaledDeltaTime;
        if (IsHeld)
        {
            if (input.TryGetPointer(_pointerId, out var held) && held.IsDown)
            {
                float angle = AngleAround(held.Position);
                float swept = MathX.Repeat(angle - _lastPointerAngle + 180f, 360f) - 180f;
                _lastPointerAngle = angle;
                WheelAngle = Clamp(WheelAngle + swept);
            }
            else
            {
                _pointerId = -1;
            }
        }
        if (!IsHeld)
        {
            var pointers = input.Pointers;
            for (int i = 0; i < pointers.Length; i++)
            {
                var p = pointers[i];
                if (p.Phase != PointerPhase.Began || !OnWheel(p.Position)) continue;
                _pointerId = p.Id;
                _lastPointerAngle = AngleAround(p.Position);
                break;
            }
        }
        // Keys used this frame or the last one (the caller may run before or after this) own the return.
        if (!IsHeld && Clock.FrameCount - _keysFrame > 1) ReturnToCentre(dt);
        ShowAngle();
    }

    protected override void OnDisabled() => _pointerId = -1;

    private void ReturnToCentre(float dt)
    {
        float step = ReturnSpeed * dt;
        WheelAngle = MathF.Abs(WheelAngle) <= step ? 0f : WheelAngle - MathF.Sign(WheelAngle) * step;
    }

    /// <summary>Screen angle of a point around the wheel's centre, degrees; y grows downward, so it grows clockwise.</summary>
    private float AngleAround(Vector2 position)
    {
        var d = position - ScreenRect.Center;
        return MathF.Atan2(d.Y, d.X) * MathX.Rad2Deg;
    }

    private float Clamp(float angle) => Math.Clamp(angle, -MaximumSteeringAngle, MaximumSteeringAngle);

    private void ShowAngle()
    {
        if (Graphic is { IsLive: true } g) g.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -WheelAngle * MathX.Deg2Rad);
    }

    /// <summary>On the round wheel, not in the corners of its square, which belong to the camera.</summary>
    private bool OnWheel(Vector2 position)
    {
        var r = ScreenRect;
        if (!r.Contains(position)) return false;
        float radius = MathF.Min(r.Width, r.Height) * 0.5f;
        return Vector2.DistanceSquared(position, r.Center) <= radius * radius;
    }
}
