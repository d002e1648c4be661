/*
 * Checks how UiMesh records vertices and splits them into runs. A run is a stretch of vertices
 * that share a texture and clip, so consecutive triangles join until one of those changes. Append
 * copies another mesh's runs behind the existing ones, transforms form a stack, and Shape sums up
 * a mesh's structure without its positions or colours.
 */
using System.Numerics;
using Raylib_cs;
using TightSpot.Engine.UI;
using TightSpot.Rendering.Ui;
using Xunit;

namespace TightSpot.Tests.Rendering.Ui;

public sealed class UiMeshTests
{
    private static readonly Color White = new(255, 255, 255, 255);

    /// <summary>
    /// Adds three vertices under whatever texture, clip and transform are current.
    /// </summary>
    private static void Triangle(UiMesh mesh, float x = 0f)
    {
        mesh.Vertex(new Vector2(x, 0f), White);
        mesh.Vertex(new Vector2(x + 1f, 0f), White);
        mesh.Vertex(new Vector2(x, 1f), White);
    }

    [Fact]
    public void Vertex_TextureOrClipChanges_StartNewRunsAndAppendJoinsLikeRuns()
    {
        var mesh = new UiMesh();
        Triangle(mesh);
        Triangle(mesh);
        mesh.SetTexture(7);
        Triangle(mesh);
        mesh.SetTexture(0);
        mesh.SetClip(true, new UiRectF(0f, 0f, 10f, 10f));
        Triangle(mesh);

        var runs = mesh.Runs.ToArray();
        // The first two triangles share one run of 6. Texture and clip both change before the last
        // triangle, yet only one run starts there: changes without vertices between them leave no
        // empty run.
        Assert.Equal([(0u, false, 0, 6), (7u, false, 6, 3), (0u, true, 9, 3)], runs.Select(r => (r.Texture, r.Clipped, r.Start, r.Count)));

        var composed = new UiMesh();
        composed.SetClip(true, new UiRectF(0f, 0f, 10f, 10f));
        Triangle(composed);
        composed.Append(mesh);
        composed.Append(mesh);
        // 3 vertices of its own plus 12 from each of the two copies.
        Assert.Equal(27, composed.VertexCount);
        // The copies' first runs are plain, after a clipped one: nothing joins but the second copy's start.
        Assert.Equal([(true, 0, 3), (false, 3, 6), (false, 9, 3), (true, 12, 3), (false, 15, 6), (false, 21, 3), (true, 24, 3)],
            composed.Runs.ToArray().Select(r => (r.Clipped, r.Start, r.Count)));
    }

    [Fact]
    public void PushTransform_Nested_AppliesTheInnerFirstAndPopRestores()
    {
        var mesh = new UiMesh();
        mesh.PushTransform(Matrix3x2.CreateRotation(MathF.PI / 2f, new Vector2(10f, 10f)));
        mesh.PushTransform(Matrix3x2.CreateTranslation(5f, 0f));
        mesh.Vertex(new Vector2(10f, 10f), White);
        mesh.PopTransform();
        // Only the rotation is left, and this point is its pivot, so it stays where it is.
        mesh.Vertex(new Vector2(10f, 10f), White);
        mesh.PopTransform();
        // With the stack empty again, vertices pass through unchanged.
        mesh.Vertex(new Vector2(3f, 4f), White);

        var v = mesh.Vertices;
        // Moved 5 along x, then turned a quarter about (10, 10): lands 5 below it on screen.
        Assert.Equal(10f, v[0].Position.X, 3);
        Assert.Equal(15f, v[0].Position.Y, 3);
        Assert.Equal(new Vector2(10f, 10f), v[1].Position);
        Assert.Equal(new Vector2(3f, 4f), v[2].Position);
    }

    [Fact]
    public void Shape_FollowsCountsAndLooksNotPositionsOrColours()
    {
        // Makes a mesh of 4 vertices in a single run, so each argument can be varied on its own.
        UiMesh Built(float x, byte red, uint texture)
        {
            var mesh = new UiMesh();
            mesh.SetTexture(texture);
            mesh.Vertex(new Vector2(x, 0f), new Color(red, (byte)0, (byte)0, (byte)255));
            Triangle(mesh, x);
            return mesh;
        }
        long shape = Built(0f, 10, 3).Shape();
        // The position and the red value differ, but the counts and the texture match.
        Assert.Equal(shape, Built(40f, 200, 3).Shape());
        Assert.NotEqual(shape, Built(0f, 10, 4).Shape());
        var longer = Built(0f, 10, 3);
        // Raises the vertex count from 4 to 7 under the same texture, so only the length can
        // change the shape.
        Triangle(longer);
        Assert.NotEqual(shape, longer.Shape());
    }
}
