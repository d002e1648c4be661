/*
 * Draws a flat plane on a new object and returns its renderer, not the object.
 */
using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;

namespace TightSpot.Game.Content.Models;

/// <summary>A flat ground plane; the texture repeats every <paramref name="tileSize"/> metres.</summary>
public static class GroundModel
{
    public static MeshRenderer Build(float width, float depth, Material material, float tileSize = 6f, Transform? parent = null,
        string name = "Ground", ModelKit? kit = null)
    {
        kit ??= ModelKit.Shared;
        var root = new SceneObject(name, parent);
        // Every value that shapes the mesh or its texture coordinates is in the key; a 60 m width
        // with 6 m tiles repeats 10 times.
        var plane = kit.Mesh("ground." + width + "x" + depth + "/" + tileSize, () => MeshFactory.Plane(width, depth, new Vector2(width / tileSize, depth / tileSize)));
        return ModelParts.Draw(root, plane, material, castShadows: false);
    }
}
