using System.Numerics;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Scenes;

namespace TightSpot.Scenarios;

/// <summary>The player car's motion as its rigid body has it; a car without one stands still.</summary>
internal readonly record struct ScenarioCar(Vector3 Velocity, bool Kinematic)
{
    public static ScenarioCar Read(SceneObject car) =>
        car.GetComponent<RigidBody>() is { } body ? new ScenarioCar(body.Velocity, body.IsKinematic) : default;
}
