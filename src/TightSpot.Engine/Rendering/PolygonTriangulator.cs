/*
 * Cuts a flat outline into triangles by repeatedly finding a convex corner whose triangle holds no
 * other remaining corner, emitting that triangle and dropping the corner. The results are indices
 * into the caller's points, so they fit any vertex list laid out in the same order. The convexity
 * test relies on counter-clockwise input, which SignedArea lets a caller check first.
 */
using System.Numerics;

namespace TightSpot.Engine.Rendering;

/// <summary>Ear-clipping triangulation of a simple polygon (convex or not) given counter-clockwise.</summary>
internal static class PolygonTriangulator
{
    /// <summary>Adds index triples (into <paramref name="polygon"/>) to <paramref name="triangles"/>.</summary>
    public static void Triangulate(ReadOnlySpan<Vector2> polygon, List<int> triangles)
    {
        int n = polygon.Length;
        if (n < 3) return;
        var remaining = new List<int>(n);
        for (int i = 0; i < n; i++) remaining.Add(i);
        int guard = n * n;
        // Each pass removes one index: a convex pentagon takes two passes, then the closing triple
        // below, giving three triangles.
        while (remaining.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < remaining.Count; i++)
            {
                int ia = remaining[(i + remaining.Count - 1) % remaining.Count];
                int ib = remaining[i];
                int ic = remaining[(i + 1) % remaining.Count];
                var a = polygon[ia];
                var b = polygon[ib];
                var c = polygon[ic];
                if (Cross(b - a, c - b) <= 1e-9f) continue; // reflex or flat corner
                if (AnyPointInside(polygon, remaining, ia, ib, ic)) continue;
                // Previous, corner, next: the triple keeps the polygon's counter-clockwise order.
                triangles.Add(ia);
                triangles.Add(ib);
                triangles.Add(ic);
                remaining.RemoveAt(i);
                clipped = true;
                break;
            }
            // A degenerate outline: drop a flat corner so that the loop still ends.
            if (!clipped) remaining.RemoveAt(0);
        }
        if (remaining.Count == 3)
        {
            triangles.Add(remaining[0]);
            triangles.Add(remaining[1]);
            triangles.Add(remaining[2]);
        }
    }

    /// <summary>Twice the signed area; positive when the polygon runs counter-clockwise.</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> polygon)
    {
        // Shoelace sum: the unit square (0,0), (1,0), (1,1), (0,1) gives 0 + 1 + 1 + 0 = 2, and -2
        // when listed backwards.
        float sum = 0f;
        for (int i = 0; i < polygon.Length; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Length];
            sum += p.X * q.Y - q.X * p.Y;
        }
        return sum;
    }

    private static bool AnyPointInside(ReadOnlySpan<Vector2> polygon, List<int> remaining, int ia, int ib, int ic)
    {
        var a = polygon[ia];
        var b = polygon[ib];
        var c = polygon[ic];
        foreach (int j in remaining)
        {
            if (j == ia || j == ib || j == ic) continue;
            var p = polygon[j];
            // Zero counts as inside, so a point on the triangle's border also blocks the cut. The
            // test needs a, b, c counter-clockwise, which the caller's cross check has already
            // established.
            if (Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f) return true;
        }
        return false;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
