using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace TightSpot.Engine.Physics;

/// <summary>The physics world's side of a rigid body: its simulated twin and the pose last exchanged with the transform.</summary>
public sealed partial class RigidBody
{
    internal PhysicsWorld? World { get; set; }
    internal JBody? JitterBody { get; set; }
    internal List<Collider> AttachedColliders { get; private set; } = new();
    internal bool MassDirty { get; set; }

    /// <summary>The transform's pose as the world last wrote or read it; a difference means game code moved the object.</summary>
    internal Vector3 SyncedPosition { get; set; }
    internal Quaternion SyncedRotation { get; set; }

    /// <summary>The pose the body started and ended the last physics step in, for drawing between them.</summary>
    internal Vector3 DrawFromPosition { get; set; }
    internal Quaternion DrawFromRotation { get; set; } = Quaternion.Identity;
    internal Vector3 DrawToPosition { get; set; }
    internal Quaternion DrawToRotation { get; set; } = Quaternion.Identity;

    internal Vector3 PreStepVelocity { get; set; }

    /// <summary>A kinematic body that is being carried to a new transform pose during this step.</summary>
    internal bool KinematicMoveActive { get; set; }

    /// <summary>A body slower than this (metres per second, radians per second) for a second falls asleep.</summary>
    internal const float SleepLinearSpeed = 0.1f;
    internal const float SleepAngularSpeed = 0.1f;

    internal Vector3 BaseVelocity => _velocity;
    internal Vector3 BaseAngularVelocity => _angularVelocity;

    /// <summary>Settings that live on the simulated twin, applied when it is created.</summary>
    internal void ApplySettings(JBody body)
    {
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.AllowedMotion = ToAllowedMotion(_constraints);
        body.Friction = PhysicsMaterial.DefaultFriction;
        // The library's default lets anything slower than a third of a metre per second stop dead after a second.
        body.DeactivationThreshold = (SleepAngularSpeed, SleepLinearSpeed);
        JitterBody = body;
        ApplyDamping();
        if (_velocity != Vector3.Zero) body.Velocity = JitterConvert.ToJ(_velocity);
        if (_angularVelocity != Vector3.Zero) body.AngularVelocity = JitterConvert.ToJ(_angularVelocity);
    }

    /// <summary>Keeps the velocity the body had when it leaves the world, so it carries on when it comes back.</summary>
    internal void RememberVelocity()
    {
        if (JitterBody is null) return;
        _velocity = JitterConvert.ToV(JitterBody.Velocity);
        _angularVelocity = JitterConvert.ToV(JitterBody.AngularVelocity);
    }

    internal void ResetEngineState()
    {
        World = null;
        JitterBody = null;
        AttachedColliders = new List<Collider>();
        MassDirty = false;
        KinematicMoveActive = false;
    }

    private void ApplyDamping()
    {
        if (JitterBody is null) return;
        float dt = StepSeconds;
        JitterBody.Damping = (Math.Clamp(_linearDamping * dt, 0f, 1f), Math.Clamp(_angularDamping * dt, 0f, 1f));
    }

}
