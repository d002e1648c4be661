/*
 * Assembles a gate from a fixed housing, a hinge object carrying the arm and its counterweight,
 * and a rest post at the far end. The returned GateParts opens the gate by turning the hinge about
 * Z, so whatever must swing has to be a child of the hinge.
 */
using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;

namespace TightSpot.Game.Content.Models;

/// <summary>
/// A boom gate across the road: a yellow-and-black post housing at x = 0, a striped arm reaching
/// along +X over <paramref name="span"/> metres to a forked rest post. The arm's hinge lifts it.
/// </summary>
public static class GateModel
{
    public const float ArmHeight = 1.0f;

    public static GateParts Build(float span = 4f, Transform? parent = null, string name = "Gate", ModelKit? kit = null)
    {
        kit ??= ModelKit.Shared;
        var root = new SceneObject(name, parent);
        var housing = kit.Mesh("gate.housing", static () =>
        {
            var b = new MeshBuilder();
            b.Append(MeshFactory.ChamferBox(new Vector3(0.42f, 1.1f, 0.42f), 0.05f), new Vector3(0, 0.55f, 0));
            return b.Build("GateHousing");
        });
        var post = new SceneObject("GatePost", root.Transform);
        ModelParts.Draw(post, housing, kit.HazardStripes);
        var cap = kit.Mesh("gate.cap", static () => MeshFactory.ChamferBox(new Vector3(0.5f, 0.08f, 0.5f), 0.03f));
        ModelParts.Part("GateCap", post.Transform, cap, kit.DarkMetal, new Vector3(0, 1.14f, 0), castShadows: false);

        var hinge = new SceneObject("GateHinge", root.Transform);
        // At z = -0.28 the arm swings beside the housing: the housing's face is at -0.21 and the
        // 0.12 deep counterweight reaches -0.22.
        hinge.Transform.LocalPosition = new Vector3(0.12f, ArmHeight, -0.28f);
        // The span is part of the key because it shapes the mesh; without it, a gate of another
        // span would get the first arm built.
        var armMesh = kit.Mesh("gate.arm." + span, () =>
        {
            var b = new MeshBuilder();
            // Shifting the box by half its length puts its near end on the hinge, so it pivots
            // there and not about its middle.
            b.Append(MeshFactory.ChamferBox(new Vector3(span, 0.1f, 0.07f), 0.03f), new Vector3(span * 0.5f, 0, 0));
            return b.Build("GateArm");
        });
        var armObject = new SceneObject("GateArm", hinge.Transform);
        var arm = ModelParts.Draw(armObject, armMesh, kit.RedWhiteStripes);
        var counterweight = kit.Mesh("gate.weight", static () => MeshFactory.ChamferBox(new Vector3(0.4f, 0.2f, 0.12f), 0.04f));
        ModelParts.Part("GateWeight", hinge.Transform, counterweight, kit.DarkMetal, new Vector3(-0.25f, 0, 0));

        var rest = kit.Mesh("gate.rest", static () =>
        {
            var b = new MeshBuilder();
            b.Append(MeshFactory.Cylinder(0.05f, ArmHeight - 0.05f, 10), new Vector3(0, (ArmHeight - 0.05f) * 0.5f, 0));
            // The prongs' inner faces are at z = ±0.05 around an arm 0.07 thick, and the post's
            // top at 0.95 meets the arm's underside.
            b.Append(MeshFactory.Box(new Vector3(0.04f, 0.16f, 0.04f)), new Vector3(0, ArmHeight, 0.07f));
            b.Append(MeshFactory.Box(new Vector3(0.04f, 0.16f, 0.04f)), new Vector3(0, ArmHeight, -0.07f));
            return b.Build("GateRest");
        });
        // Shares the hinge's z so the arm drops between the prongs; the arm ends 0.12 beyond the
        // post.
        ModelParts.Part("GateRest", root.Transform, rest, kit.SafetyYellow, new Vector3(span, 0, -0.28f));
        ModelParts.ContactShadow(root.Transform, kit, new Vector2(0.9f, 0.9f));
        return new GateParts(root, post, hinge, arm, span);
    }
}
