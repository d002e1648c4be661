using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace TightSpot.Engine.Physics;

/// <summary>
/// Poses between transforms and simulation. Before a step, whatever game code moved is carried into the
/// simulation (static colliders jump, kinematic bodies travel there during the step, dynamic bodies jump);
/// after it, moving dynamic and kinematic bodies write their poses back. The pose read back from the
/// transform is what is remembered, so an untouched transform never looks moved.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Beyond this a kinematic body jumps instead of sweeping through everything on the way.</summary>
    private const float KinematicJumpDistance = 2f;

    private void CarryMovedColliders()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.Shape is null) continue;
            var t = c.Transform;
            if (t.WorldScale != c.SyncedScale)
            {
                c.ShapeDirty = true;
                _topologyDirty = true;
                continue;
            }
            if (c.Host is not null)
            {
                PoseMath.Relative(t, c.Host.Transform, out var p, out var r);
                if (p != c.SyncedPosition || r != c.SyncedRotation)
                {
                    c.ShapeDirty = true;
                    _topologyDirty = true;
                }
            }
            else if (c.StaticBody is not null)
            {
                var p = t.Position;
                var r = t.Rotation;
                if (p == c.SyncedPosition && r == c.SyncedRotation) continue;
                Place(c.StaticBody, p, r, Vector3.Zero);
                c.SyncedPosition = p;
                c.SyncedRotation = r;
            }
        }
    }

    private void CarryMovedBodies(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var body = b.JitterBody!;
            var t = b.Transform;
            var position = t.Position;
            var rotation = t.Rotation;
            // Drawing blends from where the body starts this step: a sweep starts where the last step left
            // it, a jump where it was put.
            b.DrawFromPosition = position;
            b.DrawFromRotation = rotation;
            if (position != b.SyncedPosition || rotation != b.SyncedRotation)
            {
                if (b.IsKinematic && Vector3.Distance(position, b.SyncedPosition) < KinematicJumpDistance)
                {
                    b.DrawFromPosition = b.SyncedPosition;
                    b.DrawFromRotation = b.SyncedRotation;
                    Sweep(b, body, position, rotation, dt);
                }
                else
                {
                    Place(body, position, rotation, b.CenterOfMass);
                    b.SyncedPosition = position;
                    b.SyncedRotation = rotation;
                }
            }
            b.PreStepVelocity = JitterConvert.ToV(body.Velocity);
        }
    }

    /// <summary>Gives a kinematic body the velocities that carry it to the transform's pose in one step.</summary>
    private static void Sweep(RigidBody b, JBody body, Vector3 position, Quaternion rotation, float dt)
    {
        var targetCenter = position + Vector3.Transform(b.CenterOfMass, rotation);
        var velocity = (targetCenter - JitterConvert.ToV(body.Position)) / dt;
        var delta = Quaternion.Normalize(rotation * Quaternion.Conjugate(JitterConvert.ToQ(body.Orientation)));
        if (delta.W < 0f) delta = -delta;
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        var angular = sinHalf > 1e-7f
            ? axis / sinHalf * (2f * MathF.Atan2(sinHalf, delta.W) / dt)
            : axis * (2f / dt);
        body.Velocity = JitterConvert.ToJ(velocity);
        body.AngularVelocity = JitterConvert.ToJ(angular);
        body.SetActivationState(true);
        b.KinematicMoveActive = true;
    }

    private void WriteBackBodies()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var body = b.JitterBody!;
            bool moving = b.KinematicMoveActive
                || (body.IsActive && (body.MotionType == MotionType.Dynamic || IsMoving(body)));
            if (!moving)
            {
                b.DrawToPosition = b.DrawFromPosition;
                b.DrawToRotation = b.DrawFromRotation;
                continue;
            }
            var rotation = JitterConvert.ToQ(body.Orientation);
            var position = JitterConvert.ToV(body.Position) - Vector3.Transform(b.CenterOfMass, Quaternion.Normalize(rotation));
            var t = b.Transform;
            t.SetPositionAndRotation(position, rotation);
            b.SyncedPosition = t.Position;
            b.SyncedRotation = t.Rotation;
            b.DrawToPosition = b.SyncedPosition;
            b.DrawToRotation = b.SyncedRotation;
            if (b.KinematicMoveActive)
            {
                b.KinematicMoveActive = false;
                body.Velocity = JitterConvert.ToJ(b.BaseVelocity);
                body.AngularVelocity = JitterConvert.ToJ(b.BaseAngularVelocity);
            }
        }
    }

    private static bool IsMoving(JBody body) => body.Velocity != JVector.Zero || body.AngularVelocity != JVector.Zero;

    /// <summary>
    /// Poses every body moved by the last physics step for drawing: between where it started and where it
    /// ended that step, by the share of a step the clock has banked since (<paramref name="remainder"/>, 0..1).
    /// A body that game code has moved since is drawn where it is.
    /// </summary>
    internal void UpdateDrawnPoses(float remainder)
    {
        float share = Math.Clamp(remainder, 0f, 1f);
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var t = b.Transform;
            bool blends = b.DrawFromPosition != b.DrawToPosition || b.DrawFromRotation != b.DrawToRotation;
            if (!blends || t.Position != b.DrawToPosition || t.Rotation != b.DrawToRotation)
            {
                if (t.HasDrawnPose) t.ClearDrawnPose();
                continue;
            }
            t.SetDrawnPose(Vector3.Lerp(b.DrawFromPosition, b.DrawToPosition, share),
                Quaternion.Slerp(b.DrawFromRotation, b.DrawToRotation, share));
        }
    }

    /// <summary>Game code set the body's pose directly: it is there at once.</summary>
    internal void Teleport(RigidBody b)
    {
        if (b.World != this || b.JitterBody is null) return;
        var t = b.Transform;
        Place(b.JitterBody, t.Position, t.Rotation, b.CenterOfMass);
        b.SyncedPosition = t.Position;
        b.SyncedRotation = t.Rotation;
        b.DrawFromPosition = b.DrawToPosition = t.Position;
        b.DrawFromRotation = b.DrawToRotation = t.Rotation;
        b.KinematicMoveActive = false;
    }

    /// <summary>A force needs the body's mass settled and the body where its transform is, or the lever arm is wrong.</summary>
    internal void PrepareForForce(RigidBody b)
    {
        Prepare();
        if (b.Transform.Position != b.SyncedPosition || b.Transform.Rotation != b.SyncedRotation) Teleport(b);
    }
}
