using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Content.Models;

namespace TightSpot.Game.Content.Building;

/// <summary>
/// A floor switch: a striped plate on the ground and, above it, the trigger the hurdle rules know by
/// name. The glowing lamp on the plate belongs to the trigger, so it goes out once the switch is used.
/// </summary>
internal static class SwitchPadBuilder
{
    public static SceneObject Build(LevelBuildContext ctx, Transform owner, LevelPose at, string triggerName)
    {
        var kit = ctx.Kit;
        var world = ctx.World(at);
        var plate = new SceneObject("SwitchPad", owner);
        plate.Transform.Position = world;
        plate.Transform.Rotation = ctx.Root.Rotation;
        float size = HurdleFootprints.SwitchPadSize;
        var plateMesh = kit.Mesh("switch.plate", static () => MeshFactory.RoundedBox(new Vector3(HurdleFootprints.SwitchPadSize, 0.06f, HurdleFootprints.SwitchPadSize), 0.03f, 1));
        ModelParts.Draw(plate, plateMesh, ctx.Materials.SwitchPad, castShadows: false);

        var trigger = new SceneObject(triggerName, owner);
        trigger.Transform.Position = world;
        trigger.Transform.Rotation = ctx.Root.Rotation;
        Solid.Trigger(trigger, new Vector3(size, 1.6f, size), new Vector3(0f, 0.8f, 0f));
        var lamp = kit.Mesh("switch.lamp", static () => MeshFactory.Cylinder(0.32f, 0.08f, 20));
        ModelParts.Part("SwitchLamp", trigger.Transform, lamp, ctx.Materials.SwitchLight, new Vector3(0f, 0.08f, 0f), castShadows: false);
        return trigger;
    }
}
