/*
 * Fills the menu scene with its 3D backdrop. Build first sets fog, sky and light on the scene's
 * environment, then hangs the sun, ground, bays, cars, cones, trees and buildings under one
 * "Backdrop" root, using the shared ModelKit for the models. Neighbour and Cone place the repeated
 * props. A camera outside that root gets a MenuCameraOrbit aimed at the hero car. Build hands
 * nothing back, so later steps of the menu's construction do not depend on it.
 */
using System.Numerics;
using TightSpot.Engine.MathUtil;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Content.Models;
using TightSpot.Game.Frontend;

namespace TightSpot.Game.Scenes;

/// <summary>
/// The menu's 3D backdrop: a hatchback parked in a painted bay on a quiet car park at golden hour,
/// cones and a barrier around it, neighbours in the next bays, trees and flats behind, and the
/// camera circling slowly.
/// </summary>
internal static class MenuSceneBackdrop
{
    /// <summary>
    /// The bays, the hero car and the camera's target follow this point. The neighbours, cones,
    /// trees and buildings have fixed coordinates and must be moved by hand if it changes.
    /// </summary>
    private static readonly Vector3 CarSpot = new(0f, 0f, 0f);

    public static void Build(Scene scene)
    {
        var env = scene.Environment;
        env.FogEnabled = true;
        env.FogColor = new Color(0.93f, 0.78f, 0.66f);
        // The flats' centre is about 28.6 from the car, so a camera 13 out sees it from at most
        // about 41.6, only just past where the fog starts.
        env.FogStart = 35f;
        env.FogEnd = 140f;
        env.SkyTop = new Color(0.30f, 0.46f, 0.78f);
        env.SkyHorizon = new Color(0.98f, 0.78f, 0.58f);
        env.Ambient = new Color(0.46f, 0.42f, 0.48f);
        env.SunColor = new Color(1f, 0.86f, 0.68f);
        env.SunDirection = Vector3.Normalize(new Vector3(0.55f, -0.55f, 0.65f));

        var root = new SceneObject("Backdrop").Transform;
        var kit = ModelKit.Shared;

        var sun = new SceneObject("Sun", root).AddComponent<Light>();
        // Colour and direction come from the environment, so the light that shines on the models
        // agrees with the sun set there.
        sun.Color = env.SunColor;
        sun.Intensity = 1.1f;
        sun.Transform.Rotation = MathX.LookRotation(env.SunDirection, Vector3.UnitY);

        GroundModel.Build(120f, 120f, kit.Asphalt, 6f, root, "Ground", kit);

        // A row of bays; the hero car stands in the middle one with its bay lit.
        for (int i = -2; i <= 2; i++)
        {
            // Bays are 2.8 wide at a step of 3.1, which leaves 0.3 between them: centres at -6.2,
            // -3.1, 0, 3.1 and 6.2.
            var bay = BayMarkingModel.Build(2.8f, 5.4f, yellow: false, targetFill: i == 0, root, "Bay" + i, kit);
            bay.Transform.LocalPosition = CarSpot + new Vector3(i * 3.1f, 0f, 0f);
        }

        var hero = CarModel.Build(CarStyle.Hatchback, Color.FromBytes(232, 72, 52), root, "HeroCar", kit);
        hero.Root.Transform.LocalPosition = CarSpot;
        hero.Root.Transform.LocalRotation = MathX.Euler(0f, 8f, 0f);
        hero.HeadLights.Set(true);

        // x of -6.2 and 6.2 are the outermost bay centres, so the bays on both sides of the hero
        // car stay empty. A heading of 182 turns the second car about half round.
        Neighbour(root, kit, CarStyle.Sedan, Color.FromBytes(40, 96, 190), new Vector3(-6.2f, 0f, 0.3f), -3f);
        Neighbour(root, kit, CarStyle.Suv, Color.FromBytes(236, 236, 240), new Vector3(6.2f, 0f, -0.2f), 182f);

        Cone(root, kit, new Vector3(-1.6f, 0f, -3.6f));
        Cone(root, kit, new Vector3(1.7f, 0f, -3.4f));
        Cone(root, kit, new Vector3(2.6f, 0f, -4.6f));
        Cone(root, kit, new Vector3(-2.9f, 0f, -4.9f));

        Cone(root, kit, new Vector3(-0.8f, 0f, 4.3f));
        Cone(root, kit, new Vector3(0.9f, 0f, 4.4f));

        for (int i = 0; i < 6; i++)
        {
            // The remainders vary the row without randomness: the first size runs 5, 6, 7, 5, 6,
            // 7, while the variant and the depth (11 or 13) alternate.
            var tree = TreeModel.Build(5f + (i % 3), i % 2, root, "Tree" + i, kit);
            tree.Transform.LocalPosition = new Vector3(-15f + i * 6f, 0f, 11f + (i % 2) * 2f);
        }
        var flats = BuildingModel.Build(26f, 12f, 5, Color.FromBytes(214, 196, 170), root, "Flats", kit);
        flats.Transform.LocalPosition = new Vector3(-6f, 0f, 28f);
        var tower = BuildingModel.Build(14f, 12f, 8, Color.FromBytes(170, 180, 196), root, "Tower", kit);
        tower.Transform.LocalPosition = new Vector3(18f, 0f, 24f);

        var cameraObject = new SceneObject("MenuCamera");
        var camera = cameraObject.AddComponent<Engine.Rendering.Camera>();
        camera.FieldOfView = 50f;
        var orbit = cameraObject.AddComponent<MenuCameraOrbit>();
        orbit.Target = CarSpot;
        // Wide enough to pass outside the neighbours' bays, so no car ever fills the view.
        orbit.Radius = 13f;
        orbit.Height = 4.2f;
    }

    private static void Neighbour(Transform root, ModelKit kit, CarStyle style, Color paint, Vector3 at, float heading)
    {
        var car = CarModel.Build(style, paint, root, "Parked" + style, kit);
        car.Root.Transform.LocalPosition = at;
        car.Root.Transform.LocalRotation = MathX.Euler(0f, heading, 0f);
    }

    private static void Cone(Transform root, ModelKit kit, Vector3 at)
    {
        var cone = ConeModel.Build(root, "Cone", kit);
        cone.Transform.LocalPosition = at;
    }
}
