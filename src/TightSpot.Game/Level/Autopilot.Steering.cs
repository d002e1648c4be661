using System.Numerics;
using TightSpot.Engine.MathUtil;
using TightSpot.Game.Rules;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Game.Level;

// Chapter: the steering. The car steers for a point a little way ahead on the route (further the
// faster it goes), on the arc from its rear axle that meets that point, and the wanted steering is
// then worked into the scheme in use exactly as a player's hand would give it.
public sealed partial class Autopilot
{
    /// <summary>Metres ahead the car looks when standing, driving forward and backing up; plus seconds of speed.</summary>
    public const float ForwardLookahead = 2.5f;
    public const float ReverseLookahead = 2f;
    public const float LookaheadPerSpeed = 0.6f;
    public const float MinimumLookahead = 1.5f;
    public const float MaximumLookahead = 7f;

    /// <summary>Wanted steering this close to straight ahead leaves the navigation buttons alone.</summary>
    public const float ButtonDeadBand = 0.03f;

    // A key direction of exactly zero reads as no key held, and the wheel would spring back.
    private const float LeastKeyDirection = 1e-6f;

    private InputType _scheme;
    private bool _rightHeld;
    private bool _leftHeld;
    private bool _tiltHeld;

    /// <summary>The steering last asked for, −1 full left to 1 full right.</summary>
    public float WantedSteering { get; private set; }

    private void Steer(MobileInputManager controls, VehicleController vehicle, bool reverse, float dt)
    {
        float wanted = IsTracking ? TrackSteering(vehicle, reverse) : PursuitSteering(vehicle, reverse);
        WantedSteering = wanted;
        switch (_scheme)
        {
            case InputType.Navigation: SteerWithButtons(controls, vehicle, wanted); break;
            case InputType.SteeringWheel: SteerWithWheel(controls, wanted, dt); break;
            case InputType.Accelerometer: SteerWithTilt(controls, wanted); break;
        }
    }

    /// <summary>
    /// Steering for the arc from the rear axle, tangent to the way the car is travelling, through the
    /// point ahead on the route. Backing up, the arc runs backward from the same axle, and the front
    /// wheels turn the other way to bend it.
    /// </summary>
    private float PursuitSteering(VehicleController vehicle, bool reverse)
    {
        Axles(vehicle, out var rear, out var front);
        var axis = front - rear;
        float wheelBase = axis.Length();
        if (wheelBase < 0.5f)
        {
            var f = vehicle.Transform.Forward;
            axis = new Vector2(f.X, f.Z);
            wheelBase = 2f * vehicle.Settings.HalfWheelBase;
            float n = axis.Length();
            if (n < 1e-4f) return 0f;
            axis /= n;
        }
        else
        {
            axis /= wheelBase;
        }
        var travel = reverse ? -axis : axis;
        float lookahead = Math.Clamp((reverse ? ReverseLookahead : ForwardLookahead) + LookaheadPerSpeed * MathF.Abs(vehicle.Speed),
            MinimumLookahead, MaximumLookahead);
        var toTarget = _route.Ahead(_leg, rear, lookahead) - rear;
        float distance = toTarget.Length();
        if (distance < 1e-3f) return 0f;
        // Ground axes: x right, z forward; the right of a direction (x, z) is (z, −x).
        float side = Vector2.Dot(toTarget, new Vector2(travel.Y, -travel.X));
        float ahead = Vector2.Dot(toTarget, travel);
        float steer;
        if (ahead <= 0f)
        {
            steer = side >= 0f ? 1f : -1f;
        }
        else
        {
            float curvature = 2f * side / (distance * distance);
            float angle = MathF.Atan(curvature * wheelBase) * MathX.Rad2Deg;
            float lockAngle = vehicle.Settings.MaxSteerAngle;
            steer = lockAngle > 0f ? angle / lockAngle : 0f;
        }
        steer = Math.Clamp(steer, -1f, 1f);
        return reverse ? -steer : steer;
    }

    private static void Axles(VehicleController vehicle, out Vector2 rear, out Vector2 front)
    {
        var wheels = vehicle.Wheels;
        if (wheels.Count == 4)
        {
            front = Ground(0.5f * (wheels[0].Object.Transform.Position + wheels[1].Object.Transform.Position));
            rear = Ground(0.5f * (wheels[2].Object.Transform.Position + wheels[3].Object.Transform.Position));
            return;
        }
        var t = vehicle.Transform;
        var half = t.Forward * vehicle.Settings.HalfWheelBase;
        front = Ground(t.Position + half);
        rear = Ground(t.Position - half);
    }

    /// <summary>
    /// Holds the button of the side to turn while the steering is short of the wanted one and lets go
    /// once it is there (the ramp then winds back, and is caught up again). Steering the other way
    /// waits while the other side's ramp still winds back, as a player's would.
    /// </summary>
    private void SteerWithButtons(MobileInputManager controls, VehicleController vehicle, float wanted)
    {
        float given = vehicle.HorizontalInput;
        bool right = false;
        bool left = false;
        // Held, a button gives its ramp; let go, the steering shows what is winding back. A ramp left
        // over from another level is not winding back, so it is the steering given that counts.
        if (wanted > ButtonDeadBand)
        {
            right = _rightHeld ? MobileInputManager.right < wanted : given >= -ButtonDeadBand && given < wanted;
        }
        else if (wanted < -ButtonDeadBand)
        {
            left = _leftHeld ? MobileInputManager.left < -wanted : given <= ButtonDeadBand && given > wanted;
        }
        SetButtons(controls, right, left);
    }

    private void SetButtons(MobileInputManager controls, bool right, bool left)
    {
        if (_rightHeld && !right) controls.RightNavigationUp();
        if (_leftHeld && !left) controls.LeftNavigationUp();
        if (right && !_rightHeld) controls.RightNavigationDown();
        if (left && !_leftHeld) controls.LeftNavigationDown();
        _rightHeld = right;
        _leftHeld = left;
    }

    /// <summary>Turns the on-screen wheel toward the wanted angle, as fast as the steering keys turn it.</summary>
    private static void SteerWithWheel(MobileInputManager controls, float wanted, float dt)
    {
        var wheel = controls.steeringWheel;
        if (wheel is null || !wheel.IsLive) return;
        float step = wheel.KeySteerSpeed * dt;
        if (step <= 0f) return;
        float direction = Math.Clamp((wanted * wheel.MaximumSteeringAngle - wheel.WheelAngle) / step, -1f, 1f);
        if (MathF.Abs(direction) < LeastKeyDirection) direction = direction < 0f ? -LeastKeyDirection : LeastKeyDirection;
        wheel.SetAngleFromKeys(direction, dt);
    }

    /// <summary>Leans the device just so far that the tilt scheme gives the wanted steering; never past 1 g.</summary>
    private void SteerWithTilt(MobileInputManager controls, float wanted)
    {
        float sensitivity = controls.tiltSensitivity;
        float tilt = sensitivity > 1e-3f ? wanted / sensitivity : 0f;
        Runtime.Input.TiltOverride = Math.Clamp(tilt, -1f, 1f);
        _tiltHeld = true;
    }

    /// <summary>The player switched schemes: what the old one held is let go, and the new one is steered from now.</summary>
    private void FollowSchemeChange(MobileInputManager controls)
    {
        if (controls.inputType == _scheme) return;
        ReleaseSteering(controls, keepButtons: false);
        _scheme = controls.inputType;
    }

    private void ReleaseSteering(MobileInputManager controls, bool keepButtons)
    {
        if (!keepButtons && controls.IsLive)
        {
            if (_rightHeld && Frontend.StaticMembers.rightNavigationPressed) controls.RightNavigationUp();
            if (_leftHeld && Frontend.StaticMembers.leftNavigationPressed) controls.LeftNavigationUp();
        }
        _rightHeld = false;
        _leftHeld = false;
        if (_tiltHeld)
        {
            Runtime.Input.TiltOverride = null;
            _tiltHeld = false;
        }
    }
}
