/*
 * Builds the two ground features that act on the car in opposite ways: a ramp is a solid body to
 * climb, a pond is a trigger volume to fall foul of. Both take their sizes from the definition,
 * with width along X and length along Z, and are told apart by the tag on the object that carries
 * the collider. For the pond that is a child of its own, not the root.
 */
using System.Numerics;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Content.Models;
using TightSpot.Game.Effects;

namespace TightSpot.Game.Content.Building;

/// <summary>What the car drives over or into: ramps (tag "Ramp", never a hit) and water (tag "Floating", the level fails).</summary>
internal static class GroundFeatureBuilder
{
    public const string RampTag = "Ramp";
    public const string WaterTag = "Floating";

    public static void Ramp(LevelBuildContext ctx, HurdleDefinition h)
    {
        var ramp = ctx.Place(RampModel.Build(h.Width, h.Height, h.Length, ctx.Root, kit: ctx.Kit), h.Pose);
        ramp.Tag = RampTag;
        float hx = h.Width * 0.5f, hz = h.Length * 0.5f;
        var hull = ramp.AddComponent<ConvexHullCollider>();
        // Six corners form a wedge: four on the ground and two raised at the +Z end, so the car
        // climbs toward +Z. At height 0.5 and length 4 the surface rises from y = 0 at z = -2 to
        // 0.5 at z = 2.
        hull.Points =
        [
            new(-hx, 0f, -hz), new(hx, 0f, -hz), new(-hx, 0f, hz), new(hx, 0f, hz),
            new(-hx, h.Height, hz), new(hx, h.Height, hz),
        ];
    }

    /// <summary>A pond with a low concrete rim; the trigger over it fails the level at every entry.</summary>
    public static void Water(LevelBuildContext ctx, HurdleDefinition h)
    {
        var kit = ctx.Kit;
        var pond = ctx.Empty("Pond", h.Pose);
        var water = WaterModel.Build(h.Width, h.Length, pond.Transform, kit: kit);
        water.Transform.LocalPosition = new Vector3(0f, 0.035f, 0f);
        var renderer = water.GetComponent<MeshRenderer>()!;
        // Its own copy, so the scrolling stays in this pond.
        renderer.Material = kit.Water.Clone("PondWater");
        var flow = water.AddComponent<UvScroll>();
        flow.scrollSpeed_u = 0.015f;
        flow.scrollSpeed_v = 0.025f;

        var trigger = new SceneObject("WaterZone", pond.Transform) { Tag = WaterTag };
        Solid.Trigger(trigger, new Vector3(h.Width, 1.2f, h.Length), new Vector3(0f, 0.6f, 0f));

        // The extra 0.6 lets these two strips cover the corners, as the strips across are only as
        // long as the water is wide.
        var rimAlong = kit.Mesh($"pond.rim.z.{h.Length}", () => MeshFactory.Box(new Vector3(0.3f, 0.12f, h.Length + 0.6f), 1f));
        var rimAcross = kit.Mesh($"pond.rim.x.{h.Width}", () => MeshFactory.Box(new Vector3(h.Width, 0.12f, 0.3f), 1f));
        // Half the strip's 0.3 thickness puts the rim just outside the water: at width 6 it runs
        // from 3.0 to 3.3.
        float x = h.Width * 0.5f + 0.15f, z = h.Length * 0.5f + 0.15f;
        ModelParts.Part("PondRim", pond.Transform, rimAlong, ctx.Materials.Kerb, new Vector3(-x, 0.06f, 0f), castShadows: false);
        ModelParts.Part("PondRim", pond.Transform, rimAlong, ctx.Materials.Kerb, new Vector3(x, 0.06f, 0f), castShadows: false);
        ModelParts.Part("PondRim", pond.Transform, rimAcross, ctx.Materials.Kerb, new Vector3(0f, 0.06f, -z), castShadows: false);
        ModelParts.Part("PondRim", pond.Transform, rimAcross, ctx.Materials.Kerb, new Vector3(0f, 0.06f, z), castShadows: false);
    }
}
