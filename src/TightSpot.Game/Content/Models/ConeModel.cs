/*
 * Builds a cone as a root object that draws the lathed body itself, with a foot and a contact
 * shadow as children. Both meshes are cached in the kit by key, so cones from one kit share them.
 */
using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;

namespace TightSpot.Game.Content.Models;

/// <summary>A traffic cone: orange striped body on a black square foot. The root draws the body, so a struck cone can swap its material.</summary>
public static class ConeModel
{
    public const float Height = 0.72f;
    public const float BaseSize = 0.40f;
    public const float BodyRadius = 0.16f;

    public static SceneObject Build(Transform? parent = null, string name = "Cone", ModelKit? kit = null)
    {
        kit ??= ModelKit.Shared;
        var root = new SceneObject(name, parent);
        var body = kit.Mesh("cone.body", static () =>
        {
            // The points are radius and height; the last one, at radius 0, closes the 3 cm
            // wide-radius tip.
            ReadOnlySpan<Vector2> profile = [new(BodyRadius, 0.04f), new(0.03f, Height), new(0f, Height)];
            return MeshFactory.Lathe(profile, 12, 40f, "ConeBody");
        });
        ModelParts.Draw(root, body, kit.ConeSkin);
        var foot = kit.Mesh("cone.foot", static () => MeshFactory.ChamferBox(new Vector3(BaseSize, 0.045f, BaseSize), 0.03f));
        // Centring the 0.045 slab at half its thickness rests it on y = 0; the body starts at
        // 0.04, just inside it.
        ModelParts.Part("ConeFoot", root.Transform, foot, kit.BlackRubber, new Vector3(0, 0.0225f, 0), castShadows: false, drawDistance: ModelParts.DetailDistance);
        ModelParts.ContactShadow(root.Transform, kit, new Vector2(BaseSize * 1.7f, BaseSize * 1.7f));
        return root;
    }
}
