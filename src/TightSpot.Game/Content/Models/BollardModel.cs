/*
 * Builds a bollard from two turned profiles, the post on the root and the cap as a child, over a
 * contact shadow. Profile points are (radius, height) with the ground at 0.
 */
using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;

namespace TightSpot.Game.Content.Models;

/// <summary>A round steel bollard with red and white bands and a domed cap. The root draws the post.</summary>
public static class BollardModel
{
    public const float Height = 0.95f;
    public const float Radius = 0.1f;

    public static SceneObject Build(Transform? parent = null, string name = "Bollard", ModelKit? kit = null)
    {
        kit ??= ModelKit.Shared;
        var root = new SceneObject(name, parent);
        var post = kit.Mesh("bollard.post", static () =>
        {
            // The post stops at 0.89 and the cap starts at 0.88, slightly wider, so the cap covers
            // the post's top edge.
            ReadOnlySpan<Vector2> side = [new(Radius, 0f), new(Radius, Height - 0.06f)];
            return MeshFactory.Lathe(side, 12, 35f, "BollardPost");
        });
        ModelParts.Draw(root, post, kit.RedWhiteBands);
        var cap = kit.Mesh("bollard.cap", static () =>
        {
            // Ending at radius 0 closes the dome at the centre.
            ReadOnlySpan<Vector2> dome = [new(Radius + 0.012f, Height - 0.07f), new(Radius + 0.012f, Height - 0.03f), new(Radius * 0.55f, Height + 0.01f),
                new(0f, Height + 0.016f)];
            return MeshFactory.Lathe(dome, 12, 50f, "BollardCap");
        });
        // Sits at zero because the profile already holds its heights.
        ModelParts.Part("BollardCap", root.Transform, cap, kit.DarkMetal, Vector3.Zero, drawDistance: ModelParts.DetailDistance);
        ModelParts.ContactShadow(root.Transform, kit, new Vector2(0.5f, 0.5f));
        return root;
    }
}
