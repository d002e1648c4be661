/*
 * Assembles a walking hurdle from two fixed end points, a moving target and a pedestrian that
 * follows it. MovePingPong carries the target between the ends, AgentMovement is given that
 * target, and the NavAgent beside it holds the walking speed and size. The figure is only drawn;
 * contact comes from one capsule on the walker's root.
 */
using System.Numerics;
using TightSpot.Engine.Navigation;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Content.Behaviours;
using TightSpot.Game.Content.Models;
using TightSpot.Game.Rules;

namespace TightSpot.Game.Content.Building;

/// <summary>
/// A pedestrian pacing between two points. Its navigation agent heads for a target point that itself
/// shuttles between the two ends, so the walker keeps crossing the car's way; a binding sends it to its
/// start point when the level starts.
/// </summary>
internal static class WalkerBuilder
{
    public static void Build(LevelBuildContext ctx, HurdleDefinition h)
    {
        // The group sits at the zero pose, so the poses from the hurdle can be used directly as
        // local positions below it.
        var group = ctx.Empty("WalkerPath", new LevelPose(0f, 0f, 0f));
        var start = new SceneObject("WalkerStart", group.Transform);
        start.Transform.LocalPosition = h.Pose.Position();
        var end = new SceneObject("WalkerEnd", group.Transform);
        // The hurdle must have a To pose; reading Value throws when it is null.
        end.Transform.LocalPosition = h.To!.Value.Position();
        // A sibling of the walker, not its child, as a child would be carried along by the very
        // agent that is chasing it.
        var target = new SceneObject("WalkerTarget", group.Transform);
        target.Transform.LocalPosition = h.Pose.Position();
        var pacer = target.AddComponent<MovePingPong>();
        // Nine tenths of the agent's speed, so that the walker can keep up: a Speed of 2 gives the
        // target 1.8.
        pacer.speed = h.Speed * 0.9f;
        pacer.point1 = start.Transform;
        pacer.point2 = end.Transform;

        var walker = new SceneObject("Pedestrian", group.Transform);
        walker.Transform.LocalPosition = h.Pose.Position();
        Figure(ctx, walker);
        var capsule = walker.AddComponent<TightSpot.Engine.Physics.CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.75f;
        // Half the height of 1.75, which puts the capsule's foot at the walker's origin on the
        // ground.
        capsule.Center = new Vector3(0f, 0.875f, 0f);
        // Kinematic and free of gravity, so the walker is moved by code and is not pushed over by
        // the car.
        Solid.Kinematic(walker);
        var agent = walker.AddComponent<NavAgent>();
        agent.Speed = h.Speed;
        // Wider than the capsule's 0.3, leaving 0.15 of clearance around the body.
        agent.Radius = 0.45f;
        agent.AngularSpeed = 300f;
        var movement = walker.AddComponent<AgentMovement>();
        movement.target = target.Transform;
        var binding = walker.AddComponent<WalkerStart>();
        binding.startPoint = start.Transform;
    }

    /// <summary>A simple person in a hi-vis jacket: legs, body, arms and head.</summary>
    private static void Figure(LevelBuildContext ctx, SceneObject walker)
    {
        var kit = ctx.Kit;
        var m = ctx.Materials;
        var t = walker.Transform;
        // The mesh names carry no dimensions because these sizes are fixed; a size that varied by
        // hurdle would belong in the name, as it does for walls.
        var leg = kit.Mesh("walker.leg", static () => MeshFactory.RoundedBox(new Vector3(0.16f, 0.85f, 0.2f), 0.06f, 1));
        var body = kit.Mesh("walker.body", static () => MeshFactory.RoundedBox(new Vector3(0.48f, 0.62f, 0.28f), 0.1f, 2));
        var arm = kit.Mesh("walker.arm", static () => MeshFactory.RoundedBox(new Vector3(0.12f, 0.58f, 0.14f), 0.05f, 1));
        var head = kit.Mesh("walker.head", static () => MeshFactory.Sphere(0.14f, 14, 10));
        ModelParts.Part("LegLeft", t, leg, m.Trousers, new Vector3(-0.11f, 0.43f, 0f));
        ModelParts.Part("LegRight", t, leg, m.Trousers, new Vector3(0.11f, 0.43f, 0f));
        // Spans 0.85 to 1.47 in height, so it meets the legs, which end at 0.855, and the head,
        // which starts at 1.48.
        ModelParts.Part("Body", t, body, m.Jacket, new Vector3(0f, 1.16f, 0f));
        ModelParts.Part("ArmLeft", t, arm, m.Jacket, new Vector3(-0.31f, 1.12f, 0f));
        ModelParts.Part("ArmRight", t, arm, m.Jacket, new Vector3(0.31f, 1.12f, 0f));
        ModelParts.Part("Head", t, head, m.Skin, new Vector3(0f, 1.62f, 0f));
        ModelParts.ContactShadow(t, kit, new Vector2(0.8f, 0.8f));
    }
}
