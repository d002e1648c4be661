using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;

namespace TightSpot.Game.Content.Models;

/// <summary>A round-crowned decorative tree: a tapered trunk under three overlapping leaf balls.</summary>
public static class TreeModel
{
    public static SceneObject Build(float height = 5f, int variant = 0, Transform? parent = null, string name = "Tree", ModelKit? kit = null)
    {
        kit ??= ModelKit.Shared;
        var root = new SceneObject(name, parent);
        var trunk = kit.Mesh("tree.trunk", static () => MeshFactory.Frustum(0.16f, 0.09f, 1f, 8));
        var ball = kit.Mesh("tree.crown", static () => MeshFactory.Sphere(1f, 9, 6));
        float s = height / 5f;
        ModelParts.Part("Trunk", root.Transform, trunk, kit.Bark, Vector3.Zero, scale: new Vector3(s, height * 0.55f, s), castShadows: false);
        // Three balls, turned a little per variant so that rows of trees do not look stamped.
        float turn = variant * 1.7f;
        for (int i = 0; i < 3; i++)
        {
            float a = turn + i * MathF.Tau / 3f;
            float r = (1.25f - i * 0.15f) * s;
            var at = new Vector3(MathF.Cos(a) * 0.45f * s, height * (0.62f + i * 0.09f), MathF.Sin(a) * 0.45f * s);
            ModelParts.Part("Crown", root.Transform, ball, kit.Foliage, at, scale: new Vector3(r, r * 0.9f, r));
        }
        ModelParts.ContactShadow(root.Transform, kit, new Vector2(2.4f * s, 2.4f * s));
        return root;
    }
}
