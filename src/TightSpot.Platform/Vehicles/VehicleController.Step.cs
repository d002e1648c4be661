using System.Numerics;
using TightSpot.Engine.MathUtil;
using TightSpot.Engine.Physics;

namespace TightSpot.Platform.Vehicles;

/// <summary>
/// One physics step of the car: steering and throttle ease toward the inputs, freeze-when-still is
/// applied, and each wheel casts its ray and pushes on the chassis. A car asleep is left asleep unless
/// it is asked to drive or let go.
/// </summary>
public sealed partial class VehicleController
{
    /// <summary>Speed the car must be going against the throttle's direction before it brakes instead of driving.</summary>
    private const float ReverseIntoBrakeSpeed = 0.3f;

    private float _throttle;
    private bool _frozen;
    private bool _holding;
    private bool _wakeRequested;
    private MovementLocks _constraintsBeforeFreeze;

    protected override void OnPhysicsStep()
    {
        var body = Body;
        if (body is null || !body.IsInPlay || _wheels.Count != 4) return;
        var s = Settings;
        float dt = Clock.DeltaTime;
        for (int i = 0; i < _wheels.Count; i++)
        {
            var w = _wheels[i];
            w.PreviousSuspensionLength = w.SuspensionLength;
            w.PreviousSteerAngle = w.SteerAngle;
        }
        SteerAngle = MathX.StepTowards(new Vector3(SteerAngle, 0f, 0f), new Vector3(_horizontal * s.MaxSteerAngle, 0f, 0f), s.SteerSpeed * dt).X;
        SetWheelSteering(s);

        bool driving = _engineRunning && MathF.Abs(_vertical) >= s.ThrottleThreshold;
        _throttle = MathX.StepTowards(new Vector3(_throttle, 0f, 0f), new Vector3(driving ? 1f : 0f, 0f, 0f), s.ThrottleResponse * dt).X;
        // Steering asks the car to move as much as the throttle does: a car being steered is never left frozen.
        UpdateFreeze(body, s, driving || MathF.Abs(_horizontal) >= s.SteeringThreshold);
        if (_frozen)
        {
            _holding = false;
            return;
        }
        if (body.IsSleeping)
        {
            if (!driving && !_wakeRequested) return;
            body.WakeUp();
        }
        _wakeRequested = false;
        DriveWheels(body, s, driving, dt);
    }

    /// <summary>
    /// Freeze-when-still holds a car that stands settled on its wheels and is not asked to drive or steer;
    /// asking it to (or switching the option off, or the game letting the body go) lets it move at once.
    /// </summary>
    private void UpdateFreeze(RigidBody body, VehicleSettings s, bool asked)
    {
        if (_frozen)
        {
            bool stillFrozen = body.Constraints == MovementLocks.LockAll;
            if (FreezeWhenStill && stillFrozen && !asked) return;
            if (stillFrozen) body.Constraints = _constraintsBeforeFreeze;
            _frozen = false;
            _wakeRequested = true;
            return;
        }
        if (!FreezeWhenStill || asked || !IsSettled(body, s)) return;
        _constraintsBeforeFreeze = body.Constraints;
        body.Constraints = MovementLocks.LockAll;
        _frozen = true;
    }

    /// <summary>
    /// Standing still with all four wheels on the ground, the springs no longer working and carrying the
    /// car's weight, and the body level with the ground under it (within <see cref="VehicleSettings.SettledAngle"/>):
    /// frozen now, the car keeps a pose it could rest in, never one caught mid-bounce.
    /// </summary>
    private bool IsSettled(RigidBody body, VehicleSettings s)
    {
        if (body.Velocity.Length() >= s.RestSpeed || body.AngularVelocity.Length() >= s.RestTurnRate) return false;
        float carried = 0f;
        for (int i = 0; i < _wheels.Count; i++)
        {
            var w = _wheels[i];
            if (!w.IsGrounded) return false;
            if (!body.IsSleeping && MathF.Abs(w.CompressionSpeed) > s.SettledSpringSpeed) return false;
            carried += s.SpringStiffness * w.Compression;
        }
        // At the top or the bottom of a bounce the car is still for a moment, but its springs are not
        // carrying its weight: too long or too short, they would throw it back.
        var up = Vector3.Transform(Vector3.UnitY, Transform.Rotation);
        float weight = body.Mass * MathF.Max(0f, -Vector3.Dot(Runtime.Physics.Gravity, up));
        if (MathF.Abs(carried - weight) > s.SettledLoadShare * weight) return false;
        AttitudeOnGround(s, out float pitch, out float roll);
        return MathF.Abs(pitch) <= s.SettledAngle && MathF.Abs(roll) <= s.SettledAngle;
    }

    /// <summary>
    /// Degrees the body is pitched (nose down positive) and rolled (right side down positive) against the
    /// ground under its wheels, measured from the attitude it rests in on its springs.
    /// </summary>
    private void AttitudeOnGround(VehicleSettings s, out float pitch, out float roll)
    {
        float front = (_wheels[0].Compression + _wheels[1].Compression) * 0.5f;
        float rear = (_wheels[2].Compression + _wheels[3].Compression) * 0.5f;
        float left = (_wheels[0].Compression + _wheels[2].Compression) * 0.5f;
        float right = (_wheels[1].Compression + _wheels[3].Compression) * 0.5f;
        // The axle nearer the centre of mass carries more and sits lower at rest.
        float wheelBase = 2f * s.HalfWheelBase;
        float frontShare = Math.Clamp(0.5f + s.CenterOfMass.Z / wheelBase, 0f, 1f);
        float restFront = s.Mass * 9.81f * frontShare * 0.5f / s.SpringStiffness;
        float restRear = s.Mass * 9.81f * (1f - frontShare) * 0.5f / s.SpringStiffness;
        pitch = MathF.Atan2(front - rear - (restFront - restRear), wheelBase) * MathX.Rad2Deg;
        roll = MathF.Atan2(right - left, 2f * s.HalfTrack) * MathX.Rad2Deg;
    }

    private void SetWheelSteering(VehicleSettings s)
    {
        Ackermann.Split(SteerAngle, 2f * s.HalfWheelBase, 2f * s.HalfTrack, out float left, out float right);
        _wheels[0].SteerAngle = left;
        _wheels[1].SteerAngle = right;
        _wheels[2].SteerAngle = 0f;
        _wheels[3].SteerAngle = 0f;
    }

    private void DriveWheels(RigidBody body, VehicleSettings s, bool driving, float dt)
    {
        var t = Transform;
        var rotation = t.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        float speed = Vector3.Dot(body.Velocity, Vector3.Transform(Vector3.UnitZ, rotation));
        float wheelMass = body.Mass * 0.25f;

        float driveForce = 0f;
        float brake = 0f;
        if (driving)
        {
            float direction = MathF.Sign(_vertical);
            if (speed * direction < -ReverseIntoBrakeSpeed)
            {
                brake = s.BrakeDeceleration;
            }
            else
            {
                float top = direction > 0f ? s.ForwardTopSpeed : s.ReverseTopSpeed;
                float full = direction > 0f ? s.FullThrottleForward : s.FullThrottleReverse;
                float target = top * MathF.Min(1f, MathF.Abs(_vertical) / full);
                float accel = Math.Clamp((target - speed * direction) * s.SpeedGain, -s.EngineBraking, s.MaxAcceleration);
                driveForce = direction * accel * body.Mass * _throttle;
            }
            _holding = false;
        }
        else
        {
            // Off the throttle the engine holds the car back the harder the faster it goes.
            brake = _vertical != 0f ? s.BrakeDeceleration : s.CoastDeceleration + s.CoastDragPerSpeed * MathF.Abs(speed);
            if (MathF.Abs(speed) < s.HoldSpeed) _holding = true;
            else if (MathF.Abs(speed) > s.HoldReleaseSpeed) _holding = false;
        }

        int driven = 0;
        for (int i = 0; i < 4; i++)
        {
            var w = _wheels[i];
            CastWheel(w, body, t, up, s);
            if (w.IsGrounded && IsDriven(w, s)) driven++;
        }
        float perDrivenWheel = driven > 0 ? driveForce / driven : 0f;
        // Every wheel reads the same motion; pushing one before the next is worked out would favour one side.
        for (int i = 0; i < 4; i++)
        {
            var w = _wheels[i];
            float drive = IsDriven(w, s) ? perDrivenWheel : 0f;
            WorkOutWheel(w, body, rotation, s, drive, brake * wheelMass, wheelMass, dt);
        }
        for (int i = 0; i < 4; i++) Push(_wheels[i], body, driving);
    }

    private static bool IsDriven(VehicleWheel w, VehicleSettings s) => s.Drive == VehicleDrive.AllWheels || !w.IsFront;
}
