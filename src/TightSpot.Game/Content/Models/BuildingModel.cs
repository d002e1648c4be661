using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;

namespace TightSpot.Game.Content.Models;

/// <summary>A block of flats for the backdrop: walls with rows of windows (one row per 3 m floor) under a flat roof with a parapet.</summary>
public static class BuildingModel
{
    public const float FloorHeight = 3f;

    public static SceneObject Build(float width, float depth, int floors, Color wall, Transform? parent = null,
        string name = "Building", ModelKit? kit = null)
    {
        kit ??= ModelKit.Shared;
        var root = new SceneObject(name, parent);
        float height = floors * FloorHeight;
        // The window image holds four floors, so it repeats once every 12 m.
        var walls = kit.Mesh("building." + width + "x" + depth + "x" + floors, () =>
        {
            var b = new MeshBuilder();
            b.Append(MeshFactory.Box(new Vector3(width, height, depth), 1f / (4f * FloorHeight)), new Vector3(0, height * 0.5f, 0));
            return b.Build("BuildingWalls");
        });
        ModelParts.Draw(root, walls, kit.Facade(wall));
        var roof = kit.Mesh("building.roof." + width + "x" + depth, () => MeshFactory.Box(new Vector3(width + 0.3f, 0.5f, depth + 0.3f), 0.25f));
        ModelParts.Part("Roof", root.Transform, roof, kit.Roof, new Vector3(0, height + 0.25f, 0));
        return root;
    }
}
