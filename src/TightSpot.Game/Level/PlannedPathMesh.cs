using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Game.Planning;

namespace TightSpot.Game.Level;

/// <summary>
/// A planned way painted on the ground as a ribbon under the body's centre: blue where the car drives
/// forward, amber where it backs up, a bar across at every change of gear. Made anew for each plan
/// (a press of "Show me from here"), never per frame.
/// </summary>
public static class PlannedPathMesh
{
    public const float Width = 0.32f;
    public const float Lift = 0.03f;

    public static readonly Color Forward = new(0.2f, 0.62f, 1f, 0.85f);
    public static readonly Color Backward = new(1f, 0.7f, 0.15f, 0.9f);

    public static Mesh Build(PlannedPath path, float groundY)
    {
        ArgumentNullException.ThrowIfNull(path);
        int n = path.Samples.Count;
        var positions = new Vector3[n * 2];
        var colors = new Color[n * 2];
        var normals = new Vector3[n * 2];
        Array.Fill(normals, Vector3.UnitY);
        var uvs = new Vector2[n * 2];
        var indices = new int[Math.Max(0, n - 1) * 6];
        float y = groundY + Lift;
        for (int i = 0; i < n; i++)
        {
            var (x, z) = path.Centre(i);
            var (px, pz) = path.Centre(Math.Max(0, i - 1));
            var (nx, nz) = path.Centre(Math.Min(n - 1, i + 1));
            var along = new Vector2(nx - px, nz - pz);
            if (along.LengthSquared() < 1e-8f)
            {
                var pose = path.Samples[i].Pose;
                along = new Vector2(pose.ForwardX, pose.ForwardZ);
            }
            along = Vector2.Normalize(along);
            var side = new Vector2(along.Y, -along.X) * (Width * 0.5f);
            bool reverse = path.Samples[Math.Min(n - 1, Math.Max(1, i))].Reverse;
            positions[i * 2] = new Vector3(x - side.X, y, z - side.Y);
            positions[i * 2 + 1] = new Vector3(x + side.X, y, z + side.Y);
            colors[i * 2] = colors[i * 2 + 1] = reverse ? Backward : Forward;
        }
        for (int i = 0; i < n - 1; i++)
        {
            int v = i * 2, k = i * 6;
            indices[k] = v;
            indices[k + 1] = v + 1;
            indices[k + 2] = v + 2;
            indices[k + 3] = v + 1;
            indices[k + 4] = v + 3;
            indices[k + 5] = v + 2;
        }
        return new Mesh("PlannedPath", positions, normals, uvs, indices, colors);
    }

    public static Material NewMaterial() => new("PlannedPath", Color.White)
    {
        Unlit = true,
        Transparent = true,
        DoubleSided = true,
        Specular = 0f,
        DrawOrder = 20,
    };
}
