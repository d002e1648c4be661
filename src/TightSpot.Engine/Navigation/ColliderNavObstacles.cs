/*
 * Collects the scene's colliders, filters them down to obstacles, and blocks the grid cells where
 * each one would come within the walker's clearance. MarkBlocked drives a run: each collider that
 * passes IsStaticObstacle goes to the routine for its shape, which works in world space and first
 * drops shapes outside the query's MinY to MaxY band. Boxes, capsules and cylinders test the
 * centre of each cell near them, while spheres and hulls reduce to one circle or rectangle.
 * NavAgent uses an instance as its default source and passes its own transform as the one to
 * ignore.
 */
using System.Numerics;
using TightSpot.Engine.App;
using TightSpot.Engine.Physics;

namespace TightSpot.Engine.Navigation;

/// <summary>
/// Obstacles read from the scene's static colliders: solid colliders on active objects with no
/// rigid body above them. Each shape is laid on the grid from its own size and pose, grown by the
/// walker's clearance; colliders entirely below or above the walker's height band are passed over,
/// so the ground it walks on blocks nothing.
/// </summary>
public sealed class ColliderNavObstacles : INavObstacleSource
{
    private readonly Runtime _runtime;
    /// <summary>
    /// Scratch list reused by each MarkBlocked call. A CountsBody callback must not start another
    /// MarkBlocked on this instance, as that would empty the list in the middle of the loop.
    /// </summary>
    private readonly List<Collider> _colliders = new();

    public ColliderNavObstacles(Runtime runtime) => _runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));

    /// <summary>
    /// Colliders under a rigid body that count all the same, where they stand now (loose props, say,
    /// for a walker that must not bump them); none when not set.
    /// </summary>
    public Func<RigidBody, bool>? CountsBody { get; init; }

    /// <summary>Colliders on objects of this tag are passed over (ground the walker may go on); none when not set.</summary>
    public string? PassTag { get; init; }

    public void MarkBlocked(NavGrid grid, in NavObstacleQuery query)
    {
        _colliders.Clear();
        _runtime.Objects.FindAll(_colliders);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (!IsStaticObstacle(collider, query)) continue;
            // A collider type without a case here blocks nothing, so a new shape needs its own
            // branch.
            switch (collider)
            {
                case BoxCollider box: MarkBox(grid, query, box); break;
                case SphereCollider sphere: MarkSphere(grid, query, sphere); break;
                case CapsuleCollider capsule: MarkCapsule(grid, query, capsule); break;
                case CylinderCollider cylinder: MarkCylinder(grid, query, cylinder); break;
                case ConvexHullCollider hull: MarkHull(grid, query, hull); break;
            }
        }
        // Emptied again so that the list does not keep colliders of a past scene alive between
        // plans.
        _colliders.Clear();
    }

    private bool IsStaticObstacle(Collider collider, in NavObstacleQuery query)
    {
        if (!collider.IsInPlay || !collider.IsSolid) return false;
        if (query.Ignore is { } ignore && collider.Transform.IsChildOf(ignore)) return false;
        if (PassTag is { } tag && collider.Owner.Tag == tag) return false;
        // A collider under a rigid body moves with it: a car or a swinging hurdle is not a wall.
        if (collider.Owner.FindComponentAbove<RigidBody>() is not { IsInPlay: true } body) return true;
        // Reached just for a body that is in play; a collider whose body is out of play has
        // already counted as static.
        return CountsBody is { } counts && counts(body);
    }

    private static void MarkBox(NavGrid grid, in NavObstacleQuery query, BoxCollider box)
    {
        var t = box.Transform;
        var scale = t.WorldScale;
        var center = t.LocalToWorldPoint(box.Center);
        var rotation = t.Rotation;
        // Abs keeps the half size positive under a mirrored (negative) scale, which InBox relies
        // on.
        var half = Abs(box.Size * scale) * 0.5f;
        var ax = Vector3.Transform(Vector3.UnitX, rotation) * half.X;
        var ay = Vector3.Transform(Vector3.UnitY, rotation) * half.Y;
        var az = Vector3.Transform(Vector3.UnitZ, rotation) * half.Z;
        // Half extents of the world-aligned box around the rotated one. They serve the height test
        // and the cell range; the exact test is InBox.
        var reach = Abs(ax) + Abs(ay) + Abs(az);
        if (!OverlapsBand(center.Y - reach.Y, center.Y + reach.Y, query, out float lo, out float hi)) return;

        float c = query.Clearance;
        // Clearance is added along the box's own axes, so corners stay square: with a clearance of
        // 0.5, a cell up to about 0.71 diagonally from a corner is still blocked.
        var grown = half + new Vector3(c);
        var inverse = Quaternion.Conjugate(rotation);
        grid.CellRange(center.X - reach.X - c, center.Z - reach.Z - c, center.X + reach.X + c, center.Z + reach.Z + c,
            out int c0, out int r0, out int c1, out int r1);
        for (int r = r0; r <= r1; r++)
        {
            for (int col = c0; col <= c1; col++)
            {
                var cell = grid.CellCenter(col, r);
                // A tilted box may meet the walker's band at any height: try its bottom, middle and top.
                if (InBox(cell, lo, center, inverse, grown) || InBox(cell, (lo + hi) * 0.5f, center, inverse, grown)
                    || InBox(cell, hi, center, inverse, grown))
                {
                    grid.Block(col, r);
                }
            }
        }
    }

    /// <summary>
    /// Turns the point into the box's own frame, where the test is three comparisons; the faces
    /// count as inside. The cell's Y is world Z.
    /// </summary>
    private static bool InBox(Vector2 cell, float y, Vector3 center, Quaternion inverse, Vector3 half)
    {
        var local = Vector3.Transform(new Vector3(cell.X, y, cell.Y) - center, inverse);
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }

    private static void MarkSphere(NavGrid grid, in NavObstacleQuery query, SphereCollider sphere)
    {
        var t = sphere.Transform;
        var s = Abs(t.WorldScale);
        float radius = MathF.Abs(sphere.Radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        var center = t.LocalToWorldPoint(sphere.Center);
        if (!OverlapsBand(center.Y - radius, center.Y + radius, query, out float lo, out float hi)) return;
        // Widest slice of the sphere that the band cuts.
        float dy = center.Y < lo ? lo - center.Y : center.Y > hi ? center.Y - hi : 0f;
        // Pythagoras at the band edge nearest the centre: a sphere of radius 1 whose centre lies
        // 0.6 below the band cuts it in a circle of radius 0.8. A centre within the band gives the
        // full radius.
        float slice = MathF.Sqrt(MathF.Max(0f, radius * radius - dy * dy));
        grid.BlockCircle(center.X, center.Z, slice + query.Clearance);
    }

    private static void MarkCapsule(NavGrid grid, in NavObstacleQuery query, CapsuleCollider capsule)
    {
        var t = capsule.Transform;
        var s = Abs(t.WorldScale);
        float radius = MathF.Abs(capsule.Radius) * MathF.Max(s.X, s.Z);
        // Height includes both round caps: height 2 and radius 0.5 leave a half segment of 0.5. A
        // capsule shorter than its diameter becomes a sphere.
        float halfSegment = MathF.Max(0f, MathF.Abs(capsule.Height * s.Y) * 0.5f - radius);
        MarkRoundedSegment(grid, query, t.LocalToWorldPoint(capsule.Center), t.Up, halfSegment, radius);
    }

    private static void MarkCylinder(NavGrid grid, in NavObstacleQuery query, CylinderCollider cylinder)
    {
        var t = cylinder.Transform;
        var s = Abs(t.WorldScale);
        float radius = MathF.Abs(cylinder.Radius) * MathF.Max(s.X, s.Z);
        float halfHeight = MathF.Abs(cylinder.Height * s.Y) * 0.5f;
        // As a capsule with the same body: exact for an upright cylinder, a little generous at tilted ends.
        var center = t.LocalToWorldPoint(cylinder.Center);
        var axis = t.Up;
        // True vertical half extent of a flat-ended cylinder. The capsule's own band test would
        // add the radius at the ends, so a flat upright disc of half height 0.1 and radius 1 would
        // seem to rise 1.1 above its centre and block a walker that can step over it.
        float reachY = MathF.Abs(axis.Y) * halfHeight + MathF.Sqrt(MathF.Max(0f, 1f - axis.Y * axis.Y)) * radius;
        if (!OverlapsBand(center.Y - reachY, center.Y + reachY, query, out _, out _)) return;
        MarkRoundedSegment(grid, query, center, axis, halfHeight, radius, bandChecked: true);
    }

    private static void MarkRoundedSegment(NavGrid grid, in NavObstacleQuery query, Vector3 center, Vector3 axis, float halfSegment,
        float radius, bool bandChecked = false)
    {
        var a = center - axis * halfSegment;
        var b = center + axis * halfSegment;
        float lo, hi;
        if (bandChecked)
        {
            lo = query.MinY;
            hi = query.MaxY;
        }
        else if (!OverlapsBand(MathF.Min(a.Y, b.Y) - radius, MathF.Max(a.Y, b.Y) + radius, query, out lo, out hi))
        {
            return;
        }
        float reach = radius + query.Clearance;
        grid.CellRange(MathF.Min(a.X, b.X) - reach, MathF.Min(a.Z, b.Z) - reach, MathF.Max(a.X, b.X) + reach, MathF.Max(a.Z, b.Z) + reach,
            out int c0, out int r0, out int c1, out int r1);
        float reachSquared = reach * reach;
        for (int r = r0; r <= r1; r++)
        {
            for (int col = c0; col <= c1; col++)
            {
                var cell = grid.CellCenter(col, r);
                // The walker at this cell is a vertical line through the band; the cell is blocked
                // when that line comes within radius plus clearance of the collider's axis.
                var p = new Vector3(cell.X, lo, cell.Y);
                var q = new Vector3(cell.X, hi, cell.Y);
                if (SegmentDistanceSquared(p, q, a, b) <= reachSquared) grid.Block(col, r);
            }
        }
    }

    private static void MarkHull(NavGrid grid, in NavObstacleQuery query, ConvexHullCollider hull)
    {
        var t = hull.Transform;
        var points = hull.PointSpan;
        if (points.Length == 0) return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < points.Length; i++)
        {
            var w = t.LocalToWorldPoint(points[i]);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        if (!OverlapsBand(min.Y, max.Y, query, out _, out _)) return;
        float c = query.Clearance;
        // Blocks the whole world-aligned rectangle around the points, not the hull's outline: a
        // thin hull 4 long, turned 45 degrees, blocks a square about 2.83 wide before clearance.
        grid.BlockRect(min.X - c, min.Z - c, max.X + c, max.Z + c);
    }

    /// <summary>
    /// Clips a vertical extent to the walker's band; merely touching counts as overlap. With feet
    /// at 0 and MinY at 0.25, ground whose top is at 0 gives lo 0.25 and hi 0, so it is passed
    /// over.
    /// </summary>
    private static bool OverlapsBand(float bottom, float top, in NavObstacleQuery query, out float lo, out float hi)
    {
        lo = MathF.Max(bottom, query.MinY);
        hi = MathF.Min(top, query.MaxY);
        return lo <= hi;
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    /// <summary>Squared distance between segments p–q and a–b.</summary>
    internal static float SegmentDistanceSquared(Vector3 p, Vector3 q, Vector3 a, Vector3 b)
    {
        var d1 = q - p;
        var d2 = b - a;
        var r = p - a;
        float aa = Vector3.Dot(d1, d1), ee = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        const float Tiny = 1e-9f;
        // Either segment can shrink to a point, such as a capsule that is really a sphere or a
        // band clipped to one height. These cases come first because the divisions below need a
        // non-zero length.
        if (aa <= Tiny && ee <= Tiny) return Vector3.DistanceSquared(p, a);
        if (aa <= Tiny)
        {
            s = 0f;
            t = Math.Clamp(f / ee, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (ee <= Tiny)
            {
                t = 0f;
                s = Math.Clamp(-c / aa, 0f, 1f);
            }
            else
            {
                float bb = Vector3.Dot(d1, d2);
                float denom = aa * ee - bb * bb;
                // The denominator is near zero for parallel segments, the usual case of an upright
                // capsule. Any s will do then, so 0 is taken and t follows from it.
                s = denom > Tiny ? Math.Clamp((bb * f - c * ee) / denom, 0f, 1f) : 0f;
                t = (bb * s + f) / ee;
                // When t falls off the end of a–b it is pinned there and s is found again for that
                // end point. For p–q upright from y 0 to 2 and a–b from 0.5 to 1.5, one unit
                // apart, t starts at -0.5, becomes 0, and s becomes 0.25, giving a distance of 1.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / aa, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((bb - c) / aa, 0f, 1f);
                }
            }
        }
        return Vector3.DistanceSquared(p + d1 * s, a + d2 * t);
    }
}
