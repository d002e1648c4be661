using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Content.Models;
using TightSpot.Game.Rules;

namespace TightSpot.Game.Content.Building;

/// <summary>Hurdles that move by themselves: a barrier shuttling between two points and a turning boom.</summary>
internal static class MoverBuilder
{
    public const string RotatingName = "Rotating";

    /// <summary>A barrier on a kinematic body carried by <see cref="MovePingPong"/> from the pose to "to" and back.</summary>
    public static void PingPong(LevelBuildContext ctx, HurdleDefinition h)
    {
        var group = ctx.Empty("PingPong", new LevelPose(0f, 0f, 0f));
        var from = new SceneObject("point1", group.Transform);
        from.Transform.LocalPosition = h.Pose.Position();
        var to = new SceneObject("point2", group.Transform);
        to.Transform.LocalPosition = h.To!.Value.Position();

        var barrier = BarrierModel.Build(h.Length, BarrierStyle.YellowBlack, group.Transform, "MovingBarrier", ctx.Kit);
        barrier.Transform.LocalPosition = h.Pose.Position();
        barrier.Transform.LocalRotation = h.Pose.Rotation;
        Solid.Standing(barrier, new Vector3(h.Length, BarrierModel.Height, 0.5f));
        Solid.Kinematic(barrier);
        var mover = barrier.AddComponent<MovePingPong>();
        mover.speed = h.Speed;
        mover.point1 = from.Transform;
        mover.point2 = to.Transform;
    }

    /// <summary>
    /// A striped boom turning about a post. The hub carries <see cref="RotateArround"/>; the boom is the
    /// child named and tagged "Rotating" that the rules stop when the car strikes it.
    /// </summary>
    public static void Rotating(LevelBuildContext ctx, HurdleDefinition h)
    {
        var kit = ctx.Kit;
        var hub = ctx.Empty("RotatingHub", h.Pose);
        Solid.Kinematic(hub);
        var turner = hub.AddComponent<RotateArround>();
        turner.speed = h.Speed;
        turner.Rotation_Axis = Vector3.UnitY;

        var post = kit.Mesh("rotating.post", static () =>
        {
            var b = new MeshBuilder();
            b.Append(MeshFactory.Cylinder(0.18f, 1.15f, 16), new Vector3(0f, 0.575f, 0f));
            return b.Build("RotatingPost");
        });
        ModelParts.Draw(hub, post, kit.HazardStripes);
        Solid.Post(hub, 0.2f, 1.15f);

        float length = h.Length;
        var boom = new SceneObject(RotatingName, hub.Transform) { Tag = RotatingName };
        boom.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        var mesh = kit.Mesh("rotating.boom." + length, () => MeshFactory.RoundedBox(new Vector3(length, 0.22f, 0.16f), 0.05f, 1));
        ModelParts.Draw(boom, mesh, kit.RedWhiteStripes);
        Solid.Box(boom, new Vector3(length, 0.3f, 0.22f), Vector3.Zero);
        var cap = kit.Mesh("rotating.cap", static () => MeshFactory.Sphere(0.2f, 14, 10));
        ModelParts.Part("RotatingCap", hub.Transform, cap, kit.DarkMetal, new Vector3(0f, 1.15f, 0f));
        ModelParts.ContactShadow(hub.Transform, kit, new Vector2(0.8f, 0.8f));
    }
}
