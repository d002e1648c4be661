using System.Numerics;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Content.Models;
using TightSpot.Game.Level;
using TightSpot.Game.Rules;

namespace TightSpot.Game.Content.Building;

/// <summary>What the builders of one level share: its definition, its root, the materials and the scene's controller.</summary>
internal sealed class LevelBuildContext
{
    public LevelBuildContext(LevelDefinition level, Transform root, LevelMaterials materials, GameScript? game, HurdleBlinker? hurdles)
    {
        Level = level;
        Root = root;
        Materials = materials;
        Game = game;
        Hurdles = hurdles;
    }

    public LevelDefinition Level { get; }

    /// <summary>The level's root; its local frame is the level file's frame.</summary>
    public Transform Root { get; }

    public LevelMaterials Materials { get; }
    public ModelKit Kit => Materials.Kit;
    /// <summary>The level controller; null where the lot is only shown, as in the editor.</summary>
    public GameScript? Game { get; }

    /// <summary>The car's hurdle rules, for the builders that set its scene fields (the container's own skin).</summary>
    public HurdleBlinker? Hurdles { get; }

    /// <summary>Puts a built object under the level root at a pose of the level's frame.</summary>
    public T Place<T>(T o, LevelPose pose, float y = 0f) where T : notnull
    {
        var t = o switch
        {
            SceneObject so => so.Transform,
            Transform tr => tr,
            _ => throw new ArgumentException("Only objects and transforms can be placed.", nameof(o)),
        };
        t.SetParent(Root, keepWorldPose: false);
        t.LocalPosition = pose.Position(y);
        t.LocalRotation = pose.Rotation;
        return o;
    }

    /// <summary>A new empty object under the level root at a pose of the level's frame.</summary>
    public SceneObject Empty(string name, LevelPose pose, float y = 0f) => Place(new SceneObject(name, Root), pose, y);

    /// <summary>A point of the level's frame in world space.</summary>
    public Vector3 World(LevelPose point, float y = 0f) => Root.LocalToWorldPoint(point.Position(y));
}
