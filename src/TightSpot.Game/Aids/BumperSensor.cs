using System.Numerics;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Scenes;

namespace TightSpot.Game.Aids;

/// <summary>
/// Measures the gap from one end of the car to the nearest hurdle: rays straight out from points across
/// the bumper, close enough together that a cone cannot slip between them, and leaning outward from
/// the corners, at a low and a bumper height.
/// The car's own body and triggers are never seen; the ground, ramps, decorations and the level's
/// water are looked through, so a ray carries on to whatever stands behind them.
/// </summary>
public static class BumperSensor
{
    /// <summary>
    /// Points across the bumper that rays go straight out from, corner to corner: 16 cm apart on the
    /// car's 1.56 m, less than the 21 cm a cone is wide at the lower rays' height.
    /// </summary>
    public const int StraightRays = 11;

    /// <summary>How far outward the corner rays lean from straight ahead (or behind), degrees.</summary>
    public static readonly float[] CornerLeanDegrees = { 20f, 45f };

    /// <summary>The lower rays' height above the ground: over kerbs, under the bumper, clear of the ground as the car pitches.</summary>
    public const float LowRayHeight = 0.3f;

    private const int MaxLookThroughs = 4;
    private const float CornerInset = 0.05f;
    private const float StartInside = 0.05f;

    /// <summary>Steps a ray takes through something it looks past (a ray cast from inside a shape hits that shape at once).</summary>
    private const float ThroughStep = 0.05f;

    private static readonly List<Collider> Overlaps = new(16);

    private static readonly Vector2[] Leans = BuildLeans();

    /// <summary>Metres from the front (or rear) bumper to the nearest hurdle within <paramref name="range"/>; +∞ when none.</summary>
    public static float Gap(PhysicsWorld physics, Transform car, RigidBody? body, in CarDimensions d, bool front, float range)
    {
        float z = front ? d.FrontZ : d.RearZ;
        float sign = front ? 1f : -1f;
        float low = d.GroundY + LowRayHeight;
        float high = MathF.Max(low + 0.2f, d.BodyBottomY + 0.25f);
        float side = MathF.Max(0f, d.HalfWidth - CornerInset);
        float best = float.PositiveInfinity;
        for (int h = 0; h < 2; h++)
        {
            float y = h == 0 ? low : high;
            for (int i = 0; i < StraightRays; i++)
            {
                float x = -side + 2f * side * i / (StraightRays - 1);
                var origin = new Vector3(x, y, z);
                best = MathF.Min(best, Cast(physics, car, body, origin, new Vector3(0f, 0f, sign), range));
                if (i != 0 && i != StraightRays - 1) continue;
                float outward = i == 0 ? -1f : 1f;
                foreach (var lean in Leans)
                {
                    best = MathF.Min(best, Cast(physics, car, body, origin, new Vector3(outward * lean.X, 0f, sign * lean.Y), range));
                }
            }
        }
        return best;
    }

    private static Vector2[] BuildLeans()
    {
        var leans = new Vector2[CornerLeanDegrees.Length];
        for (int i = 0; i < leans.Length; i++)
        {
            float a = CornerLeanDegrees[i] * MathF.PI / 180f;
            leans[i] = new Vector2(MathF.Sin(a), MathF.Cos(a));
        }
        return leans;
    }

    /// <summary>Whether a ray should see past this collider rather than stop at it.</summary>
    public static bool IsLookedThrough(Collider collider, Transform car)
    {
        var o = collider.Owner;
        if (o.Name == "GroundPlane") return true;
        if (o.HasTag("Ramp") || o.HasTag("IgnoreFail") || o.HasTag("Floating")) return true;
        return o.Transform.IsChildOf(car);
    }

    private static float Cast(PhysicsWorld physics, Transform car, RigidBody? body, Vector3 localOrigin, Vector3 localDirection, float range)
    {
        // Start a little inside the body, so a hurdle pressed against the bumper still reads as touching.
        var direction = car.LocalToWorldDirection(localDirection);
        var origin = car.LocalToWorldPoint(localOrigin) - direction * StartInside;
        float travelled = 0f;
        float reach = range + StartInside;
        for (int i = 0; i < MaxLookThroughs; i++)
        {
            if (!physics.Raycast(origin, direction, reach - travelled, out var hit, body)) return float.PositiveInfinity;
            travelled += hit.Distance;
            if (!IsLookedThrough(hit.Collider, car)) return MathF.Max(0f, travelled - StartInside);
            // A ray that meets the ground (the car pitching on its springs) has nothing more to see.
            if (hit.Collider.Owner.Name == "GroundPlane") return float.PositiveInfinity;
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

    /// <summary>
    /// Runs one overlap query round the car before driving starts, so the physics world's query lists
    /// have grown to the size the sensors need and looking past something later allocates nothing.
    /// </summary>
    public static void WarmUp(PhysicsWorld physics, Vector3 around)
    {
        Overlaps.Clear();
        physics.CollidersInSphere(around, 4f, Overlaps, includeTriggers: true);
        Overlaps.Clear();
    }

    private static bool Inside(PhysicsWorld physics, Collider collider, Vector3 point)
    {
        Overlaps.Clear();
        physics.CollidersInSphere(point, 0.005f, Overlaps);
        bool inside = Overlaps.Contains(collider);
        Overlaps.Clear();
        return inside;
    }
}
