/*
 * Lays out a fixed test scene from hard-coded coordinates, so two runs with the same arguments
 * place the same things in the same spots. RenderPreview registers Build as the scene's builder
 * and draws once the switch has run it. Build sets fog and sun, then the ground, props and cars,
 * adds the crowd when asked, and ends with the camera. Model builders return objects that Park and
 * Place then position, while Prop makes plain boxes itself. Focus is static and holds the last
 * built shot's look-at point, so it has to be read after Build.
 */
using System.Numerics;
using TightSpot.Engine.MathUtil;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Content.Models;
using Color = TightSpot.Engine.Rendering.Color;

namespace TightSpot.Rendering;

/// <summary>
/// A parking lot built in code to look at the renderer and the models: a car of each style, a lane
/// of cones, barriers, containers, a gate, bays with one target, a ramp, water, trees and houses.
/// The heavy variant adds a few hundred more props for frame-time checks.
/// </summary>
internal static class PreviewScene
{
    /// <summary>The point the camera looks at, which the timed run circles around.</summary>
    public static Vector3 Focus { get; private set; }

    public static void Build(Scene scene, bool heavy, PreviewShot shot = PreviewShot.Lot)
    {
        var kit = ModelKit.Shared;
        // Fog runs from 60 m to 220 m, so a surface 140 m away is half fogged. The grass ends 300
        // m from the middle, beyond the full-fog distance, which keeps its edge from showing.
        scene.Environment.FogEnabled = true;
        scene.Environment.FogStart = 60f;
        scene.Environment.FogEnd = 220f;

        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = MathX.LookRotation(scene.Environment.SunDirection, Vector3.UnitY);
        sun.AddComponent<Light>();

        var lot = GroundModel.Build(90f, 90f, kit.Asphalt, 6f);
        lot.ReceiveShadows = true;
        var grass = GroundModel.Build(600f, 600f, kit.Grass, 8f, name: "Grass");
        // The grass also runs beneath the asphalt; lowering it 2 cm keeps the two planes from
        // fighting over the same depth.
        grass.Transform.LocalPosition = new Vector3(0, -0.02f, 0);
        // The long kerbs measure 90.6 m, the lot's 90 m plus 0.3 m at each end, so they close the
        // corners. Their centres at 45.15 m put the inner faces on the lot's edge at 45 m, and
        // half the height, 0.08 m, rests them on the ground.
        var kerb = kit.Mesh("preview.kerb", static () => MeshFactory.Box(new Vector3(90.6f, 0.16f, 0.3f), 1f));
        var kerbSide = kit.Mesh("preview.kerbside", static () => MeshFactory.Box(new Vector3(0.3f, 0.16f, 90f), 1f));
        Prop("Kerb", kerb, kit.Concrete, new Vector3(0, 0.08f, 45.15f));
        Prop("Kerb", kerb, kit.Concrete, new Vector3(0, 0.08f, -45.15f));
        Prop("Kerb", kerbSide, kit.Concrete, new Vector3(45.15f, 0.08f, 0));
        Prop("Kerb", kerbSide, kit.Concrete, new Vector3(-45.15f, 0.08f, 0));

        var player = CarModel.Build(CarStyle.Sedan, CarModel.Paints[0], name: "PlayerCar");
        player.Root.Transform.LocalPosition = new Vector3(0, 0, 0);
        player.Root.Transform.LocalRotation = MathX.Euler(0, 8f, 0);
        player.Steer(18f);
        player.HeadLights.Set(true);
        player.BrakeLights.Set(true);

        // A row of bays ahead, the target among them, with parked cars of every style.
        const float bayWidth = 2.9f;
        for (int i = -4; i <= 4; i++)
        {
            // The target bay is centred at x = 2.9. The Park calls below leave it empty, along
            // with bays 0 and 4.
            bool target = i == 1;
            var bay = BayMarkingModel.Build(bayWidth, 5.4f, yellow: target, targetFill: target);
            bay.Transform.LocalPosition = new Vector3(i * bayWidth, 0, 16f);
        }
        // The fixed paint indices here reach 7, so the palette needs at least eight entries. Small
        // shifts in yaw and depth keep the row from looking ruler-straight.
        Park(CarStyle.Hatchback, CarModel.Paints[3], new Vector3(-2 * bayWidth, 0, 16f), 180f);
        Park(CarStyle.Suv, CarModel.Paints[5], new Vector3(-1 * bayWidth, 0, 16.2f), 182f);
        Park(CarStyle.Pickup, CarModel.Paints[1], new Vector3(2 * bayWidth, 0, 16.1f), 178f);
        Park(CarStyle.Sedan, CarModel.Paints[2], new Vector3(3 * bayWidth, 0, 16f), 180f);
        Park(CarStyle.Hatchback, CarModel.Paints[4], new Vector3(-3 * bayWidth, 0, 16f), 181f);
        Park(CarStyle.Suv, CarModel.Paints[7], new Vector3(-4 * bayWidth, 0, 16f), 179f);

        for (int i = 0; i < 8; i++)
        {
            float z = -8f + i * 2.6f;
            ConeModel.Build().Transform.LocalPosition = new Vector3(-3.4f, 0, z);
            ConeModel.Build().Transform.LocalPosition = new Vector3(3.6f, 0, z);
        }
        Place(BarrierModel.Build(2.4f, BarrierStyle.RedWhite), new Vector3(7.5f, 0, 6f), 90f);
        Place(BarrierModel.Build(2.4f, BarrierStyle.YellowBlack), new Vector3(-7.2f, 0, 4f), 75f);
        Place(BarrierModel.Build(2.4f, BarrierStyle.RedWhite), new Vector3(9.5f, 0, 10.5f), 0f);

        Place(ContainerModel.Build(new Color(0.12f, 0.38f, 0.72f)), new Vector3(-12f, 0, 2f), 0f);
        Place(ContainerModel.Build(new Color(0.78f, 0.16f, 0.12f)), new Vector3(-15f, 0, 2.5f), 3f);
        // Raised by one container height to sit on the two before it, with x midway between their
        // -12 and -15.
        Place(ContainerModel.Build(new Color(0.16f, 0.52f, 0.30f)), new Vector3(-13.5f, ContainerModel.Height, 2.2f), -2f);
        Place(ContainerModel.Build(new Color(0.92f, 0.56f, 0.10f)), new Vector3(14f, 0, -2f), 90f);

        var gate = GateModel.Build(5f);
        Place(gate.Root, new Vector3(-2.5f, 0, -12f), 0f);
        gate.SetOpen(0.15f);

        for (int i = -4; i <= 4; i++)
        {
            // Half a bay's offset puts each bollard on a dividing line rather than a bay's centre:
            // i = -4 gives x = -10.15.
            BollardModel.Build().Transform.LocalPosition = new Vector3(i * bayWidth + bayWidth * 0.5f, 0, 19.5f);
        }
        Place(RampModel.Build(3.2f, 0.7f, 5f), new Vector3(10f, 0, -9f), 0f);
        Place(WaterModel.Build(40f, 22f), new Vector3(10f, -0.05f, 62f), 0f);

        for (int i = 0; i < 16; i++)
        {
            // Runs from -42 to 42 and serves twice: as x for the row along z = 43 and as z for the
            // row along x = -43.
            float x = -42f + i * 5.6f;
            Place(TreeModel.Build(4.5f + (i % 3) * 0.8f, i), new Vector3(x, 0, 43f), 0f);
            Place(TreeModel.Build(4.2f + (i % 2), i + 5), new Vector3(-43f, 0, x), 0f);
        }
        Place(BuildingModel.Build(18f, 12f, 5, new Color(0.92f, 0.86f, 0.76f)), new Vector3(-30f, 0, 78f), 0f);
        Place(BuildingModel.Build(22f, 12f, 8, new Color(0.78f, 0.84f, 0.90f)), new Vector3(-4f, 0, 84f), 0f);
        Place(BuildingModel.Build(16f, 14f, 4, new Color(0.95f, 0.80f, 0.70f)), new Vector3(40f, 0, 74f), -10f);
        Place(BuildingModel.Build(14f, 14f, 6, new Color(0.86f, 0.86f, 0.84f)), new Vector3(-75f, 0, 20f), 90f);

        if (heavy) AddCrowd(bayWidth);

        var cameraObject = scene.CreateObject("PreviewCamera");
        // These viewpoints are tied to the layout above: Cars aims into the parked row at z = 16
        // and Player at the car on the origin. Move either and its shot must move too.
        var (eye, lookAt) = shot switch
        {
            PreviewShot.Cars => (new Vector3(0.5f, 2.6f, 8.6f), new Vector3(-3.2f, 0.7f, 16f)),
            PreviewShot.Player => (new Vector3(3.8f, 1.3f, 3.6f), new Vector3(0f, 0.6f, 0.2f)),
            _ => (new Vector3(-5.5f, 5.2f, -9.5f), new Vector3(0.4f, 0.6f, 4.5f)),
        };
        // The position comes first because LookAt works out the rotation from where the camera
        // stands.
        cameraObject.Transform.Position = eye;
        cameraObject.Transform.LookAt(lookAt);
        cameraObject.AddComponent<Camera>().FieldOfView = 55f;
        // RenderPreview turns the camera about this point in the timed run, so it must match what
        // the camera was aimed at.
        Focus = lookAt;
    }

    /// <summary>Hundreds of extra props spread over the lot, as a busy level would have.</summary>
    private static void AddCrowd(float bayWidth)
    {
        // Four rows of 15 steps with three props each make 180 objects, at z = -30, -23, -16 and
        // -9 before the small offsets.
        for (int row = 0; row < 4; row++)
        {
            for (int i = -7; i <= 7; i++)
            {
                float z = -30f + row * 7f;
                ConeModel.Build().Transform.LocalPosition = new Vector3(i * 2.2f, 0, z);
                ConeModel.Build().Transform.LocalPosition = new Vector3(i * 2.2f + 1.1f, 0, z + 1.5f);
                BollardModel.Build().Transform.LocalPosition = new Vector3(i * 2.2f + 0.5f, 0, z + 3f);
            }
        }
        // A separate counter from zero, because i starts at -7 and a negative remainder would be
        // an invalid palette index.
        int n = 0;
        for (int i = -7; i <= 7; i++)
        {
            // The yaw term cycles through -2, 0 and 2 degrees. At n = 0 this car gets style 0,
            // paint 0 and yaw 178, and the one in the opposite row style 1, paint 3 and yaw -2.
            Park((CarStyle)(n % 4), CarModel.Paints[n % CarModel.Paints.Count], new Vector3(i * bayWidth, 0, 28f), 180f + (n % 3 - 1) * 2f);
            Park((CarStyle)((n + 1) % 4), CarModel.Paints[(n + 3) % CarModel.Paints.Count], new Vector3(i * bayWidth, 0, -38f), (n % 3 - 1) * 2f);
            var bay = BayMarkingModel.Build(bayWidth, 5.4f);
            bay.Transform.LocalPosition = new Vector3(i * bayWidth, 0, 28f);
            n++;
        }
        for (int i = 0; i < 12; i++)
        {
            Place(BarrierModel.Build(2.4f, i % 2 == 0 ? BarrierStyle.RedWhite : BarrierStyle.YellowBlack), new Vector3(-20f + i * 3.4f, 0, 36f), 0f);
            // Integer division makes two layers of six. Container 7 has the same x = 27 and z =
            // -13.5 as container 1 but sits one height up, so each upper one rests squarely on a
            // lower one.
            Place(ContainerModel.Build(CarModel.Paints[i % CarModel.Paints.Count]), new Vector3(24f + (i % 3) * 3f, (i / 6) * ContainerModel.Height, -20f + (i % 6) * 6.5f), 0f);
        }
    }

    private static void Park(CarStyle style, Color paint, Vector3 at, float yaw)
    {
        var car = CarModel.Build(style, paint);
        Place(car.Root, at, yaw);
    }

    /// <summary>
    /// Yaw is in degrees, and the assignment replaces whatever position and rotation the builder
    /// had set on the object.
    /// </summary>
    private static void Place(SceneObject o, Vector3 at, float yaw)
    {
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = MathX.Euler(0, yaw, 0);
    }

    /// <summary>
    /// The mesh and material are assigned by reference, so opposite kerbs share one mesh and a
    /// change to it shows on both.
    /// </summary>
    private static void Prop(string name, Mesh mesh, Material material, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
