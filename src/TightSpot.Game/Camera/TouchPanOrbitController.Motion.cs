using System.Numerics;
using TightSpot.Engine.MathUtil;
using TightSpot.Game.Frontend;

namespace TightSpot.Game.Camera;

public abstract partial class TouchPanOrbitController
{
    private const float ZoomDeadZone = 0.01f;
    private const float MinimumSphereTolerance = 1e-5f;
    private const float LevelHorizonTolerance = 1e-3f;

    /// <summary>One orbit (or pan) step from finger velocities in pixels: the tilt first, then the swing.</summary>
    internal void UpdateOrbit(float xVelocity, float yVelocity)
    {
        float dt = Clock.DeltaTime;
        if (yVelocity != 0f && OrbitXSpeed != 0f) VerticalStep(yVelocity, dt);
        if (xVelocity != 0f && OrbitYSpeed != 0f) HorizontalStep(xVelocity, dt);
    }

    private void VerticalStep(float yVelocity, float dt)
    {
        if (PansAlong(YAxisMovementType))
        {
            PerformPan(new Vector3(0f, MathF.Abs(OrbitYPanSpeed) * yVelocity * dt, 0f), OrbitYPanLimit);
            return;
        }

        float angle = OrbitXSpeed * yVelocity * dt;
        float max = OrbitXMaxDegrees;
        if (max > 0f)
        {
            // The soft limit only pulls a step back while the tilt is still short of the guard.
            float next = xDegrees + angle;
            if (next > max && xDegrees < _range.UpperSoftGuard) angle = max - xDegrees;
            else if (next < -max && xDegrees > _range.LowerSoftGuard) angle = -max - xDegrees;
        }

        xDegrees += angle;
        if (xDegrees > _range.Min && xDegrees < _range.Max)
        {
            var orbiter = RequireOrbiter();
            orbiter.RotateAround(RequireTarget().DrawnPosition, orbiter.Right, angle);
        }
        xDegrees = Math.Clamp(xDegrees, _range.Min, _range.Max);

        if (_recordsFirstOrbit)
        {
            var store = Runtime.Store;
            if (store.GetInt(StoredKeys.GameLoad) == 0) store.SetInt(StoredKeys.GameLoad, 1);
        }
    }

    private void HorizontalStep(float xVelocity, float dt)
    {
        if (PansAlong(XAxisMovementType))
        {
            PerformPan(new Vector3(MathF.Abs(OrbitXPanSpeed) * xVelocity * dt, 0f, 0f), OrbitXPanLimit);
            return;
        }

        float angle = OrbitYSpeed * xVelocity * dt;
        float max = OrbitYMaxDegrees;
        if (max > 0f)
        {
            float next = yDegrees + angle;
            if (next > max) angle = max - yDegrees;
            else if (next < -max) angle = -max - yDegrees;
        }

        yDegrees += angle;
        RequireOrbiter().RotateAround(RequireTarget().DrawnPosition, Vector3.UnitY, angle);
    }

    private bool PansAlong(PanOrbitMovementType movement) =>
        movement == PanOrbitMovementType.Pan
        || (movement == PanOrbitMovementType.OrbitWithTwoFingerPan && PanGesture is { CurrentTrackedTouchCount: > 1 });

    /// <summary>Moves the rig in its own axes; a move that ends beyond <paramref name="limit"/> is undone whole.</summary>
    internal void PerformPan(Vector3 pan, float limit)
    {
        var orbiter = RequireOrbiter();
        var before = orbiter.Position;
        orbiter.TranslateLocal(pan);
        if (limit > 0f && Vector3.Distance(orbiter.Position, RequireTarget().DrawnPosition) > limit) orbiter.Position = before;
    }

    internal void UpdateZoom()
    {
        if (zoomSpeed >= -ZoomDeadZone && zoomSpeed <= ZoomDeadZone)
        {
            zoomSpeed = 0f;
            return;
        }

        float dt = Clock.DeltaTime;
        var orbiter = RequireOrbiter();
        var toTarget = MathX.SafeNormalize(RequireTarget().DrawnPosition - orbiter.Position);
        var look = MathX.LookRotation(toTarget, orbiter.Up);
        orbiter.Rotation = Quaternion.Slerp(orbiter.Rotation, look, MathX.Clamp01(ZoomLookAtSpeed * dt));
        orbiter.Position += orbiter.Forward * (zoomSpeed * dt);
    }

    /// <summary>
    /// Turns the rig back toward the target once it has drifted out of the middle of the view, and keeps
    /// its horizon level: an orbit leaves the camera turned in its parent's frame, so the chase camera
    /// raising or lowering the rig would otherwise tilt the view.
    /// </summary>
    internal void KeepTargetInView()
    {
        float limit = KeepTargetInViewDegrees;
        float dt = Clock.DeltaTime;
        if (!(limit > 0f) || !(dt > 0f)) return;
        var orbiter = RequireOrbiter();
        var toTarget = RequireTarget().Position - orbiter.Position;
        var forward = orbiter.Forward;
        if (toTarget.LengthSquared() >= MinimumSphereTolerance)
        {
            toTarget = Vector3.Normalize(toTarget);
            if (Vector3.Dot(forward, toTarget) < MathF.Cos(limit * (MathF.PI / 180f)))
            {
                var look = MathX.LookRotation(toTarget, Vector3.UnitY);
                forward = Vector3.Transform(Vector3.UnitZ, Quaternion.Slerp(orbiter.Rotation, look, MathX.Clamp01(KeepInViewRate * dt)));
            }
        }
        if (forward == orbiter.Forward && MathF.Abs(orbiter.Right.Y) <= LevelHorizonTolerance) return;
        orbiter.Rotation = MathX.LookRotation(forward, Vector3.UnitY);
    }

    /// <summary>
    /// Holds the rig between the distance limits after this frame's movement, stopping all coasting
    /// when it had to be put back.
    /// </summary>
    internal void ClampDistance(Vector3 startPos)
    {
        var orbiter = RequireOrbiter();
        var position = orbiter.Position;
        if (MathX.ApproximatelyEqual(position, startPos)) return;
        if (!(MinimumDistance > 0f) && !(MaximumDistance > 0f)) return;

        var targetPosition = RequireTarget().DrawnPosition;
        var outward = MathX.SafeNormalize(position - targetPosition);

        bool startedInside = false;
        if (MinimumDistance > 0f && !LeavesMinimumSphere(startPos, position, targetPosition))
        {
            var travel = MathX.SafeNormalize(position - startPos);
            startedInside = IntersectRaySphere(startPos, travel, targetPosition, MinimumDistance, out float hitDistance, out _)
                && hitDistance == 0f;
        }

        if (startedInside)
        {
            orbiter.Position = targetPosition + outward * (MinimumDistance * (1f + float.Epsilon));
        }
        else
        {
            float r = Vector3.Distance(targetPosition, position);
            float c = r;
            if (r < MinimumDistance) c = MinimumDistance;
            // A non-positive maximum means no maximum, as in the guard above; taken as it stands it
            // would pull the rig onto the target.
            else if (MaximumDistance > 0f && r > MaximumDistance) c = MaximumDistance;
            if (c == r) return;
            orbiter.Position = targetPosition + outward * c;
        }

        panVelocity = Vector2.Zero;
        zoomSpeed = 0f;
    }

    /// <summary>
    /// Whether the rig starts on the minimum-distance sphere (to rounding) and moves outward. A rig
    /// put back onto the sphere sits on it only to rounding; counting that as inside would snap every
    /// later zoom-out back to the minimum and leave the camera stuck there.
    /// </summary>
    private bool LeavesMinimumSphere(Vector3 startPos, Vector3 position, Vector3 targetPosition)
    {
        var fromTarget = startPos - targetPosition;
        float minimumSquared = MinimumDistance * MinimumDistance;
        return Vector3.Dot(fromTarget, position - startPos) > 0f
            && fromTarget.LengthSquared() >= minimumSquared * (1f - MinimumSphereTolerance);
    }

    internal static bool IntersectRaySphere(Vector3 rayOrigin, Vector3 rayDir, Vector3 sphereCenter, float sphereRadius,
        out float distanceToSphere, out Vector3 intersectPos)
    {
        var m = rayOrigin - sphereCenter;
        float b = Vector3.Dot(m, rayDir);
        float k = Vector3.Dot(m, m) - sphereRadius * sphereRadius;
        float discriminant = b * b - k;
        if ((b > 0f && k > 0f) || discriminant < 0f)
        {
            distanceToSphere = 0f;
            intersectPos = Vector3.Zero;
            return false;
        }

        float t = MathF.Max(0f, -b - MathF.Sqrt(discriminant));
        distanceToSphere = t;
        intersectPos = rayOrigin + t * rayDir;
        return true;
    }
}
