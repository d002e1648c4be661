using System.Numerics;
using TightSpot.Engine.Animation;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Content.Models;

namespace TightSpot.Game.Content.Building;

/// <summary>
/// A barrier on a pivot that a floor switch swings out of the way: the switch trigger
/// "TriggeredForCircle" and the pivot share a parent whose animator turns the pivot when "turn" is set.
/// Closed, the barrier reaches along the hurdle's local +X; open, along its local +Z.
/// </summary>
internal static class TurnSwitchBuilder
{
    public const string SwitchName = "TriggeredForCircle";
    public const string TurnParameter = "turn";
    public const float TurnSeconds = 2f;

    public static void Build(LevelBuildContext ctx, HurdleDefinition h)
    {
        var kit = ctx.Kit;
        var root = ctx.Empty("TurnBarrier", h.Pose);
        var pivot = new SceneObject("TurnPivot", root.Transform);
        Solid.Kinematic(pivot);

        var barrier = BarrierModel.Build(h.Length, BarrierStyle.YellowBlack, pivot.Transform, "Barrier", kit);
        barrier.Transform.LocalPosition = new Vector3(h.Length * 0.5f, 0f, 0f);
        Solid.Standing(barrier, new Vector3(h.Length, BarrierModel.Height, 0.5f));

        var postMesh = kit.Mesh("turn.post", static () => MeshFactory.Cylinder(0.13f, 1.2f, 14));
        var post = ModelParts.Part("TurnPost", root.Transform, postMesh, kit.HazardStripes, new Vector3(0f, 0.6f, 0f)).Owner;
        Solid.Post(post, 0.14f, 1.2f).Center = Vector3.Zero;

        var animator = root.AddComponent<Animator>();
        animator.AddMotion(AnimatorMotion.Rotate(TurnParameter, pivot.Transform, Vector3.Zero, new Vector3(0f, -90f, 0f), TurnSeconds));
        SwitchPadBuilder.Build(ctx, root.Transform, h.Switch!.Value, SwitchName);
    }
}
