/*
 * Turns a closed (z, y) outline into a solid along X. The outline is first put in
 * counter-clockwise order, because the edge normals, the inset and the triangulation all depend on
 * it. Each edge then adds a band quad and, with a bevel, two sloping rim quads that end on the
 * inset outline, which the caps fill on both sides.
 */
using System.Numerics;

namespace TightSpot.Engine.Rendering;

/// <summary>Builds the solid of <see cref="MeshFactory.Extrusion"/>: a band around the outline, chamfered rims and two caps.</summary>
internal static class ProfileExtruder
{
    public static Mesh Build(ReadOnlySpan<Vector2> outline, float width, float bevel, float smoothAngle, string name)
    {
        if (outline.Length < 3) throw new ArgumentException("An extrusion outline needs at least three points.", nameof(outline));
        var p = outline.ToArray();
        // EdgeNormals turns each edge direction clockwise, which points outward only on a
        // counter-clockwise outline. The reversal works on the copy, so the caller's points stay
        // as they were.
        if (PolygonTriangulator.SignedArea(p) < 0f) Array.Reverse(p);
        int n = p.Length;
        float hw = width * 0.5f;
        // Keeps at least a tenth of the half width for the band: width 2 with bevel 5 gives bevel
        // 0.9 and hwi 0.1. A negative width makes Clamp throw.
        bevel = Math.Clamp(bevel, 0f, hw * 0.9f);
        float hwi = hw - bevel;
        var edgeNormals = MeshFactory.EdgeNormals(p, closed: true);
        float cosSmooth = MathF.Cos(smoothAngle * MathF.PI / 180f);

        // Inset outline for the caps: each corner moves inward along its mitre.
        var q = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var n0 = edgeNormals[(i + n - 1) % n];
            var n1 = edgeNormals[i];
            var m = n0 + n1;
            m = m.LengthSquared() > 1e-10f ? Vector2.Normalize(m) : n1;
            // Dividing by the cosine moves both edges in by the full bevel: at a right angle it is
            // 0.707, so bevel 0.1 shifts the corner 0.141. The 0.35 floor limits the shift at
            // sharp corners to about 2.86 bevels.
            float len = bevel / MathF.Max(Vector2.Dot(m, n1), 0.35f);
            q[i] = p[i] - m * len;
        }

        float perimeter = 0f;
        for (int i = 0; i < n; i++) perimeter += Vector2.Distance(p[i], p[(i + 1) % n]);
        var b = new MeshBuilder();
        float travelled = 0f;
        for (int e = 0; e < n; e++)
        {
            int next = (e + 1) % n;
            var ne = edgeNormals[e];
            var nStart = MeshFactory.Blend(ne, edgeNormals[(e + n - 1) % n], cosSmooth);
            var nEnd = MeshFactory.Blend(ne, edgeNormals[next], cosSmooth);
            float len = Vector2.Distance(p[e], p[next]);
            float u0 = travelled / perimeter, u1 = (travelled + len) / perimeter;
            var face = To3(ne);

            // Each edge gets its own four vertices, so a hard corner can carry two different
            // normals.
            int a = b.AddVertex(Point(p[e], -hwi), To3(nStart), new Vector2(u0, 1));
            int c = b.AddVertex(Point(p[e], hwi), To3(nStart), new Vector2(u0, 0));
            int d = b.AddVertex(Point(p[next], hwi), To3(nEnd), new Vector2(u1, 0));
            int f = b.AddVertex(Point(p[next], -hwi), To3(nEnd), new Vector2(u1, 1));
            b.AddQuadFacing(a, c, d, f, face);

            if (bevel > 0f)
            {
                for (int side = -1; side <= 1; side += 2)
                {
                    var sideAxis = new Vector3(side, 0, 0);
                    // Halfway between the band's normal and the cap's, so the rim is lit as a 45
                    // degree slope.
                    var rs = Vector3.Normalize(To3(nStart) + sideAxis);
                    var re = Vector3.Normalize(To3(nEnd) + sideAxis);
                    int g = b.AddVertex(Point(p[e], side * hwi), rs, new Vector2(u0, 0));
                    int h = b.AddVertex(Point(p[next], side * hwi), re, new Vector2(u1, 0));
                    int k = b.AddVertex(Point(q[next], side * hw), re, new Vector2(u1, 0));
                    int l = b.AddVertex(Point(q[e], side * hw), rs, new Vector2(u0, 0));
                    b.AddQuadFacing(g, h, k, l, Vector3.Normalize(face + sideAxis));
                }
            }
            travelled += len;
        }

        var min = q[0];
        var max = q[0];
        foreach (var v in q)
        {
            min = Vector2.Min(min, v);
            max = Vector2.Max(max, v);
        }
        // The floor avoids dividing by zero when the inset outline has no extent on an axis.
        var span = Vector2.Max(max - min, new Vector2(1e-4f));
        var triangles = new List<int>();
        // One triangulation serves both caps; AddTriangleFacing winds it to suit each side.
        PolygonTriangulator.Triangulate(q, triangles);
        for (int side = -1; side <= 1; side += 2)
        {
            var normal = new Vector3(side, 0, 0);
            int first = b.VertexCount;
            for (int i = 0; i < n; i++)
            {
                var uv = new Vector2((q[i].X - min.X) / span.X, (max.Y - q[i].Y) / span.Y);
                // Vertices go in the order of q, so a triangle index plus first finds its vertex.
                b.AddVertex(Point(q[i], side * hw), normal, uv);
            }
            for (int t = 0; t < triangles.Count; t += 3)
            {
                b.AddTriangleFacing(first + triangles[t], first + triangles[t + 1], first + triangles[t + 2], normal);
            }
        }
        return b.Build(name);
    }

    /// <summary>
    /// Outline X becomes world Z and outline Y stays Y; To3 maps normals the same way.
    /// </summary>
    private static Vector3 Point(Vector2 zy, float x) => new(x, zy.Y, zy.X);

    private static Vector3 To3(Vector2 n) => new(0, n.Y, n.X);
}
