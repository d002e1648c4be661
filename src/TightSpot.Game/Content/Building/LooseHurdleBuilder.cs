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

    /// <summary>Rubber that grips the ground and springs off a bumper, so a struck cone topples rather than rides ahead of the car.</summary>
    private static readonly PhysicsMaterial ConeRubber = new(friction: 0.9f, bounciness: 0.3f);

    public static void Cone(LevelBuildContext ctx, HurdleDefinition h)
    {
        var cone = ctx.Place(ConeModel.Build(ctx.Root, kit: ctx.Kit), h.Pose);
        cone.GetComponent<MeshRenderer>()!.Material = ctx.Materials.Cone(h.Style ?? "orange");
        var hull = cone.AddComponent<ConvexHullCollider>();
        hull.Points = ConeHull;
        hull.Material = ConeRubber;
        // The soft shadow painted under a standing cone would stand up with it when it topples; its own shadow stays.
        cone.Transform.Find("ContactShadow")?.Owner.SetActive(false);
        // The rubber foot carries most of the weight, so a knocked cone lands on its side and stays there.
        Solid.Loose(cone, ConeMass, new Vector3(0f, 0.15f, 0f));
    }

    /// <summary>
    /// A round foot a little inside the drawn square one and a small ring at the tip: the hull a cone slides
    /// and rolls on. Lying on its side it is lower than the car's underside, so the car rolls over it.
    /// </summary>
    private static readonly Vector3[] ConeHull = BuildConeHull();

    private const float FootRadius = 0.15f;
    private const float FootHeight = 0.045f;

    private static Vector3[] BuildConeHull()
    {
        var points = new Vector3[3 * ConeTopPoints];
        for (int i = 0; i < ConeTopPoints; i++)
        {
            float a = i * MathF.Tau / ConeTopPoints;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            points[i] = new Vector3(c * FootRadius, 0f, s * FootRadius);
            points[ConeTopPoints + i] = new Vector3(c * FootRadius, FootHeight, s * FootRadius);
            points[2 * ConeTopPoints + i] = new Vector3(c * 0.03f, ConeModel.Height, s * 0.03f);
        }
        return points;
    }
}
