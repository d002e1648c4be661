/*
 * Keeps the simulation's bodies and shapes in line with the registered colliders and rigid bodies.
 * A rigid body gets its simulation body at once in Register, while a collider only joins the lists
 * and waits for Prepare. Prepare finds each collider's host, replaces stale shapes through Detach
 * and Attach, and then recomputes the masses those changes marked. _topologyDirty is the gate: a
 * ShapeDirty or MassDirty mark has no effect until that flag is set too. _byShape maps shape ids
 * back to colliders and must change whenever a shape is added or dropped.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace TightSpot.Engine.Physics;

/// <summary>
/// Colliders and bodies joining and leaving the world. Enabling only records the change; which body a
/// collider belongs to is settled before the next step or query, so a body and its colliders can be
/// enabled in any order (and a whole hierarchy switched off) without shapes moving back and forth.
/// </summary>
public sealed partial class PhysicsWorld
{
    internal void Register(Collider c)
    {
        if (c.World == this || _world.IsDisposed) return;
        c.World = this;
        _colliders.Add(c);
        if (c.IsTrigger) _triggers.Add(c);
        c.ShapeDirty = true;
        _topologyDirty = true;
    }

    internal void Unregister(Collider c)
    {
        if (c.World != this) return;
        _triggers.Remove(c);
        // Forget is called here and in ColliderChanged while the collider is absent from
        // _triggers; keep that order when editing.
        _triggerTracker.Forget(c, _triggers);
        Detach(c);
        _colliders.Remove(c);
        c.World = null;
    }

    internal void ColliderChanged(Collider c)
    {
        if (c.World != this) return;
        c.ShapeDirty = true;
        _topologyDirty = true;
        bool listed = _triggers.Contains(c);
        if (c.IsTrigger && !listed)
        {
            _triggerTracker.Forget(c, _triggers);
            _triggers.Add(c);
        }
        else if (!c.IsTrigger && listed)
        {
            _triggers.Remove(c);
            _triggerTracker.Forget(c, _triggers);
        }
    }

    internal void Register(RigidBody b)
    {
        if (b.World == this || _world.IsDisposed) return;
        b.World = this;
        var body = _world.CreateRigidBody();
        body.Tag = b;
        b.ApplySettings(body);
        var t = b.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        Place(body, position, rotation, b.CenterOfMass);
        // Remembering the pose just placed keeps the next step from taking the new body for one
        // that game code moved.
        b.SyncedPosition = position;
        b.SyncedRotation = rotation;
        b.MassDirty = true;
        _bodies.Add(b);
        _topologyDirty = true;
    }

    internal void Unregister(RigidBody b)
    {
        if (b.World != this) return;
        // Must come before JitterBody is cleared below, while the simulation body still exists.
        b.RememberVelocity();
        var attached = b.AttachedColliders;
        // The shapes leave the simulation with their body, so only the links to them are cut here.
        // Without dropping the ids, _byShape would go on naming colliders for shapes that are
        // gone.
        for (int i = 0; i < attached.Count; i++)
        {
            var c = attached[i];
            if (c.Shape is not null) _byShape.Remove(c.Shape.ShapeId);
            c.Shape = null;
            c.Host = null;
            c.ShapeDirty = true;
        }
        attached.Clear();
        if (b.JitterBody is not null && !_world.IsDisposed) _world.Remove(b.JitterBody);
        b.JitterBody = null;
        b.World = null;
        b.KinematicMoveActive = false;
        _bodies.Remove(b);
        // Its colliders that stay enabled become static, or join a body further up.
        _topologyDirty = true;
    }

    /// <summary>The centre of mass moved: every shape of the body shifts against it.</summary>
    internal void BodyShapeChanged(RigidBody b)
    {
        if (b.World != this) return;
        var attached = b.AttachedColliders;
        for (int i = 0; i < attached.Count; i++) attached[i].ShapeDirty = true;
        b.MassDirty = true;
        _topologyDirty = true;
        // Only the body moves now; the shapes get their new offsets when Prepare attaches them
        // again, which happens before the next step or query.
        if (b.JitterBody is not null) Place(b.JitterBody, b.Transform.Position, b.Transform.Rotation, b.CenterOfMass);
    }

    internal void MassChanged(RigidBody b)
    {
        if (b.World != this) return;
        b.MassDirty = true;
        _topologyDirty = true;
    }

    /// <summary>Settles pending changes: colliders join the right body with fresh shapes, masses are recomputed.</summary>
    private void Prepare()
    {
        if (!_topologyDirty || _world.IsDisposed) return;
        // Cleared before the loop because Detach can set it again. The next Prepare then makes one
        // more pass, in which colliders already settled are skipped.
        _topologyDirty = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var host = FindHost(c);
            // A collider is left alone only if it has a shape, the shape is current and its host
            // is the same. One whose shape could not be built has none, so it is tried again on
            // each pass.
            if (c.Shape is not null && !c.ShapeDirty && host == c.Host) continue;
            Detach(c);
            Attach(c, host);
        }
        // Runs after the colliders, since Attach and Detach mark the hosts whose mass must be
        // recomputed.
        for (int i = 0; i < _bodies.Count; i++)
        {
            if (_bodies[i].MassDirty) UpdateMass(_bodies[i]);
        }
    }

    /// <summary>
    /// Climbs from the collider's own object towards the root, so the nearest body wins. A body
    /// that is not registered or not live is passed over, and null makes the collider static.
    /// </summary>
    private static RigidBody? FindHost(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var components = t.Owner.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is RigidBody { World: not null } body && body.IsLive) return body;
            }
        }
        return null;
    }

    private void Attach(Collider c, RigidBody? host)
    {
        var t = c.Transform;
        var scale = t.WorldScale;
        RigidBodyShape primitive;
        try
        {
            primitive = c.CreatePrimitive(scale);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            _runtime.Log.WorkedAround(e, $"{c}: the shape cannot be built ({e.Message}); it stays out of the world.");
            c.ShapeDirty = false;
            return;
        }

        Vector3 offset;
        Quaternion rotation;
        if (host is not null)
        {
            PoseMath.Relative(t, host.Transform, out var relativePosition, out rotation);
            // The simulation body sits at the centre of mass, so shape offsets are measured from
            // there. With no rotation, a relative X of 1, a scaled centre of 1 and a centre of
            // mass at 0.5 give 1 + 1 - 0.5 = 1.5.
            offset = relativePosition + Vector3.Transform(c.ScaledCenter(scale), rotation) - host.CenterOfMass;
            c.SyncedPosition = relativePosition;
            c.SyncedRotation = rotation;
        }
        else
        {
            // A static body carries the collider's whole pose itself, leaving only the collider's
            // centre as the shape's offset.
            rotation = Quaternion.Identity;
            offset = c.ScaledCenter(scale);
            c.SyncedPosition = t.Position;
            c.SyncedRotation = t.Rotation;
        }
        // CarryMovedColliders compares the transform with these synced values to see whether the
        // shape must be rebuilt or moved.
        c.SyncedScale = scale;

        var shape = offset == Vector3.Zero && rotation == Quaternion.Identity
            ? primitive
            : new TransformedShape(primitive, JitterConvert.ToJ(offset), JMatrix.CreateFromQuaternion(JitterConvert.ToJ(rotation)));

        if (host is not null)
        {
            // Preserve leaves mass and inertia as they are; UpdateMass sets them once all
            // colliders have been settled.
            host.JitterBody!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            host.AttachedColliders.Add(c);
            host.MassDirty = true;
            c.Host = host;
        }
        else
        {
            var body = _world.CreateRigidBody();
            body.Tag = c;
            body.MotionType = MotionType.Static;
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            Place(body, c.SyncedPosition, c.SyncedRotation, Vector3.Zero);
            ApplyMaterial(body, c.Material);
            c.StaticBody = body;
        }
        c.Shape = shape;
        c.ShapeDirty = false;
        _byShape[shape.ShapeId] = c;
    }

    private void Detach(Collider c)
    {
        var shape = c.Shape;
        // With the world disposed, only the references are dropped and the library is not called.
        if (_world.IsDisposed)
        {
            shape = null;
            c.StaticBody = null;
        }
        if (shape is not null)
        {
            _byShape.Remove(shape.ShapeId);
            var host = c.Host;
            if (host?.JitterBody is { } body)
            {
                body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                host.AttachedColliders.Remove(c);
                host.MassDirty = true;
                // MassDirty alone would not be enough, because Prepare returns early unless this
                // flag is set.
                _topologyDirty = true;
            }
        }
        if (c.StaticBody is not null) _world.Remove(c.StaticBody);
        c.StaticBody = null;
        c.Shape = null;
        c.Host = null;
    }

    /// <summary>Mass and inertia from the solid colliders' volumes, scaled to the body's mass.</summary>
    private static void UpdateMass(RigidBody b)
    {
        b.MassDirty = false;
        var body = b.JitterBody;
        if (body is null) return;
        var inertia = JSymmetricMatrix.Zero;
        float volume = 0f;
        PhysicsMaterial? material = null;
        var attached = b.AttachedColliders;
        for (int i = 0; i < attached.Count; i++)
        {
            var c = attached[i];
            // Colliders that are not solid add neither mass nor material, so the first solid one
            // attached decides the surface.
            if (!c.IsSolid || c.Shape is null) continue;
            material ??= c.Material;
            c.Shape.CalculateMassInertia(out var shapeInertia, out _, out var shapeVolume);
            inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
            volume += shapeVolume;
        }
        float mass = b.Mass;
        // Dividing mass by total volume gives one density for all the shapes: volumes 1 and 3 with
        // mass 8 scale the summed inertia by 2. With practically no volume, the inertia of a solid
        // unit cube, mass / 6 about each axis, stands in.
        inertia = volume > 1e-9f
            ? JSymmetricMatrix.Multiply(inertia, mass / volume)
            : JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass / 6f);
        try
        {
            body.SetMassInertia(inertia, mass, false);
        }
        catch (ArgumentException)
        {
            var fallback = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass / 6f);
            body.SetMassInertia(fallback, mass, false);
        }
        ApplyMaterial(body, material);
    }

    /// <summary>
    /// A null material means friction 0.5 and no bounce. Friction has no upper limit, while a
    /// bounciness of 1.5 is cut to 1.
    /// </summary>
    private static void ApplyMaterial(JBody body, PhysicsMaterial? material)
    {
        body.Friction = MathF.Max(0f, material?.Friction ?? PhysicsMaterial.DefaultFriction);
        body.Restitution = Math.Clamp(material?.Bounciness ?? 0f, 0f, 1f);
    }

    /// <summary>
    /// Takes the object's pose and puts the body at its centre of mass. For an object at the origin
    /// turned 90 degrees about Z, a centre of mass of (0, 1, 0) puts the body at (-1, 0, 0).
    /// </summary>
    private static void Place(JBody body, Vector3 position, Quaternion rotation, Vector3 centerOfMass)
    {
        body.Orientation = JitterConvert.ToJ(rotation);
        body.Position = JitterConvert.ToJ(position + Vector3.Transform(centerOfMass, rotation));
    }
}
