using System.Numerics;
using Jitter2.Collision.Shapes;
using TightSpot.Engine.Scenes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace TightSpot.Engine.Physics;

/// <summary>
/// Base of every collider shape. A collider belongs to the nearest enabled <see cref="RigidBody"/> on
/// its object or a parent (one body made of several colliders, each keeping its own object); without
/// one it is static. A trigger reports the colliders inside it and never blocks; a sensor never blocks
/// either, but triggers see it (a car's wheels are sensors, so a parking bay can count them by name).
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private bool _isSensor;
    private PhysicsMaterial? _material;

    /// <summary>Reports overlaps (enter, stay every physics step, exit) and never blocks. Triggers do not see other triggers.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Seen by triggers but touches nothing: no contacts, no mass, no ray hits unless rays ask for triggers.</summary>
    public bool IsSensor
    {
        get => _isSensor;
        set
        {
            if (_isSensor == value) return;
            _isSensor = value;
            ShapeChanged();
        }
    }

    public PhysicsMaterial? Material
    {
        get => _material;
        set
        {
            _material = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider is part of; null while it is static or out of the world.</summary>
    public RigidBody? AttachedBody => Host;

    /// <summary>Blocks and touches other solid colliders.</summary>
    public bool IsSolid => !_isTrigger && !_isSensor;

    // The world's bookkeeping; a copy made from a template starts without any of it.
    internal PhysicsWorld? World { get; set; }
    internal RigidBody? Host { get; set; }
    internal JBody? StaticBody { get; set; }
    internal RigidBodyShape? Shape { get; set; }
    internal bool ShapeDirty { get; set; }
    internal Vector3 SyncedPosition { get; set; }
    internal Quaternion SyncedRotation { get; set; }
    internal Vector3 SyncedScale { get; set; }
    internal List<Collider>? Overlaps { get; set; }

    internal JBody? JitterBody => Host is not null ? Host.JitterBody : StaticBody;

    /// <summary>The shape about the collider's own origin, sized by the object's scale (absolute values).</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale);

    /// <summary>Offset of the shape's centre from the object's origin, in the object's axes.</summary>
    internal virtual Vector3 ScaledCenter(Vector3 scale) => Vector3.Zero;

    /// <summary>Rebuilds the shape at the next physics step or query.</summary>
    protected void ShapeChanged() => World?.ColliderChanged(this);

    protected internal override void OnEnabled() => Runtime.Physics.Register(this);

    protected internal override void OnDisabled() => World?.Unregister(this);

    protected internal override void OnDestroyed() => World?.Unregister(this);

    protected internal override void OnCopied()
    {
        World = null;
        Host = null;
        StaticBody = null;
        Shape = null;
        ShapeDirty = false;
        Overlaps = null;
    }

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));

    internal static float AtLeast(float v) => v > MinimumSize ? v : MinimumSize;

    private const float MinimumSize = 1e-4f;
}
