using System.Numerics;
using TightSpot.Engine.Audio;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Scenes;

namespace TightSpot.Platform.Vehicles;

/// <summary>
/// Building the car from what its object already has: a rigid body, a chassis collider and four wheel
/// objects "Wheel1" (front-left), "Wheel2" (front-right), "Wheel3" (rear-left), "Wheel4" (rear-right),
/// each made where missing. A wheel object sits at the wheel's centre as the car stands at rest and
/// carries a sensor sphere: triggers see it by name, yet it touches nothing, so it never fights the
/// raycast suspension.
/// </summary>
public sealed partial class VehicleController
{
    private List<VehicleWheel> _wheels = new();

    public static string WheelName(int index) => "Wheel" + (index + 1);

    private void BuildParts()
    {
        var s = Settings;
        var body = Body ?? GetComponent<RigidBody>() ?? Owner.AddComponent<RigidBody>();
        Body = body;
        body.Mass = s.Mass;
        body.CenterOfMass = s.CenterOfMass;
        body.AngularDamping = 0.5f;
        if (!HasSolidCollider(Owner))
        {
            var chassis = Owner.AddComponent<BoxCollider>();
            chassis.Size = s.BodySize;
            chassis.Center = s.BodyCenter;
        }

        _wheels.Clear();
        float staticSag = Math.Clamp(s.Mass * 9.81f / (4f * s.SpringStiffness), 0f, s.SuspensionDistance);
        for (int i = 0; i < 4; i++)
        {
            var wheelObject = Transform.Find(WheelName(i))?.Owner ?? CreateWheelObject(i, s);
            if (wheelObject.GetComponent<Collider>() is null)
            {
                var sphere = wheelObject.AddComponent<SphereCollider>();
                sphere.Radius = s.WheelRadius;
                sphere.IsSensor = true;
            }
            var center = wheelObject.Transform.LocalPosition;
            var wheel = new VehicleWheel(wheelObject, i, center + Vector3.UnitY * (s.SuspensionDistance - staticSag));
            wheel.SuspensionLength = s.SuspensionDistance - staticSag;
            wheel.PreviousSuspensionLength = wheel.SuspensionLength;
            _wheels.Add(wheel);
        }

        if (EngineIdleSound is null)
        {
            var sound = GetComponent<AudioSource>() ?? Owner.AddComponent<AudioSource>();
            sound.Clip ??= StandardClips.Get(StandardClips.EngineIdle);
            sound.Loop = true;
            EngineIdleSound = sound;
        }
    }

    private SceneObject CreateWheelObject(int index, VehicleSettings s)
    {
        var wheel = new SceneObject(WheelName(index), Transform);
        float x = index % 2 == 0 ? -s.HalfTrack : s.HalfTrack;
        float z = index < 2 ? s.HalfWheelBase : -s.HalfWheelBase;
        wheel.Transform.LocalPosition = new Vector3(x, s.WheelRadius, z);
        return wheel;
    }

    private static bool HasSolidCollider(SceneObject o)
    {
        foreach (var c in o.Components)
        {
            if (c is Collider { IsSolid: true } && c.IsLive) return true;
        }
        return false;
    }
}
