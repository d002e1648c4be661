using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using TightSpot.Engine.Scenes;

namespace TightSpot.Engine.Physics;

/// <summary>
/// A simulated body on its object. The colliders on the object and its children (down to the next
/// rigid body) make its shape. Dynamic bodies move their transform after every physics step;
/// kinematic bodies follow their transform, so game code can move them like any object and they push
/// dynamic bodies out of the way.
/// </summary>
public sealed partial class RigidBody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private MovementLocks _constraints;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private Vector3 _centerOfMass;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>Kilograms; at least a gram.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = float.IsFinite(value) && value > 0.001f ? value : 0.001f;
            MarkMassDirty();
        }
    }

    /// <summary>A kinematic body stops, ignores forces and contacts, and follows its transform.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            _velocity = Vector3.Zero;
            _angularVelocity = Vector3.Zero;
            if (JitterBody is null) return;
            JitterBody.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            JitterBody.Velocity = JVector.Zero;
            JitterBody.AngularVelocity = JVector.Zero;
            JitterBody.SetActivationState(true);
            if (!value) MarkMassDirty();
        }
    }

    public bool AffectedByGravity
    {
        get => _useGravity;
        set
        {
            if (_useGravity == value) return;
            _useGravity = value;
            if (JitterBody is null) return;
            JitterBody.AffectedByGravity = value;
            JitterBody.SetActivationState(true);
        }
    }

    /// <summary>World axes the body may not move along or turn about; assigning replaces the previous set.</summary>
    public MovementLocks Constraints
    {
        get => _constraints;
        set
        {
            value &= MovementLocks.LockAll;
            // Assigning wakes the body, so an unchanged set must not reach the simulation.
            if (_constraints == value) return;
            _constraints = value;
            if (JitterBody is not null) JitterBody.AllowedMotion = ToAllowedMotion(_constraints);
        }
    }

    /// <summary>Share of linear velocity lost per second.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set { _linearDamping = MathF.Max(0f, value); ApplyDamping(); }
    }

    /// <summary>Share of angular velocity lost per second.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set { _angularDamping = MathF.Max(0f, value); ApplyDamping(); }
    }

    /// <summary>Centre of mass as an offset in the object's own axes (the origin by default).</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set
        {
            if (_centerOfMass == value) return;
            _centerOfMass = value;
            World?.BodyShapeChanged(this);
        }
    }

    /// <summary>World velocity in metres per second.</summary>
    public Vector3 Velocity
    {
        get => JitterBody is null ? _velocity : JitterConvert.ToV(JitterBody.Velocity);
        set
        {
            if (_isKinematic) _velocity = value;
            if (JitterBody is null)
            {
                _velocity = value;
                return;
            }
            JitterBody.Velocity = JitterConvert.ToJ(value);
            if (value != Vector3.Zero) JitterBody.SetActivationState(true);
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => JitterBody is null ? _angularVelocity : JitterConvert.ToV(JitterBody.AngularVelocity);
        set
        {
            if (_isKinematic) _angularVelocity = value;
            if (JitterBody is null)
            {
                _angularVelocity = value;
                return;
            }
            JitterBody.AngularVelocity = JitterConvert.ToJ(value);
            if (value != Vector3.Zero) JitterBody.SetActivationState(true);
        }
    }

    /// <summary>World position of the object; setting it moves the body there at once.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            Transform.Position = value;
            World?.Teleport(this);
        }
    }

    /// <summary>World rotation of the object; setting it turns the body at once.</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            World?.Teleport(this);
        }
    }

    /// <summary>World position of the centre of mass.</summary>
    public Vector3 WorldCenterOfMass => Transform.Position + Vector3.Transform(_centerOfMass, Transform.Rotation);

    /// <summary>True while the physics world has put the body to rest.</summary>
    public bool IsSleeping => JitterBody is not null && !JitterBody.IsActive;

    /// <summary>The colliders that make the body's shape.</summary>
    public IReadOnlyList<Collider> Colliders => AttachedColliders;

    public void WakeUp() => JitterBody?.SetActivationState(true);

    /// <summary>Puts the body to rest at the next step (it wakes again when touched or pushed).</summary>
    public void Sleep() => JitterBody?.SetActivationState(false);

    /// <summary>Moves a kinematic body to <paramref name="position"/> over the next physics step, pushing what is in the way; a dynamic body jumps there.</summary>
    public void MoveKinematicTo(Vector3 position)
    {
        Transform.Position = position;
        if (!_isKinematic) World?.Teleport(this);
    }

    /// <summary>Turns a kinematic body to <paramref name="rotation"/> over the next physics step; a dynamic body turns at once.</summary>
    public void TurnKinematicTo(Quaternion rotation)
    {
        Transform.Rotation = rotation;
        if (!_isKinematic) World?.Teleport(this);
    }

    /// <summary>Velocity of the body's material at a world point.</summary>
    public Vector3 PointVelocity(Vector3 worldPoint)
    {
        var w = AngularVelocity;
        return Velocity + Vector3.Cross(w, worldPoint - WorldCenterOfMass);
    }

    /// <summary>
    /// Pushes the body through its centre of mass for the coming physics step. Without
    /// <paramref name="wakeUp"/> a sleeping body ignores the push (a car at rest stays asleep).
    /// </summary>
    public void AddForce(Vector3 force, bool wakeUp = true)
    {
        if (!AcceptsForces(wakeUp)) return;
        Push(force * StepSeconds, Vector3.Zero);
    }

    /// <summary>Pushes the body at a world point for the coming physics step, which also turns it.</summary>
    public void AddForceAt(Vector3 force, Vector3 worldPoint, bool wakeUp = true)
    {
        if (!AcceptsForces(wakeUp)) return;
        var impulse = force * StepSeconds;
        var arm = worldPoint - JitterConvert.ToV(JitterBody!.Position);
        Push(impulse, Vector3.Cross(arm, impulse));
    }

    /// <summary>Turns the body with a world torque for the coming physics step.</summary>
    public void AddTorque(Vector3 torque, bool wakeUp = true)
    {
        if (!AcceptsForces(wakeUp)) return;
        Push(Vector3.Zero, torque * StepSeconds);
    }

    protected internal override void OnEnabled() => Runtime.Physics.Register(this);

    protected internal override void OnDisabled() => World?.Unregister(this);

    protected internal override void OnDestroyed() => World?.Unregister(this);

    protected internal override void OnCopied() => ResetEngineState();

    private float StepSeconds => World?.StepSeconds ?? 0.01f;

    private bool AcceptsForces(bool wakeUp)
    {
        var body = JitterBody;
        if (body is null || _isKinematic || World is not { IsDisposed: false }) return false;
        if (!body.IsActive)
        {
            if (!wakeUp) return false;
            body.SetActivationState(true);
        }
        World.PrepareForForce(this);
        return true;
    }

    /// <summary>
    /// Changes the velocities straight away. The library's own impulses keep a body from ever falling
    /// asleep, and its forces act a step late; writing the velocities does neither.
    /// </summary>
    private void Push(Vector3 linearImpulse, Vector3 angularImpulse)
    {
        ref var data = ref JitterBody!.Data;
        var dv = linearImpulse * JitterConvert.ToV(data.InverseMassVector);
        var angular = JitterConvert.ToJ(angularImpulse);
        var dw = JitterConvert.ToV(JVector.Transform(angular, data.InverseInertiaWorld));
        if (_constraints != MovementLocks.None)
        {
            dv = Mask(dv, MovementLocks.LockPositionX, MovementLocks.LockPositionY, MovementLocks.LockPositionZ);
            dw = Mask(dw, MovementLocks.LockRotationX, MovementLocks.LockRotationY, MovementLocks.LockRotationZ);
        }
        data.Velocity += JitterConvert.ToJ(dv);
        data.AngularVelocity += JitterConvert.ToJ(dw);
    }

    private Vector3 Mask(Vector3 v, MovementLocks x, MovementLocks y, MovementLocks z) => new(
        (_constraints & x) != 0 ? 0f : v.X,
        (_constraints & y) != 0 ? 0f : v.Y,
        (_constraints & z) != 0 ? 0f : v.Z);

    private void MarkMassDirty()
    {
        MassDirty = true;
        World?.MassChanged(this);
    }

    internal static MotionAxes ToAllowedMotion(MovementLocks frozen) =>
        (MotionAxes)((int)MotionAxes.All & ~(int)frozen);
}
