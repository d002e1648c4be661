using System.Numerics;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Rendering;
using TightSpot.Game.Content.Models;

namespace TightSpot.Game.Content.Building;

/// <summary>
/// Hurdles a car knocks aside rather than stops at: light bodies that slide and topple when struck and
/// stay hurdles wherever they come to rest. The wheels roll through them (see the vehicle's light-prop
/// mass), so a cone under a tyre never lifts the car.
/// </summary>
internal static class LooseHurdleBuilder
{
    /// <summary>A weighted-base cone, kilograms.</summary>
    public const float ConeMass = 4f;

    private const int ConeTopPoints = 8;

    public static void Cone(LevelBuildContext ctx, HurdleDefinition h)
    {
        var cone = ctx.Place(ConeModel.Build(ctx.Root, kit: ctx.Kit), h.Pose);
        cone.GetComponent<MeshRenderer>()!.Material = ctx.Materials.Cone(h.Style ?? "orange");
        var hull = cone.AddComponent<ConvexHullCollider>();
        hull.Points = ConeHull;
        // The rubber foot carries most of the weight, so a knocked cone lands on its side and stays there.
        Solid.Loose(cone, ConeMass, new Vector3(0f, 0.12f, 0f));
    }

    /// <summary>The square foot and a small ring at the tip: the hull a cone slides and rolls on.</summary>
    private static readonly Vector3[] ConeHull = BuildConeHull();

    private static Vector3[] BuildConeHull()
    {
        float half = ConeModel.BaseSize * 0.5f;
        var points = new Vector3[8 + ConeTopPoints];
        int n = 0;
        for (int i = 0; i < 4; i++)
        {
            float x = (i & 1) == 0 ? -half : half;
            float z = (i & 2) == 0 ? -half : half;
            points[n++] = new Vector3(x, 0f, z);
            points[n++] = new Vector3(x, 0.045f, z);
        }
        for (int i = 0; i < ConeTopPoints; i++)
        {
            float a = i * MathF.Tau / ConeTopPoints;
            points[n++] = new Vector3(MathF.Cos(a) * 0.03f, ConeModel.Height, MathF.Sin(a) * 0.03f);
        }
        return points;
    }
}
