using System.Numerics;
using TightSpot.Engine.Rendering;

namespace TightSpot.Game.Content.Models;

/// <summary>The extruded shells of a car: the body with its wheel arches, the glass cabin and the roof panel.</summary>
internal static class CarBodyMesh
{
    private const int ArchSteps = 9;

    public static Mesh Body(CarShape s)
    {
        var outline = new List<Vector2>();
        AddArch(outline, s, s.RearAxle);
        AddArch(outline, s, s.FrontAxle);
        outline.AddRange(s.Upper);
        return MeshFactory.Extrusion(outline.ToArray(), s.Width, 0.08f, 32f, "CarBody");
    }

    public static Mesh Cabin(CarShape s) => MeshFactory.Extrusion(s.Cabin, s.CabinWidth, 0.07f, 30f, "CarCabin");

    /// <summary>A thin panel lying on the cabin top, a little wider than the glass so its edges frame the windows.</summary>
    public static Mesh Roof(CarShape s)
    {
        var front = s.Cabin[1];
        var rear = s.Cabin[2];
        var mid = (front + rear) * 0.5f + new Vector2(0f, 0.02f);
        Vector2[] outline =
        [
            front + new Vector2(0.02f, -0.035f), front + new Vector2(-0.04f, 0.02f), mid + new Vector2(0f, 0.03f),
            rear + new Vector2(0.03f, 0.02f), rear + new Vector2(-0.02f, -0.035f), mid + new Vector2(0f, -0.05f),
        ];
        return MeshFactory.Extrusion(outline, s.CabinWidth + 0.05f, 0.035f, 30f, "CarRoof");
    }

    /// <summary>How far forward (or back) the body's surface reaches at height <paramref name="y"/>.</summary>
    public static float SurfaceZ(Vector2[] upper, float y, bool front)
    {
        float best = front ? float.MinValue : float.MaxValue;
        for (int i = 0; i + 1 < upper.Length; i++)
        {
            var a = upper[i];
            var b = upper[i + 1];
            if ((y < a.Y) == (y < b.Y) && y != a.Y) continue;
            float t = MathF.Abs(b.Y - a.Y) < 1e-6f ? 0f : (y - a.Y) / (b.Y - a.Y);
            float z = a.X + (b.X - a.X) * t;
            best = front ? MathF.Max(best, z) : MathF.Min(best, z);
        }
        if (best == float.MinValue || best == float.MaxValue) best = front ? upper[0].X : upper[^1].X;
        return best;
    }

    /// <summary>The arch over a wheel, running from back to front along the sill.</summary>
    private static void AddArch(List<Vector2> outline, CarShape s, float axle)
    {
        float r = s.WheelRadius + 0.07f;
        float lift = Math.Clamp((s.Sill - s.WheelRadius) / r, -0.95f, 0.95f);
        float start = MathF.PI - MathF.Asin(lift), end = MathF.Asin(lift);
        for (int i = 0; i <= ArchSteps; i++)
        {
            float a = start + (end - start) * i / ArchSteps;
            outline.Add(new Vector2(axle + r * MathF.Cos(a), s.WheelRadius + r * MathF.Sin(a)));
        }
    }
}
