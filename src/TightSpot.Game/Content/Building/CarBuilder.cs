using System.Numerics;
using TightSpot.Engine.Audio;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Content.Behaviours;
using TightSpot.Game.Content.Models;
using TightSpot.Game.Rules;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Game.Content.Building;

/// <summary>
/// The player's car "PlayerCar": rigid body, vehicle controller, hurdle rules and driving controls on
/// the root; its first child the empty "CameraTarget" the chase camera turns to after a "Parked"
/// trigger; then the bodies (laid out inactive, each with its own collider, the level controller shows
/// one); then the four sensor wheels "Wheel1".."Wheel4" the bays count.
/// </summary>
internal static class CarBuilder
{
    public const string Name = "PlayerCar";
    public const float WheelRadius = 0.32f;
    public const float HalfTrack = 0.75f;
    public const float HalfWheelBase = 1.3f;

    /// <summary>The paints of the bodies, in the order of <see cref="PlayerCarBodies.Styles"/>.</summary>
    private static readonly int[] BodyPaints = [0, 1, 3];

    public static PlayerCarParts Build(ModelKit kit, LevelPose start, Vector3 levelOrigin)
    {
        var root = new SceneObject(Name);
        root.Transform.Position = levelOrigin + start.Position();
        root.Transform.Rotation = start.Rotation;

        var cameraTarget = new SceneObject("CameraTarget", root.Transform);
        cameraTarget.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);

        var styles = PlayerCarBodies.Styles;
        var bodies = new SceneObject[styles.Count];
        var parts = new CarParts[styles.Count];
        for (int i = 0; i < styles.Count; i++)
        {
            var body = CarModel.Build(styles[i], CarModel.Paints[BodyPaints[i % BodyPaints.Length]], root.Transform, "CarBody" + i, kit);
            float height = body.Height - 0.34f;
            Solid.Box(body.Root, new Vector3(body.Width - 0.04f, height, body.Length - 0.04f), new Vector3(0f, 0.34f + height * 0.5f, 0f));
            body.HeadLights.Set(true);
            body.Root.SetActive(false);
            bodies[i] = body.Root;
            parts[i] = body;
        }

        for (int i = 0; i < 4; i++)
        {
            var wheel = new SceneObject(VehicleController.WheelName(i), root.Transform);
            float x = i % 2 == 0 ? -HalfTrack : HalfTrack;
            float z = i < 2 ? HalfWheelBase : -HalfWheelBase;
            wheel.Transform.LocalPosition = new Vector3(x, WheelRadius, z);
            var sensor = wheel.AddComponent<SphereCollider>();
            sensor.Radius = BayBuilder.WheelSensorRadius;
            sensor.IsSensor = true;
        }

        var rigid = root.AddComponent<RigidBody>();
        rigid.Mass = 1200f;
        // Held still until the first press of the throttle releases it.
        rigid.Constraints = MovementLocks.LockAll;
        Solid.Box(root, new Vector3(1.66f, 0.56f, 3.8f), new Vector3(0f, 0.66f, 0f));

        var engine = root.AddComponent<AudioSource>();
        engine.Clip = StandardClips.Get(StandardClips.EngineIdle);
        engine.Loop = true;
        var crash = root.AddComponent<AudioSource>();

        var vehicle = root.AddComponent<VehicleController>();
        vehicle.Settings = new VehicleSettings { WheelRadius = WheelRadius, HalfTrack = HalfTrack, HalfWheelBase = HalfWheelBase };
        vehicle.Body = rigid;
        vehicle.EngineIdleSound = engine;

        var hurdles = root.AddComponent<HurdleBlinker>();
        hurdles.crash_clip = StandardClips.Get(StandardClips.Crash);
        hurdles.audio_source = crash;
        var controls = root.AddComponent<MobileInputManager>();
        var motion = root.AddComponent<CarBodyMotion>();
        motion.vehicle = vehicle;
        motion.bodies = parts;
        return new PlayerCarParts(root, rigid, vehicle, hurdles, controls, engine, crash, cameraTarget, bodies, parts);
    }
}
