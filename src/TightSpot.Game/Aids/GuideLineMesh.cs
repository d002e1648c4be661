using System.Numerics;
using TightSpot.Engine.Rendering;

namespace TightSpot.Game.Aids;

/// <summary>
/// The reversing guide as one mesh in the car's own axes: a thin strip along each rear wheel's path
/// from the wheel to <see cref="Reach"/> metres behind the car, and a bar across both at 1, 2 and 3 m
/// behind it (red, yellow, green). Its arrays are made once; <see cref="Rebuild"/> rewrites them in
/// place and bumps the mesh's version, so following the steering costs no allocation.
/// </summary>
public sealed class GuideLineMesh
{
    public const int Segments = 24;
    public const float Reach = 3f;
    public const float LineWidth = 0.07f;
    public const float BandWidth = 0.09f;

    /// <summary>Height above the ground, so the paint does not flicker against it.</summary>
    public const float Lift = 0.025f;

    public static readonly float[] BandDistances = { 1f, 2f, 3f };

    public static readonly Color Near = new(1f, 0.18f, 0.12f, 0.95f);
    public static readonly Color Middle = new(1f, 0.82f, 0.1f, 0.9f);
    public static readonly Color Far = new(0.25f, 0.95f, 0.35f, 0.85f);

    private const int LineVertices = (Segments + 1) * 2;
    private const int BandStart = LineVertices * 2;

    private readonly Vector3[] _positions;
    private readonly Color[] _colors;

    public GuideLineMesh()
    {
        int vertices = BandStart + BandDistances.Length * 4;
        _positions = new Vector3[vertices];
        _colors = new Color[vertices];
        var normals = new Vector3[vertices];
        Array.Fill(normals, Vector3.UnitY);
        var uvs = new Vector2[vertices];
        var indices = new int[(Segments * 2 + BandDistances.Length) * 6];
        int k = 0;
        for (int line = 0; line < 2; line++)
        {
            int first = line * LineVertices;
            for (int i = 0; i < Segments; i++) k = Quad(indices, k, first + i * 2);
        }
        for (int b = 0; b < BandDistances.Length; b++) k = Quad(indices, k, BandStart + b * 4);
        Mesh = new Mesh("ReversingGuide", _positions, normals, uvs, indices, _colors);
    }

    public Mesh Mesh { get; }

    /// <summary>The ground point of the left (0) or right (1) wheel's line at sample <paramref name="index"/>.</summary>
    public Vector3 LineCentre(int line, int index)
    {
        int v = line * LineVertices + index * 2;
        return (_positions[v] + _positions[v + 1]) * 0.5f;
    }

    /// <summary>The middle of the bar at <see cref="BandDistances"/>[<paramref name="band"/>].</summary>
    public Vector3 BandCentre(int band)
    {
        int v = BandStart + band * 4;
        return (_positions[v] + _positions[v + 1] + _positions[v + 2] + _positions[v + 3]) * 0.25f;
    }

    /// <summary>The right-hand (or left-hand) end of the bar at <see cref="BandDistances"/>[<paramref name="band"/>].</summary>
    public Vector3 BandEnd(int band, bool right)
    {
        int v = BandStart + band * 4 + (right ? 2 : 0);
        return (_positions[v] + _positions[v + 1]) * 0.5f;
    }

    /// <summary>Lays the guide out for a car of <paramref name="car"/>'s measures steering at <paramref name="steerDegrees"/>.</summary>
    public void Rebuild(in CarDimensions car, float steerDegrees)
    {
        float radius = GuidePath.TurnRadius(steerDegrees, car.WheelBase);
        float overhang = MathF.Max(0f, car.RearOverhang);
        float length = overhang + Reach;
        float y = car.GroundY + Lift;
        for (int line = 0; line < 2; line++)
        {
            float x = line == 0 ? -car.HalfTrack : car.HalfTrack;
            int first = line * LineVertices;
            for (int i = 0; i <= Segments; i++)
            {
                float s = length * i / Segments;
                var centre = GuidePath.PointAfterReversing(x, car.RearAxleZ, radius, s);
                var across = GuidePath.RightAfterReversing(radius, s) * (LineWidth * 0.5f);
                int v = first + i * 2;
                _positions[v] = new Vector3(centre.X - across.X, y, centre.Y - across.Y);
                _positions[v + 1] = new Vector3(centre.X + across.X, y, centre.Y + across.Y);
                var color = ColorAt(s - overhang);
                _colors[v] = color;
                _colors[v + 1] = color;
            }
        }
        for (int b = 0; b < BandDistances.Length; b++)
        {
            float s = overhang + BandDistances[b];
            var left = GuidePath.PointAfterReversing(-car.HalfTrack, car.RearAxleZ, radius, s);
            var right = GuidePath.PointAfterReversing(car.HalfTrack, car.RearAxleZ, radius, s);
            var along = GuidePath.HeadingAfterReversing(radius, s) * (BandWidth * 0.5f);
            int v = BandStart + b * 4;
            _positions[v] = new Vector3(left.X - along.X, y, left.Y - along.Y);
            _positions[v + 1] = new Vector3(left.X + along.X, y, left.Y + along.Y);
            _positions[v + 2] = new Vector3(right.X - along.X, y, right.Y - along.Y);
            _positions[v + 3] = new Vector3(right.X + along.X, y, right.Y + along.Y);
            var color = b == 0 ? Near : b == 1 ? Middle : Far;
            for (int c = 0; c < 4; c++) _colors[v + c] = color;
        }
        Mesh.MarkChanged();
    }

    /// <summary>The paint at <paramref name="behind"/> metres behind the car; under the car it is the near colour.</summary>
    public static Color ColorAt(float behind) =>
        behind < BandDistances[0] ? Near : behind < BandDistances[1] ? Middle : Far;

    // Two triangles over the edge v, v+1 and the parallel edge v+2, v+3; both layouts used here face them up.
    private static int Quad(int[] indices, int k, int v)
    {
        indices[k++] = v;
        indices[k++] = v + 1;
        indices[k++] = v + 2;
        indices[k++] = v + 1;
        indices[k++] = v + 3;
        indices[k++] = v + 2;
        return k;
    }
}
