using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;

namespace TightSpot.Game.Content.Models;

/// <summary>A see-through water surface at y = 0 of its object; scroll its material's offset to make it flow.</summary>
public static class WaterModel
{
    public static SceneObject Build(float width, float depth, Transform? parent = null, string name = "Water", ModelKit? kit = null)
    {
        kit ??= ModelKit.Shared;
        var root = new SceneObject(name, parent);
        var plane = kit.Mesh("water." + width + "x" + depth, () => MeshFactory.Plane(width, depth, new Vector2(width / 6f, depth / 6f)));
        ModelParts.Draw(root, plane, kit.Water, castShadows: false);
        return root;
    }
}
