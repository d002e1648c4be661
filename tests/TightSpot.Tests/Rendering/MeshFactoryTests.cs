/*
 * Checks the geometry that MeshFactory and MeshBuilder produce. A theory passes a shape name, Make
 * builds the mesh for it, and the test walks Indices three at a time, taking the cross product of
 * two triangle edges as the face direction. Winding and normals are checked on the full list of
 * shapes; the outward test uses the shorter convex list. The other tests pin down bounds, texture
 * coordinates, cap area, mirrored and tinted appends, and how Mesh handles bad arrays and edited
 * positions.
 */
using System.Numerics;
using TightSpot.Engine.Rendering;
using Xunit;

namespace TightSpot.Tests.Rendering;

public sealed class MeshFactoryTests
{
    /// <summary>
    /// Each name needs an arm in Make, because a name without one throws there instead of testing
    /// anything.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "Box", "Plane", "Cylinder", "Cone", "Frustum", "Sphere", "Ramp", "RoundedBox", "ChamferBox", "Extrusion", "ConcaveExtrusion", "Lathe" };

    /// <summary>Shapes whose every face looks away from the centre of the bounds.</summary>
    public static TheoryData<string> ConvexShapes => new() { "Box", "Cylinder", "Cone", "Frustum", "Sphere", "Ramp", "RoundedBox", "ChamferBox", "Extrusion" };

    /// <summary>
    /// Builds a new mesh on every call, so a test may change what it gets without touching another
    /// test.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "Box" => MeshFactory.Box(new Vector3(2f, 3f, 4f)),
        "Plane" => MeshFactory.Plane(10f, 6f, new Vector2(5f, 3f)),
        "Cylinder" => MeshFactory.Cylinder(0.5f, 2f, 16),
        "Cone" => MeshFactory.Cone(0.5f, 1.5f, 16),
        "Frustum" => MeshFactory.Frustum(0.6f, 0.2f, 1f, 12),
        "Sphere" => MeshFactory.Sphere(1.5f, 16, 10),
        "Ramp" => MeshFactory.Ramp(3f, 0.8f, 5f),
        "RoundedBox" => MeshFactory.RoundedBox(new Vector3(1f, 0.5f, 2f), 0.1f, 3),
        "ChamferBox" => MeshFactory.ChamferBox(new Vector3(1f, 0.5f, 2f), 0.08f),
        "Extrusion" => MeshFactory.Extrusion([new(-1f, 0f), new(1f, 0f), new(0.8f, 0.6f), new(-0.7f, 0.7f)], 1.2f, 0.06f),
        "ConcaveExtrusion" => MeshFactory.Extrusion(LShape, 0.5f, 0.04f),
        "Lathe" => MeshFactory.Lathe([new(0f, 0f), new(0.4f, 0f), new(0.45f, 0.3f), new(0.2f, 0.8f), new(0f, 0.85f)], 14),
        _ => throw new ArgumentOutOfRangeException(nameof(shape)),
    };

    /// <summary>
    /// Runs counter-clockwise with its inward corner at (0.5, 0.5). The area is 2 x 0.5 for the
    /// foot plus 0.5 x 1.5 for the upright, which is 1.75.
    /// </summary>
    private static readonly Vector2[] LShape = [new(0f, 0f), new(2f, 0f), new(2f, 0.5f), new(0.5f, 0.5f), new(0.5f, 2f), new(0f, 2f)];

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shape_EveryTriangle_WindsTowardItsVertexNormals(string shape)
    {
        var mesh = Make(shape);
        // An empty mesh would skip the loop below and pass without this.
        Assert.True(mesh.TriangleCount > 0);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            // For corners (0,0,0), (1,0,0), (0,1,0) this gives +Z. A triangle with no area gives a
            // zero vector and fails the strict comparison below.
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            // Only the sign of the dot product counts, so the sum needs no normalising. Summing
            // lets smooth-shaded corners lean away from the face as long as they agree with it
            // together.
            var shading = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, shading) > 0f, $"{shape}: triangle {t / 3} winds against its normals");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shape_Normals_AreUnitLength(string shape)
    {
        foreach (var n in Make(shape).Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
    }

    [Theory]
    [MemberData(nameof(ConvexShapes))]
    public void ConvexShape_Faces_PointAwayFromTheMiddle(string shape)
    {
        var mesh = Make(shape);
        // In a convex shape this point lies inside, so every outward face has it on its back side.
        // Plane can't join this list: the centre lies in its own surface, and the dot product
        // would be 0.
        var middle = mesh.Bounds.Center;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var pa = mesh.Positions[mesh.Indices[t]];
            var pb = mesh.Positions[mesh.Indices[t + 1]];
            var pc = mesh.Positions[mesh.Indices[t + 2]];
            var face = Vector3.Cross(pb - pa, pc - pa);
            // The centroid stands for the whole triangle, since moving within its plane doesn't
            // change the dot product with the face direction.
            Assert.True(Vector3.Dot(face, (pa + pb + pc) / 3f - middle) > 0f, $"{shape}: triangle {t / 3} faces inward");
        }
    }

    [Fact]
    public void Box_Bounds_AreHalfTheSizeEachWay()
    {
        // The box is centred on the origin, so each bound is half the size: 2, 3, 4 gives 1, 1.5,
        // 2 on either side.
        var b = MeshFactory.Box(new Vector3(2f, 3f, 4f)).Bounds;
        Assert.Equal(new Vector3(-1f, -1.5f, -2f), b.Min);
        Assert.Equal(new Vector3(1f, 1.5f, 2f), b.Max);
    }

    [Fact]
    public void Box_WithUvPerUnit_RepeatsTheTexturePerMetre()
    {
        var mesh = MeshFactory.Box(new Vector3(6f, 2f, 1f), uvPerUnit: 0.5f);
        float maxU = 0f;
        foreach (var uv in mesh.Uvs) maxU = MathF.Max(maxU, uv.X);
        // The largest U comes from the 6 unit side: 6 x 0.5 = 3 repeats. The sides of 2 and 1
        // would reach only 1 and 0.5.
        Assert.Equal(3f, maxU, 4);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(5f, 3f)]
    [InlineData(0.5f, 8f)]
    public void Plane_UvTiling_ReachesTheTilingAtTheFarCorner(float tileX, float tileZ)
    {
        var mesh = MeshFactory.Plane(10f, 6f, new Vector2(tileX, tileZ));
        // Takes the maximum of each component separately, starting from zero, and the result is
        // compared without a tolerance.
        var max = Vector2.Zero;
        foreach (var uv in mesh.Uvs) max = Vector2.Max(max, uv);
        Assert.Equal(new Vector2(tileX, tileZ), max);
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.Equal(0f, mesh.Bounds.Size.Y);
    }

    [Fact]
    public void Cone_StandsOnItsBase_WithTheTipAtItsHeight()
    {
        var b = MeshFactory.Cone(0.5f, 1.5f).Bounds;
        Assert.Equal(0f, b.Min.Y, 5);
        Assert.Equal(1.5f, b.Max.Y, 5);
        Assert.Equal(0.5f, b.Max.X, 3);
    }

    [Fact]
    public void Ramp_RisesTowardPlusZ()
    {
        var mesh = MeshFactory.Ramp(3f, 0.8f, 5f);
        foreach (var p in mesh.Positions)
        {
            // 0.4 is half the height, so this picks the raised vertices. They must all sit at half
            // the depth, 5 / 2 = 2.5, which puts the high edge on the +Z side.
            if (p.Y > 0.4f) Assert.Equal(2.5f, p.Z, 4);
        }
        Assert.Equal(0.8f, mesh.Bounds.Max.Y, 5);
    }

    [Fact]
    public void ConcaveExtrusion_Caps_CoverTheOutlineExactly()
    {
        // Without a bevel each cap is the outline itself: an L of area 1.75.
        var mesh = MeshFactory.Extrusion(LShape, 0.5f);
        float capArea = 0f;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var pa = mesh.Positions[mesh.Indices[t]];
            var pb = mesh.Positions[mesh.Indices[t + 1]];
            var pc = mesh.Positions[mesh.Indices[t + 2]];
            var face = Vector3.Cross(pb - pa, pc - pa);
            // The outline is extruded along X, so only the caps have a face direction without Y or
            // Z parts; the side walls are left out. Half the cross product's length is the
            // triangle's area.
            if (MathF.Abs(face.Y) < 1e-6f && MathF.Abs(face.Z) < 1e-6f) capArea += face.Length() * 0.5f;
        }
        // Two caps of 1.75 make 3.5. Triangles that overlapped or filled the notch of the L would
        // push the sum above that.
        Assert.Equal(2f * 1.75f, capArea, 3);
    }

    [Fact]
    public void Builder_AppendMirrored_KeepsFacesOutward()
    {
        var b = new MeshBuilder();
        // The mirror is applied first and the move second. A negative scale on one axis reverses
        // the winding, so Append has to turn the triangles back for the faces to stay outward.
        b.Append(MeshFactory.Box(Vector3.One), Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(3f, 0f, 0f));
        var mesh = b.Build("Mirrored");
        var middle = mesh.Bounds.Center;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var pa = mesh.Positions[mesh.Indices[t]];
            var face = Vector3.Cross(mesh.Positions[mesh.Indices[t + 1]] - pa, mesh.Positions[mesh.Indices[t + 2]] - pa);
            Assert.True(Vector3.Dot(face, pa - middle) > 0f);
            // The normals have to be mirrored along with the positions, or they would disagree
            // with the corrected winding.
            Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[t]]) > 0f);
        }
    }

    [Fact]
    public void Builder_Tint_GivesTheMeshVertexColours()
    {
        var b = new MeshBuilder();
        b.Append(MeshFactory.Box(Vector3.One), Vector3.Zero, new Color(1f, 0f, 0f));
        var mesh = b.Build("Tinted");
        Assert.NotNull(mesh.Colors);
        Assert.All(mesh.Colors!, c => Assert.Equal(new Color(1f, 0f, 0f), c));
        // An untinted mesh has no colour array at all, rather than one filled with white.
        Assert.Null(MeshFactory.Box(Vector3.One).Colors);
    }

    public static TheoryData<string> BadMeshes => new() { "normals", "index", "count" };

    [Theory]
    [MemberData(nameof(BadMeshes))]
    public void Mesh_InconsistentArrays_AreRefused(string fault)
    {
        // The base is one valid triangle, and each fault breaks one thing: one normal for three
        // positions, an index of 3 where 2 is the last, or two indices that don't make a triangle.
        Vector3[] p = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        Vector3[] n = fault == "normals" ? [Vector3.UnitZ] : [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ];
        Vector2[] uv = [Vector2.Zero, Vector2.Zero, Vector2.Zero];
        int[] idx = fault switch { "index" => [0, 1, 3], "count" => [0, 1], _ => [0, 1, 2] };
        // Assert.Throws wants exactly ArgumentException; a derived type such as
        // ArgumentOutOfRangeException would fail the test.
        Assert.Throws<ArgumentException>(() => new Mesh("Bad", p, n, uv, idx));
    }

    [Fact]
    public void Mesh_MarkChanged_RefreshesBoundsAndVersion()
    {
        var mesh = MeshFactory.Box(Vector3.One);
        // Writes straight into the mesh's own array, so MarkChanged has to follow for the bounds
        // to catch up. Half extents of 0.5 double to 1.
        for (int i = 0; i < mesh.Positions.Length; i++) mesh.Positions[i] *= 2f;
        mesh.MarkChanged();
        Assert.Equal(1, mesh.Version);
        Assert.Equal(new Vector3(1f), mesh.Bounds.Max);
    }
}
