using System.Numerics;
using TightSpot.Engine.MathUtil;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Scenes;

namespace TightSpot.Platform.Vehicles;

/// <summary>
/// A wheel's share of the step: the suspension ray, the spring and damper (never pulling), and the
/// tyre's grip — drive, brake and rolling resistance along the wheel, side slip across it, all within
/// the friction the wheel's load allows. A stopped car's wheels hold on to the spot they stand on.
/// </summary>
public sealed partial class VehicleController
{
    /// <summary>Beyond this a holding wheel has slid away and takes hold again where it is.</summary>
    private const float AnchorSlip = 0.3f;

    /// <summary>Stiffness and damping of a holding wheel, per kilogram it carries (about 2 Hz, well damped).</summary>
    private const float AnchorStiffnessPerKg = 160f;
    private const float AnchorDampingPerKg = 20f;

    private void CastWheel(VehicleWheel w, RigidBody body, Transform t, Vector3 up, VehicleSettings s)
    {
        var mount = t.LocalToWorldPoint(w.MountPoint);
        float reach = s.SuspensionDistance + s.WheelRadius;
        if (Runtime.Physics.Raycast(mount, -up, reach, out var hit, body, ignoreLighterThan: s.LightPropMass))
        {
            w.IsGrounded = true;
            w.SuspensionLength = Math.Clamp(hit.Distance - s.WheelRadius, 0f, s.SuspensionDistance);
            w.ContactPoint = hit.Point;
            w.ContactNormal = hit.Normal == Vector3.Zero ? up : hit.Normal;
            w.Ground = hit.Collider;
        }
        else
        {
            w.IsGrounded = false;
            w.SuspensionLength = s.SuspensionDistance;
            w.Ground = null;
            w.HasAnchor = false;
        }
        w.Compression = s.SuspensionDistance - w.SuspensionLength;
    }

    private void WorkOutWheel(VehicleWheel w, RigidBody body, Quaternion carRotation, VehicleSettings s,
        float drive, float brakeForce, float wheelMass, float dt)
    {
        float compressionSpeed = (w.Compression - w.PreviousCompression) / dt;
        w.PreviousCompression = w.Compression;
        w.CompressionSpeed = compressionSpeed;
        w.Force = Vector3.Zero;
        w.GroundBody = null;
        if (!w.IsGrounded)
        {
            w.Load = 0f;
            w.RotationSpeed *= 0.99f;
            Spin(w, dt);
            return;
        }
        float load = MathF.Max(0f, s.SpringStiffness * w.Compression + s.DamperStiffness * compressionSpeed);
        w.Load = load;

        var n = w.ContactNormal;
        var steered = carRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, w.SteerAngle * MathX.Deg2Rad);
        var along = MathX.SafeNormalize(Project(Vector3.Transform(Vector3.UnitZ, steered), n));
        var across = Vector3.Cross(n, along);
        var point = w.ContactPoint;
        var ground = w.Ground?.AttachedBody;
        var velocity = body.PointVelocity(point);
        if (ground is not null) velocity -= ground.PointVelocity(point);
        float forward = Vector3.Dot(velocity, along);

        Vector3 tyre;
        if (_holding)
        {
            if (!w.HasAnchor || Vector3.Distance(w.Anchor, point) > AnchorSlip)
            {
                w.Anchor = point;
                w.HasAnchor = true;
            }
            var slip = Project(point - w.Anchor, n);
            tyre = -(slip * (AnchorStiffnessPerKg * wheelMass) + Project(velocity, n) * (AnchorDampingPerKg * wheelMass));
        }
        else
        {
            w.HasAnchor = false;
            // The brake can stop the wheel's share of the car but never drive it the other way.
            float stopping = forward * wheelMass / dt;
            float longitudinal = drive - Math.Clamp(stopping, -brakeForce, brakeForce);
            float lateral = -Vector3.Dot(velocity, across) * wheelMass / dt * s.SideSlipStiffness;
            tyre = along * longitudinal + across * lateral;
        }
        float grip = s.TyreGrip * load;
        float size = tyre.Length();
        if (size > grip && size > 0f) tyre *= grip / size;

        var up = Vector3.Transform(Vector3.UnitY, carRotation);
        w.Force = up * load + tyre;
        w.GroundBody = ground is { IsKinematic: false } && ground != body ? ground : null;

        w.RotationSpeed = forward / s.WheelRadius;
        Spin(w, dt);
    }

    private static void Push(VehicleWheel w, RigidBody body, bool wake)
    {
        if (w.Force == Vector3.Zero) return;
        body.AddForceAt(w.Force, w.ContactPoint, wake);
        // The ground is pushed back as hard, if it can move.
        w.GroundBody?.AddForceAt(-w.Force, w.ContactPoint, wake);
    }

    private static void Spin(VehicleWheel w, float dt) =>
        w.SpinAngle = MathX.Wrap360(w.SpinAngle + w.RotationSpeed * dt * MathX.Rad2Deg);

    private static Vector3 Project(Vector3 v, Vector3 normal) => v - normal * Vector3.Dot(v, normal);
}
