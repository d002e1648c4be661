using System.Numerics;

namespace TightSpot.Engine.Rendering;

/// <summary>
/// Meshes made in code. Every shape is centred on the origin unless it says otherwise; Y is up and
/// Z forward. Texture coordinates put (0, 0) at the image's top-left, so an image stands upright on
/// side faces. Each call makes a new mesh: share the result between objects that look alike so the
/// renderer can draw them together.
/// </summary>
public static class MeshFactory
{
    public static Mesh Box(float x, float y, float z) => Box(new Vector3(x, y, z));

    /// <summary>A box; with <paramref name="uvPerUnit"/> above 0 the texture repeats that often per world unit instead of once per face.</summary>
    public static Mesh Box(Vector3 size, float uvPerUnit = 0f)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        AddFace(b, new Vector3(h.X, 0, 0), Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h.Z, h.Y, uvPerUnit);
        AddFace(b, new Vector3(-h.X, 0, 0), -Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, h.Z, h.Y, uvPerUnit);
        AddFace(b, new Vector3(0, 0, h.Z), Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, h.X, h.Y, uvPerUnit);
        AddFace(b, new Vector3(0, 0, -h.Z), -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h.X, h.Y, uvPerUnit);
        AddFace(b, new Vector3(0, h.Y, 0), Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h.X, h.Z, uvPerUnit);
        AddFace(b, new Vector3(0, -h.Y, 0), -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, h.X, h.Z, uvPerUnit);
        return b.Build("Box");
    }

    public static Mesh Plane(float width, float depth) => Plane(width, depth, Vector2.One);

    /// <summary>A flat rectangle on the XZ plane facing up; the texture repeats <paramref name="uvTiling"/> times across it.</summary>
    public static Mesh Plane(float width, float depth, Vector2 uvTiling)
    {
        var b = new MeshBuilder();
        float hx = width * 0.5f, hz = depth * 0.5f;
        b.AddFlatQuad(
            new Vector3(-hx, 0, hz), new Vector3(hx, 0, hz), new Vector3(hx, 0, -hz), new Vector3(-hx, 0, -hz), Vector3.UnitY,
            new Vector2(0, 0), new Vector2(uvTiling.X, 0), new Vector2(uvTiling.X, uvTiling.Y), new Vector2(0, uvTiling.Y));
        return b.Build("Plane");
    }

    /// <summary>A cylinder along Y from −height/2 to +height/2, with flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24)
    {
        float h = height * 0.5f;
        ReadOnlySpan<Vector2> profile = [new(0, -h), new(radius, -h), new(radius, h), new(0, h)];
        return Lathe(profile, segments, 35f, "Cylinder");
    }

    /// <summary>A cone standing on its base at y = 0 with the tip at y = height.</summary>
    public static Mesh Cone(float radius, float height, int segments = 24)
    {
        ReadOnlySpan<Vector2> profile = [new(0, 0), new(radius, 0), new(0, height)];
        return Lathe(profile, segments, 35f, "Cone");
    }

    /// <summary>A cut cone standing on its base at y = 0.</summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments = 24)
    {
        ReadOnlySpan<Vector2> profile = [new(0, 0), new(bottomRadius, 0), new(topRadius, height), new(0, height)];
        return Lathe(profile, segments, 35f, "Frustum");
    }

    public static Mesh Sphere(float radius, int segments = 24, int rings = 16)
    {
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.AddVertex(n * radius, n, new Vector2((float)s / segments, (float)r / rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
        {
            float phi = MathF.PI * (r + 0.5f) / rings;
            for (int s = 0; s < segments; s++)
            {
                float theta = 2f * MathF.PI * (s + 0.5f) / segments;
                var outward = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                int a = r * row + s;
                b.AddQuadFacing(a, a + 1, a + row + 1, a + row, outward);
            }
        }
        return b.Build("Sphere");
    }

    /// <summary>A wedge on the ground (y = 0) rising from z = −length/2 to its full height at z = +length/2.</summary>
    public static Mesh Ramp(float width, float height, float length)
    {
        var b = new MeshBuilder();
        float hx = width * 0.5f, hz = length * 0.5f;
        var bl0 = new Vector3(-hx, 0, -hz);
        var br0 = new Vector3(hx, 0, -hz);
        var bl1 = new Vector3(-hx, 0, hz);
        var br1 = new Vector3(hx, 0, hz);
        var tl = new Vector3(-hx, height, hz);
        var tr = new Vector3(hx, height, hz);
        float slopeLength = MathF.Sqrt(length * length + height * height);
        var slopeNormal = Vector3.Normalize(new Vector3(0, length, -height));
        b.AddFlatQuad(tl, tr, br0, bl0, slopeNormal, new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, slopeLength / width), new Vector2(0, slopeLength / width));
        b.AddFlatQuad(bl1, br1, br0, bl0, -Vector3.UnitY, new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1));
        b.AddFlatQuad(tr, tl, bl1, br1, Vector3.UnitZ, new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1));
        AddTriangle(b, new Vector3(hx, 0, -hz), br1, tr, Vector3.UnitX);
        AddTriangle(b, new Vector3(-hx, 0, -hz), bl1, tl, -Vector3.UnitX);
        return b.Build("Ramp");
    }

    /// <summary>A box whose edges and corners are rounded with <paramref name="radius"/>.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 3)
    {
        var half = size * 0.5f;
        float r = MathF.Min(radius, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        if (r <= 1e-5f || segments < 1) return Box(size);
        var inner = half - new Vector3(r);
        var b = new MeshBuilder();
        AddRoundedFace(b, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, half, inner, r, segments);
        AddRoundedFace(b, -Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, half, inner, r, segments);
        AddRoundedFace(b, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, half, inner, r, segments);
        AddRoundedFace(b, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, half, inner, r, segments);
        AddRoundedFace(b, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, half, inner, r, segments);
        AddRoundedFace(b, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, half, inner, r, segments);
        return b.Build("RoundedBox");
    }

    /// <summary>
    /// A box with flat bevels of <paramref name="bevel"/> on every edge and corner: reads as rounded
    /// at a fraction of <see cref="RoundedBox"/>'s triangles (44 instead of 108).
    /// </summary>
    public static Mesh ChamferBox(Vector3 size, float bevel)
    {
        var half = size * 0.5f;
        float c = MathF.Min(bevel, MathF.Min(half.X, MathF.Min(half.Y, half.Z)) * 0.95f);
        if (c <= 1e-5f) return Box(size);
        var inner = half - new Vector3(c);
        var b = new MeshBuilder();
        // A corner of the inner box (picked by the signs) pushed out along one axis.
        Vector3 P(Vector3 sign, Vector3 push) => sign * inner + sign * push * c;
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (int a = 0; a < 3; a++)
        {
            var n = axes[a];
            var u = axes[(a + 1) % 3];
            var v = axes[(a + 2) % 3];
            for (int s = -1; s <= 1; s += 2)
            {
                var normal = n * s;
                Vector3 Corner(int su, int sv) => P(n * s + u * su + v * sv, n);
                Quad(b, Corner(-1, -1), Corner(1, -1), Corner(1, 1), Corner(-1, 1), normal);
            }
        }
        for (int a = 0; a < 3; a++)
        {
            var along = axes[a];
            var p = axes[(a + 1) % 3];
            var q = axes[(a + 2) % 3];
            for (int sp = -1; sp <= 1; sp += 2)
            {
                for (int sq = -1; sq <= 1; sq += 2)
                {
                    var normal = Vector3.Normalize(p * sp + q * sq);
                    var lo = -along + p * sp + q * sq;
                    var hi = along + p * sp + q * sq;
                    Quad(b, P(lo, p), P(hi, p), P(hi, q), P(lo, q), normal);
                }
            }
        }
        for (int i = 0; i < 8; i++)
        {
            var sign = new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            var normal = Vector3.Normalize(sign);
            int v0 = b.AddVertex(P(sign, Vector3.UnitX), normal, new Vector2(0, 0));
            int v1 = b.AddVertex(P(sign, Vector3.UnitY), normal, new Vector2(1, 0));
            int v2 = b.AddVertex(P(sign, Vector3.UnitZ), normal, new Vector2(0, 1));
            b.AddTriangleFacing(v0, v1, v2, normal);
        }
        return b.Build("ChamferBox");
    }

    private static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal) =>
        b.AddFlatQuad(p0, p1, p2, p3, normal, new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1));

    /// <summary>
    /// Turns a profile about the Y axis. Profile points are (radius, height), listed so that the
    /// outside lies to the right when walking along them (bottom to top for a solid). Corners sharper
    /// than <paramref name="smoothAngle"/> degrees stay hard; gentler ones are shaded smooth.
    /// </summary>
    public static Mesh Lathe(ReadOnlySpan<Vector2> profile, int segments = 24, float smoothAngle = 35f, string name = "Lathe")
    {
        if (profile.Length < 2) throw new ArgumentException("A lathe profile needs at least two points.", nameof(profile));
        var b = new MeshBuilder();
        int edges = profile.Length - 1;
        var normals = EdgeNormals(profile, closed: false);
        float total = 0f;
        for (int e = 0; e < edges; e++) total += Vector2.Distance(profile[e], profile[e + 1]);
        if (total <= 0f) total = 1f;
        float cosSmooth = MathF.Cos(smoothAngle * MathF.PI / 180f);
        float travelled = 0f;
        for (int e = 0; e < edges; e++)
        {
            var nStart = e > 0 ? Blend(normals[e], normals[e - 1], cosSmooth) : normals[e];
            var nEnd = e < edges - 1 ? Blend(normals[e], normals[e + 1], cosSmooth) : normals[e];
            float len = Vector2.Distance(profile[e], profile[e + 1]);
            int first = b.VertexCount;
            for (int k = 0; k <= segments; k++)
            {
                float theta = 2f * MathF.PI * k / segments;
                float c = MathF.Cos(theta), s = MathF.Sin(theta);
                float u = (float)k / segments;
                b.AddVertex(new Vector3(profile[e].X * c, profile[e].Y, profile[e].X * s), new Vector3(nStart.X * c, nStart.Y, nStart.X * s),
                    new Vector2(u, 1f - travelled / total));
                b.AddVertex(new Vector3(profile[e + 1].X * c, profile[e + 1].Y, profile[e + 1].X * s), new Vector3(nEnd.X * c, nEnd.Y, nEnd.X * s),
                    new Vector2(u, 1f - (travelled + len) / total));
            }
            for (int k = 0; k < segments; k++)
            {
                float theta = 2f * MathF.PI * (k + 0.5f) / segments;
                var outward = new Vector3(normals[e].X * MathF.Cos(theta), normals[e].Y, normals[e].X * MathF.Sin(theta));
                int a = first + k * 2;
                b.AddQuadFacing(a, a + 2, a + 3, a + 1, outward);
            }
            travelled += len;
        }
        return b.Build(name);
    }

    /// <summary>
    /// Pushes a closed side outline (points are (z, y)) sideways into a solid <paramref name="width"/>
    /// wide along X, centred on x = 0. A <paramref name="bevel"/> above 0 chamfers the outline's rims,
    /// so that bodies read as rounded rather than cut from a board.
    /// </summary>
    public static Mesh Extrusion(ReadOnlySpan<Vector2> outline, float width, float bevel = 0f, float smoothAngle = 30f, string name = "Extrusion")
        => ProfileExtruder.Build(outline, width, bevel, smoothAngle, name);

    internal static Vector2[] EdgeNormals(ReadOnlySpan<Vector2> points, bool closed)
    {
        int edges = closed ? points.Length : points.Length - 1;
        var normals = new Vector2[edges];
        var last = new Vector2(0, 1);
        for (int e = 0; e < edges; e++)
        {
            var d = points[(e + 1) % points.Length] - points[e];
            var n = new Vector2(d.Y, -d.X);
            float len = n.Length();
            last = len > 1e-8f ? n / len : last;
            normals[e] = last;
        }
        return normals;
    }

    /// <summary>The shading normal at a corner: shared with the neighbouring edge when the corner is gentle.</summary>
    internal static Vector2 Blend(Vector2 own, Vector2 neighbour, float cosSmooth)
    {
        if (Vector2.Dot(own, neighbour) < cosSmooth) return own;
        var m = own + neighbour;
        return m.LengthSquared() > 1e-12f ? Vector2.Normalize(m) : own;
    }

    private static void AddFace(MeshBuilder b, Vector3 center, Vector3 n, Vector3 u, Vector3 v, float hu, float hv, float uvPerUnit)
    {
        float su = uvPerUnit > 0f ? 2f * hu * uvPerUnit : 1f;
        float sv = uvPerUnit > 0f ? 2f * hv * uvPerUnit : 1f;
        b.AddFlatQuad(center - u * hu + v * hv, center + u * hu + v * hv, center + u * hu - v * hv, center - u * hu - v * hv, n,
            new Vector2(0, 0), new Vector2(su, 0), new Vector2(su, sv), new Vector2(0, sv));
    }

    private static void AddTriangle(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 n)
    {
        int a = b.AddVertex(p0, n, new Vector2(0, 1));
        int c = b.AddVertex(p1, n, new Vector2(1, 1));
        int d = b.AddVertex(p2, n, new Vector2(1, 0));
        b.AddTriangleFacing(a, c, d, n);
    }

    private static void AddRoundedFace(MeshBuilder b, Vector3 n, Vector3 u, Vector3 v, Vector3 half, Vector3 inner, float r, int segments)
    {
        float hn = Vector3.Dot(Abs(n), half);
        float hu = Vector3.Dot(Abs(u), half), iu = Vector3.Dot(Abs(u), inner);
        float hv = Vector3.Dot(Abs(v), half), iv = Vector3.Dot(Abs(v), inner);
        int count = 2 * (segments + 1);
        int first = b.VertexCount;
        for (int j = 0; j < count; j++)
        {
            float cv = GridCoordinate(j, segments, hv, iv);
            for (int i = 0; i < count; i++)
            {
                float cu = GridCoordinate(i, segments, hu, iu);
                var p = n * hn + u * cu + v * cv;
                var clamped = Vector3.Clamp(p, -inner, inner);
                var dir = Vector3.Normalize(p - clamped);
                b.AddVertex(clamped + dir * r, dir, new Vector2((cu + hu) / (2f * hu), (hv - cv) / (2f * hv)));
            }
        }
        for (int j = 0; j < count - 1; j++)
        {
            for (int i = 0; i < count - 1; i++)
            {
                int a = first + j * count + i;
                b.AddQuadFacing(a, a + 1, a + count + 1, a + count, n);
            }
        }
    }

    private static float GridCoordinate(int index, int segments, float half, float inner)
    {
        float t = (float)(index % (segments + 1)) / segments;
        return index <= segments ? -half + (half - inner) * t : inner + (half - inner) * t;
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
