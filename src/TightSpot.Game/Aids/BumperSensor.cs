using System.Numerics;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Scenes;

namespace TightSpot.Game.Aids;

/// <summary>
/// Measures the gap from one end of the car to the nearest hurdle: rays straight out from both corners
/// and the middle of the bumper, and angled outward from the corners, at a low and a bumper height.
/// The car's own body and triggers are never seen; the ground, ramps, decorations and the level's
/// water are looked through, so a ray carries on to whatever stands behind them.
/// </summary>
public static class BumperSensor
{
    /// <summary>How far outward the corner rays lean from straight ahead (or behind), degrees.</summary>
    public const float CornerSpreadDegrees = 35f;

    private const int MaxLookThroughs = 4;
    private const float CornerInset = 0.05f;
    private const float StartInside = 0.05f;

    /// <summary>Steps a ray takes through something it looks past (a ray cast from inside a shape hits that shape at once).</summary>
    private const float ThroughStep = 0.05f;

    private static readonly List<Collider> Overlaps = new();

    private static readonly float CornerSin = MathF.Sin(CornerSpreadDegrees * MathF.PI / 180f);
    private static readonly float CornerCos = MathF.Cos(CornerSpreadDegrees * MathF.PI / 180f);

    /// <summary>Metres from the front (or rear) bumper to the nearest hurdle within <paramref name="range"/>; +∞ when none.</summary>
    public static float Gap(PhysicsWorld physics, Transform car, RigidBody? body, in CarDimensions d, bool front, float range)
    {
        float z = front ? d.FrontZ : d.RearZ;
        float sign = front ? 1f : -1f;
        float low = d.GroundY + 0.22f;
        float high = MathF.Max(low + 0.2f, d.BodyBottomY + 0.25f);
        float side = MathF.Max(0f, d.HalfWidth - CornerInset);
        float best = float.PositiveInfinity;
        for (int h = 0; h < 2; h++)
        {
            float y = h == 0 ? low : high;
            for (int c = -1; c <= 1; c++)
            {
                var origin = new Vector3(c * side, y, z);
                best = MathF.Min(best, Cast(physics, car, body, origin, new Vector3(0f, 0f, sign), range));
                if (c == 0) continue;
                var lean = new Vector3(c * CornerSin, 0f, sign * CornerCos);
                best = MathF.Min(best, Cast(physics, car, body, origin, lean, range));
            }
        }
        return best;
    }

    /// <summary>Whether a ray should see past this collider rather than stop at it.</summary>
    public static bool IsLookedThrough(Collider collider, Transform car)
    {
        var o = collider.Owner;
        if (o.Name == "GroundPlane") return true;
        if (o.CompareTag("Ramp") || o.CompareTag("IgnoreFail") || o.CompareTag("Floating")) return true;
        return o.Transform.IsChildOf(car);
    }

    private static float Cast(PhysicsWorld physics, Transform car, RigidBody? body, Vector3 localOrigin, Vector3 localDirection, float range)
    {
        // Start a little inside the body, so a hurdle pressed against the bumper still reads as touching.
        var direction = car.TransformDirection(localDirection);
        var origin = car.TransformPoint(localOrigin) - direction * StartInside;
        float travelled = 0f;
        float reach = range + StartInside;
        for (int i = 0; i < MaxLookThroughs; i++)
        {
            if (!physics.Raycast(origin, direction, reach - travelled, out var hit, body)) return float.PositiveInfinity;
            travelled += hit.Distance;
            if (!IsLookedThrough(hit.Collider, car)) return MathF.Max(0f, travelled - StartInside);
            origin = hit.Point;
            do
            {
                origin += direction * ThroughStep;
                travelled += ThroughStep;
                if (travelled >= reach) return float.PositiveInfinity;
            }
            while (Inside(physics, hit.Collider, origin));
        }
        return float.PositiveInfinity;
    }

    private static bool Inside(PhysicsWorld physics, Collider collider, Vector3 point)
    {
        Overlaps.Clear();
        physics.OverlapSphere(point, 0.005f, Overlaps);
        bool inside = Overlaps.Contains(collider);
        Overlaps.Clear();
        return inside;
    }
}
