using System.Numerics;
using TightSpot.Engine.App;
using TightSpot.Engine.Audio;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Aids;
using TightSpot.Game.Tests.TestSupport;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Game.Tests.Aids;

/// <summary>
/// A car of the level's measures standing still on a ground plane (at the origin facing +Z unless told
/// otherwise), with the aids under test beside it and hurdles put down by the test, placed in the car's
/// own axes. Frames are a sixtieth of a second.
/// </summary>
internal sealed class AidsRig : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    // The player car's measures (the level's car builder).
    public const float HalfTrack = 0.75f;
    public const float HalfWheelBase = 1.3f;
    public static readonly Vector3 ChassisSize = new(1.66f, 0.56f, 3.8f);
    public static readonly Vector3 ChassisCentre = new(0f, 0.66f, 0f);
    public const float FrontZ = 1.9f;
    public const float RearZ = -1.9f;

    public AidsRig(Vector3? at = null, float yawDegrees = 0f)
    {
        Game = new GameTestRuntime();
        using (Game.Build())
        {
            var ground = new SceneObject("GroundPlane");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(2000f, 1f, 2000f);

            Car = new SceneObject("PlayerCar");
            Car.Transform.Position = at ?? Vector3.Zero;
            Car.Transform.Rotation = Engine.MathUtil.MathX.Euler(0f, yawDegrees, 0f);
            new SceneObject("CameraTarget", Car.Transform);
            Body = Car.AddComponent<RigidBody>();
            Body.IsKinematic = true;
            var chassis = Car.AddComponent<BoxCollider>();
            chassis.Size = ChassisSize;
            chassis.Center = ChassisCentre;
            Vehicle = Car.AddComponent<VehicleController>();
            Vehicle.Settings = new VehicleSettings { HalfTrack = HalfTrack, HalfWheelBase = HalfWheelBase };
            Vehicle.Body = Body;
        }
    }

    public GameTestRuntime Game { get; }
    public Runtime Runtime => Game.Runtime;
    public SceneObject Car { get; }
    public RigidBody Body { get; }
    public VehicleController Vehicle { get; }

    /// <summary>A static box hurdle whose near face stands <paramref name="gap"/> metres off the front (or rear) bumper.</summary>
    public SceneObject Hurdle(float gap, bool front = true, string name = "Cone", string tag = "Untagged", float width = 1f, float depth = 1f)
    {
        using (Game.Build())
        {
            var o = new SceneObject(name) { Tag = tag };
            float z = front ? FrontZ + gap + depth * 0.5f : RearZ - gap - depth * 0.5f;
            Place(o, new Vector3(0f, 0.5f, z));
            o.AddComponent<BoxCollider>().Size = new Vector3(width, 1f, depth);
            return o;
        }
    }

    /// <summary>Puts an object at a point of the car's own axes, turned as the car is.</summary>
    public void Place(SceneObject o, Vector3 local)
    {
        o.Transform.Position = Car.Transform.LocalToWorldPoint(local);
        o.Transform.Rotation = Car.Transform.Rotation;
    }

    public ParkingSensors Sensors()
    {
        using (Game.Build())
        {
            var o = new SceneObject("ParkingAids");
            var sensors = o.AddComponent<ParkingSensors>();
            sensors.Vehicle = Vehicle;
            sensors.Beeper = o.AddComponent<AudioSource>();
            sensors.FrontReadout = new SceneObject("FrontGap").AddComponent<UiText>();
            sensors.RearReadout = new SceneObject("RearGap").AddComponent<UiText>();
            return sensors;
        }
    }

    public ReversingGuide Guide(UiScrollbar? gear)
    {
        using (Game.Build())
        {
            var guide = new SceneObject("ReversingGuide", Car.Transform).AddComponent<ReversingGuide>();
            guide.Vehicle = Vehicle;
            guide.GearBar = gear;
            return guide;
        }
    }

    public UiScrollbar GearBar()
    {
        using (Game.Build())
        {
            var bar = new SceneObject("gearScrollBar").AddComponent<UiScrollbar>();
            bar.NumberOfSteps = 2;
            return bar;
        }
    }

    public void Frames(int count) => Game.Frames(count, Frame);

    public void Dispose() => Game.Dispose();
}
