using System.Numerics;
using TightSpot.Engine.Animation;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Content.Models;

namespace TightSpot.Game.Content.Building;

/// <summary>
/// A boom gate worked by a floor switch. The rules look for: the arm named and tagged "Gate", whose
/// parent's parent (the gate's root) carries the animator with the bool "openGate", and the switch
/// trigger "triggeredcube" whose parent is that same root.
/// </summary>
internal static class GateBuilder
{
    public const string ArmName = "Gate";
    public const string SwitchName = "triggeredcube";
    public const string OpenParameter = "openGate";
    public const float OpenSeconds = 1.6f;

    public static void Build(LevelBuildContext ctx, HurdleDefinition h)
    {
        float span = h.Length;
        var gate = GateModel.Build(span, ctx.Root, "GateBarrier", ctx.Kit);
        var root = ctx.Place(gate.Root, h.Pose);

        var arm = gate.Arm.Owner;
        arm.Name = ArmName;
        arm.Tag = ArmName;
        Solid.Box(arm, new Vector3(span, 0.14f, 0.12f), new Vector3(span * 0.5f, 0f, 0f));
        // The hinge moves, so its arm is a kinematic body that pushes the car rather than teleporting through it.
        Solid.Kinematic(gate.Hinge);

        Solid.Box(gate.Post, new Vector3(0.44f, 1.12f, 0.44f), new Vector3(0f, 0.56f, 0f));
        if (root.Transform.Find("GateRest") is { } rest) Solid.Post(rest.Owner, 0.08f, GateModel.ArmHeight);

        var animator = root.AddComponent<Animator>();
        animator.AddMotion(AnimatorMotion.Rotate(OpenParameter, gate.Hinge.Transform, Vector3.Zero, new Vector3(0f, 0f, GateParts.OpenAngle), OpenSeconds));
        SwitchPadBuilder.Build(ctx, root.Transform, h.Switch!.Value, SwitchName);
    }
}
