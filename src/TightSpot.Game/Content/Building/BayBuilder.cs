using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Content.Models;
using TightSpot.Game.Rules;

namespace TightSpot.Game.Content.Building;

/// <summary>
/// The target bay: yellow lines with a glowing fill between white neighbours, and the trigger with
/// <see cref="AccurateParking"/>. The trigger is smaller than the painted bay by a wheel's radius all
/// round, so a wheel only counts once its centre is inside the lines. A second bay, tagged "Parked",
/// clears the level as soon as the car reaches into it.
/// </summary>
internal static class BayBuilder
{
    public const string TriggerName = "ParkingBay";
    public const string ParkedTag = "Parked";

    /// <summary>The radius of the car's wheel sensors (see the car builder); the trigger shrinks by it.</summary>
    public const float WheelSensorRadius = 0.3f;

    public static AccurateParking Target(LevelBuildContext ctx)
    {
        var level = ctx.Level;
        var bay = ctx.Empty("Bay", level.Bay);
        BayMarkingModel.Build(level.BayWidth, level.BayLength, yellow: true, targetFill: true, bay.Transform, "BayMarking", ctx.Kit);
        for (int side = -1; side <= 1; side += 2)
        {
            var neighbour = BayMarkingModel.Build(level.BayWidth, level.BayLength, parent: bay.Transform, name: "NeighbourBay", kit: ctx.Kit);
            neighbour.Transform.LocalPosition = new Vector3(side * (level.BayWidth + BayMarkingModel.LineWidth * 1.2f), 0f, 0f);
        }
        if (level.Reversed) ReverseArrow(ctx, bay.Transform, level.BayLength);

        var trigger = new SceneObject(TriggerName, bay.Transform);
        float shrink = 2f * WheelSensorRadius;
        Solid.Trigger(trigger, new Vector3(level.BayWidth - shrink, 1.2f, level.BayLength - shrink), new Vector3(0f, 0.6f, 0f));
        var parking = trigger.AddComponent<AccurateParking>();
        parking.game_manager = ctx.Game;
        return parking;
    }

    /// <summary>A second, blue bay: entering its trigger clears the level through the hurdle rules.</summary>
    public static void Parked(LevelBuildContext ctx, HurdleDefinition h)
    {
        var bay = ctx.Empty("ParkedBay", h.Pose);
        BayMarkingModel.Build(h.Width, h.Length, parent: bay.Transform, name: "ParkedBayMarking", kit: ctx.Kit);
        var fill = ctx.Kit.Mesh($"parkedbay.fill.{h.Width}x{h.Length}", () => MeshFactory.Plane(h.Width - 0.2f, h.Length - 0.1f));
        ModelParts.Part("ParkedBayFill", bay.Transform, fill, ctx.Materials.ParkedBayFill, new Vector3(0f, 0.004f, 0f), castShadows: false).ReceiveShadows = false;
        var trigger = new SceneObject("ParkedTrigger", bay.Transform) { Tag = ParkedTag };
        Solid.Trigger(trigger, new Vector3(MathF.Max(0.6f, h.Width - 1.4f), 1f, MathF.Max(0.6f, h.Length - 2.6f)), new Vector3(0f, 0.5f, 0f));
    }

    /// <summary>Painted chevrons pointing out of the bay: back in here.</summary>
    private static void ReverseArrow(LevelBuildContext ctx, Transform bay, float length)
    {
        var kit = ctx.Kit;
        var stroke = kit.Mesh("bay.chevron", static () => MeshFactory.Plane(0.16f, 0.9f, new Vector2(0.15f, 0.6f)));
        for (int i = 0; i < 2; i++)
        {
            float z = -length * 0.18f + i * 0.7f;
            for (int side = -1; side <= 1; side += 2)
            {
                var part = ModelParts.Part("ReverseChevron", bay, stroke, kit.YellowLine,
                    new Vector3(side * 0.28f, 0.012f, z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 0.8f), castShadows: false);
                part.ReceiveShadows = false;
            }
        }
    }
}
