using System.Numerics;
using TightSpot.Engine.Audio;
using TightSpot.Engine.MathUtil;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Content;
using TightSpot.Game.Content.Behaviours;
using TightSpot.Game.Content.Building;
using TightSpot.Game.Content.Models;
using TightSpot.Game.Level;
using TightSpot.Game.Rules;

namespace TightSpot.Game.Scenes;

/// <summary>
/// Builds the level scene (scene 2) from the level files: a root per level side by side under
/// "Levels" (level i at x = i × <see cref="LevelSpacing"/>), inactive and empty until its level is
/// played (<see cref="LevelContent"/>), its start pose under "CarPosParent", the ground plane, the
/// player's car, the camera rig, the user interface and the level controller with every reference
/// set. Which level plays is the controller's business.
/// </summary>
public static class LevelSceneBuilder
{
    public const float LevelSpacing = 200f;
    public const float GroundSize = 440f;
    public const string ControllerName = "LevelController";

    public static Vector3 LevelOrigin(int index) => new(index * LevelSpacing, 0f, 0f);

    public static void Build(Scene scene, LevelLibrary library)
    {
        PersistentServices.EnsureCreated(scene);
        var kit = ModelKit.Shared;
        var materials = new LevelMaterials(kit);
        LevelSceneEnvironment.Build(scene);

        var controller = new SceneObject(ControllerName);
        var game = controller.AddComponent<GameScript>();
        var ui = LevelUiBuilder.Build();
        var car = CarBuilder.Build(kit, library.Levels[0].Start, LevelOrigin(0));
        var ground = GroundPlane(materials, LevelOrigin(0) + library.Levels[0].Start.Position());
        var rig = CameraRigBuilder.Build(car.Root.Transform);
        var (levels, starts) = BuildLevels(library, materials, game, car.Hurdles);

        LevelSceneWiring.Controller(game, ui, car, rig.Rig, ground, materials, starts, levels);
        LevelSceneWiring.Car(car, game, ui, materials, kit, library);
        LevelSceneWiring.Buttons(game, car.Controls, ui);
        LevelSceneWiring.Helpers(controller, car, ui, ground, library);
    }

    private static SceneObject GroundPlane(LevelMaterials materials, Vector3 at)
    {
        var ground = GroundModel.Build(GroundSize, GroundSize, materials.Ground[0], 6f, name: "GroundPlane", kit: materials.Kit);
        ground.ReceiveShadows = true;
        var plane = ground.Owner;
        plane.Transform.Position = new Vector3(at.X, 0f, at.Z);
        // The car drives on this box; its top is the ground.
        Solid.Box(plane, new Vector3(GroundSize, 1f, GroundSize), new Vector3(0f, -0.5f, 0f));
        return plane;
    }

    private static (List<SceneObject> Levels, SceneObject Starts) BuildLevels(LevelLibrary library, LevelMaterials materials, GameScript game, HurdleBlinker hurdles)
    {
        var levelsRoot = new SceneObject("Levels");
        levelsRoot.AddComponent<LevelCatalog>().Library = library;
        var starts = new SceneObject("CarPosParent");
        var roots = new List<SceneObject>();
        foreach (var level in library.Levels)
        {
            var origin = LevelOrigin(level.Index);
            var root = new SceneObject(LevelBuilder.RootName(level.Index), levelsRoot.Transform);
            root.Transform.LocalPosition = origin;
            root.SetActive(false);
            root.AddComponent<LevelContent>().Build = r => LevelBuilder.Build(new LevelBuildContext(level, r.Transform, materials, game, hurdles));
            roots.Add(root);

            var pose = new SceneObject("CarPos" + level.Index.ToString("00", System.Globalization.CultureInfo.InvariantCulture), starts.Transform);
            pose.Transform.Position = origin + level.Start.Position();
            pose.Transform.Rotation = level.Start.Rotation;
        }
        return (roots, starts);
    }
}
