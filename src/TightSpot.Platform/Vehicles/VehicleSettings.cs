using System.Numerics;

namespace TightSpot.Platform.Vehicles;

/// <summary>
/// The numbers that make a vehicle feel the way it does. The defaults are a small hatchback tuned for
/// parking: 30 km/h flat out in drive, 10 km/h in reverse, brakes that stop it from 30 km/h in about 4 m,
/// lifting off that stops it within about 8 m, and a tenth-of-a-second tap on the throttle that creeps it a
/// few centimetres.
/// </summary>
public sealed class VehicleSettings
{
    public float Mass { get; set; } = 1200f;

    /// <summary>Low, so the car does not roll over in a tight turn.</summary>
    public Vector3 CenterOfMass { get; set; } = new(0f, 0.45f, 0f);

    public Vector3 BodySize { get; set; } = new(1.7f, 0.7f, 3.9f);
    public Vector3 BodyCenter { get; set; } = new(0f, 0.75f, 0f);

    public float WheelRadius { get; set; } = 0.32f;

    /// <summary>Half the distance between the left and right wheels' centres.</summary>
    public float HalfTrack { get; set; } = 0.75f;

    /// <summary>Half the distance between the front and rear axles.</summary>
    public float HalfWheelBase { get; set; } = 1.25f;

    /// <summary>Suspension travel, metres.</summary>
    public float SuspensionDistance { get; set; } = 0.3f;

    /// <summary>Spring rate of one wheel, newtons per metre; the car sags a tenth of a metre at rest.</summary>
    public float SpringStiffness { get; set; } = 30000f;

    /// <summary>Damper of one wheel, newtons per metre per second (about half of critical).</summary>
    public float DamperStiffness { get; set; } = 3000f;

    /// <summary>Coefficient of tyre friction on the ground.</summary>
    public float TyreGrip { get; set; } = 1f;

    /// <summary>Share of a wheel's sideways slip taken out in one step, 0..1.</summary>
    public float SideSlipStiffness { get; set; } = 0.5f;

    public VehicleDrive Drive { get; set; } = VehicleDrive.RearWheels;

    public float MaxSteerAngle { get; set; } = 35f;

    /// <summary>Degrees per second the front wheels turn toward the steering input.</summary>
    public float SteerSpeed { get; set; } = 120f;

    /// <summary>Metres per second reached at <see cref="FullThrottleForward"/>.</summary>
    public float ForwardTopSpeed { get; set; } = 30f / 3.6f;

    /// <summary>Metres per second reached at <see cref="FullThrottleReverse"/>.</summary>
    public float ReverseTopSpeed { get; set; } = 10f / 3.6f;

    /// <summary>Vertical input that gives the full forward top speed.</summary>
    public float FullThrottleForward { get; set; } = 1.5f;

    /// <summary>Vertical input (as a magnitude) that gives the full reverse top speed.</summary>
    public float FullThrottleReverse { get; set; } = 0.3f;

    /// <summary>Vertical inputs at least this large drive; smaller non-zero ones brake.</summary>
    public float ThrottleThreshold { get; set; } = 0.2f;

    /// <summary>Steering inputs at least this large either way count as the driver steering, which keeps the car from being frozen.</summary>
    public float SteeringThreshold { get; set; } = 0.05f;

    /// <summary>Most the engine accelerates the car, metres per second squared.</summary>
    public float MaxAcceleration { get; set; } = 2.9f;

    /// <summary>How hard the engine closes the gap to the target speed, per second.</summary>
    public float SpeedGain { get; set; } = 2.5f;

    /// <summary>Engine braking when going faster than the target, metres per second squared.</summary>
    public float EngineBraking { get; set; } = 1f;

    /// <summary>Deceleration of the brakes, metres per second squared (tyre grip permitting).</summary>
    public float BrakeDeceleration { get; set; } = 9f;

    /// <summary>Deceleration of rolling resistance when coasting, metres per second squared.</summary>
    public float CoastDeceleration { get; set; } = 0.3f;

    /// <summary>Engine braking off the throttle, metres per second squared for every metre per second of speed.</summary>
    public float CoastDragPerSpeed { get; set; } = 0.9f;

    /// <summary>Below this speed, without throttle, the wheels hold the car where it is.</summary>
    public float HoldSpeed { get; set; } = 0.06f;

    /// <summary>A car held by its wheels is let go once pushed faster than this (it slid off its spot).</summary>
    public float HoldReleaseSpeed { get; set; } = 0.5f;

    /// <summary>Below this speed the car counts as come to rest for freeze-when-still.</summary>
    public float RestSpeed { get; set; } = 0.1f;

    /// <summary>Below this turning rate, radians per second, the body counts as come to rest.</summary>
    public float RestTurnRate { get; set; } = 0.05f;

    /// <summary>Springs moving slower than this, metres per second, count as settled.</summary>
    public float SettledSpringSpeed { get; set; } = 0.01f;

    /// <summary>Share of the car's weight by which its springs may over- or under-carry it and still count as settled.</summary>
    public float SettledLoadShare { get; set; } = 0.05f;

    /// <summary>Most the body may pitch or roll from its resting attitude, degrees, and still count as settled.</summary>
    public float SettledAngle { get; set; } = 0.5f;

    /// <summary>Loose props lighter than this (cones) are no ground for the wheels: they roll through them.</summary>
    public float LightPropMass { get; set; } = 60f;

    /// <summary>How fast the throttle follows the input, per second (0 to full in a twentieth of a second).</summary>
    public float ThrottleResponse { get; set; } = 20f;
}
