using TightSpot.Engine.Audio;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Scenes;

namespace TightSpot.Platform.Vehicles;

/// <summary>
/// The player car: a chassis rigid body on four raycast wheels. Game code only sets target inputs;
/// every physics step eases the steering and throttle toward them and works the suspension, tyres,
/// engine and brakes. What the vertical input means:
/// at least <see cref="VehicleSettings.ThrottleThreshold"/> (0.2) in size is throttle, its sign the
/// direction — 1.5 drives forward at up to 30 km/h, −0.3 backward at up to 10 km/h, smaller values
/// proportionally slower; a smaller non-zero value is the brake (±0.055 from the driving controls);
/// 0 lets the car coast, the engine holding it back the harder the faster it rolls (from 30 km/h it is at
/// rest within about 8 m). Without throttle, a car slower than a creep is held by its wheels, so it stays
/// put when stopped; with <see cref="FreezeWhenStill"/> on, a car that has settled at rest and is not asked
/// to drive or steer is frozen still (even on a slope) until it is asked to or the option goes off.
/// </summary>
public sealed partial class VehicleController : Component
{
    private float _vertical;
    private float _horizontal;
    private bool _engineRunning = true;

    /// <summary>Tuning; read when the car is built and at every step.</summary>
    public VehicleSettings Settings { get; set; } = new();

    /// <summary>Throttle and brake as one signed value (see the type's summary).</summary>
    public float VerticalInput
    {
        get => _vertical;
        set => _vertical = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Steering, −1 full left to 1 full right.</summary>
    public float HorizontalInput
    {
        get => _horizontal;
        set => _horizontal = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    }

    /// <summary>While on, a car settled at rest and not asked to drive or steer is held still (its body frozen).</summary>
    public bool FreezeWhenStill { get; set; }

    /// <summary>The chassis body; the game releases its movement constraints when it drives off.</summary>
    public RigidBody? Body { get; set; }

    public bool EngineRunning => _engineRunning;

    public bool LowBeamInput { get; set; }
    public bool HighBeamInput { get; set; }

    /// <summary>Asks to hitch or unhitch a trailer; this car has no hitch, so it is only kept for the game to read.</summary>
    public bool TrailerAttachDetachInput { get; set; }

    /// <summary>The engine's idle loop; the controller only starts and stops it, the game sets its volume and pitch.</summary>
    public AudioSource? EngineIdleSound { get; set; }

    /// <summary>Current steering angle of the front axle, degrees, positive to the right.</summary>
    public float SteerAngle { get; private set; }

    /// <summary>Metres per second along the car's forward axis, negative when reversing.</summary>
    public float Speed
    {
        get
        {
            var body = Body;
            if (body is null || !body.IsLive) return 0f;
            return System.Numerics.Vector3.Dot(body.Velocity, Transform.Forward);
        }
    }

    /// <summary>Front-left, front-right, rear-left, rear-right.</summary>
    public IReadOnlyList<VehicleWheel> Wheels => _wheels;

    /// <summary>True while freeze-when-still holds the car.</summary>
    public bool IsFrozen => _frozen;

    /// <summary>True while the wheels hold a stopped car in place.</summary>
    public bool IsHolding => _holding;

    public void StartEngine()
    {
        _engineRunning = true;
        var sound = EngineIdleSound;
        if (sound is null || !sound.IsLive) return;
        sound.Loop = true;
        if (!sound.IsPlaying) sound.Play();
    }

    public void StopEngine()
    {
        _engineRunning = false;
        if (EngineIdleSound is { IsLive: true } sound) sound.Stop();
    }

    protected override void OnCreated() => BuildParts();

    protected override void OnStarted()
    {
        if (_engineRunning) StartEngine();
    }

    protected override void OnCopied()
    {
        _wheels = new List<VehicleWheel>();
        _frozen = false;
        _holding = false;
    }
}
