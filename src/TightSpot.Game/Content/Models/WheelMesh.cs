using System.Numerics;
using TightSpot.Engine.Rendering;

namespace TightSpot.Game.Content.Models;

/// <summary>A wheel in one mesh, axle along X: rounded tyre, silver rim with five dark openings; colours ride on the vertices. Seen from the car's inside it is open, which nobody sees.</summary>
internal static class WheelMesh
{
    private static readonly Color TyreColor = new(0.08f, 0.08f, 0.09f);
    private static readonly Color RimColor = new(0.78f, 0.79f, 0.81f);
    private static readonly Color HoleColor = new(0.16f, 0.16f, 0.18f);

    /// <summary>The rim faces +X, or −X for a wheel on the car's left side.</summary>
    public static Mesh Build(float radius, float width, bool left)
    {
        float h = width * 0.5f;
        float rim = radius * 0.64f;
        // Lathes turn about Y; this turns Y onto X (and onto −X, mirrored, for the left side).
        var axis = Matrix4x4.CreateRotationZ(-MathF.PI / 2f) * (left ? Matrix4x4.CreateScale(-1f, 1f, 1f) : Matrix4x4.Identity);
        var b = new MeshBuilder();
        // Kept lean: a parking lot shows dozens of wheels and software GL pays for every vertex.
        ReadOnlySpan<Vector2> tyre = [new(rim, -h), new(radius, -h * 0.6f), new(radius, h * 0.6f), new(rim, h)];
        b.Append(MeshFactory.Lathe(tyre, 12, 50f), axis, TyreColor);
        ReadOnlySpan<Vector2> face = [new(rim, h - 0.005f), new(rim * 0.4f, h + 0.016f), new(0f, h + 0.03f)];
        b.Append(MeshFactory.Lathe(face, 12, 50f), axis, RimColor);
        var hole = MeshFactory.Plane(rim * 0.16f, rim * 0.42f);
        for (int k = 0; k < 5; k++)
        {
            var place = Matrix4x4.CreateTranslation(0f, h + 0.016f, rim * 0.62f) * Matrix4x4.CreateRotationY(k * MathF.Tau / 5f);
            b.Append(hole, place * axis, HoleColor);
        }
        return b.Build(left ? "WheelLeft" : "WheelRight");
    }

    /// <summary>A plain eight-sided tyre with a grey hub, for wheels seen from afar; the same on both sides.</summary>
    public static Mesh BuildCoarse(float radius, float width)
    {
        float h = width * 0.5f;
        var axis = Matrix4x4.CreateRotationZ(-MathF.PI / 2f);
        var b = new MeshBuilder();
        ReadOnlySpan<Vector2> tyre = [new(0f, -h), new(radius, -h), new(radius, h), new(radius * 0.64f, h)];
        b.Append(MeshFactory.Lathe(tyre, 8, 50f), axis, TyreColor);
        ReadOnlySpan<Vector2> hub = [new(radius * 0.64f, h), new(0f, h + 0.02f)];
        b.Append(MeshFactory.Lathe(hub, 8, 50f), axis, RimColor);
        b.Append(MeshFactory.Lathe(hub, 8, 50f), axis * Matrix4x4.CreateScale(-1f, 1f, 1f), RimColor);
        return b.Build("WheelCoarse");
    }
}
