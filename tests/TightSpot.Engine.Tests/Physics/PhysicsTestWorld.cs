/*
 * Gives the physics tests a small scene they fully control: a Runtime, an optional ground and
 * factory methods for boxes and spheres. Objects with a RigidBody move, while those with only a
 * collider are static. Tests call Step to advance time and must dispose the world, which ends its
 * Runtime.
 */
using System.Numerics;
using TightSpot.Engine.App;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Scenes;

namespace TightSpot.Engine.Tests.Physics;

/// <summary>A runtime with a flat ground, and helpers to add bodies and step the clock by hand.</summary>
internal sealed class PhysicsTestWorld : IDisposable
{
    public PhysicsTestWorld(bool withGround = true)
    {
        // The runtime has to exist before the ground is built, as StaticBox needs somewhere to put
        // it.
        Runtime = new Runtime();
        // Centred at -0.5 and 1 thick, the ground has its top at y = 0, so a unit box rests with
        // its centre at 0.5.
        if (withGround) Ground = StaticBox("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f));
    }

    public Runtime Runtime { get; }
    public PhysicsWorld Physics => Runtime.Physics;
    public SceneObject? Ground { get; }

    public SceneObject StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }

    public SceneObject DynamicBox(string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        var o = new SceneObject(name);
        // The position is set before the components are added, so the body starts out there.
        o.Transform.Position = position;
        var body = o.AddComponent<RigidBody>();
        body.Mass = mass;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    public SceneObject DynamicSphere(string name, Vector3 position, float radius, float mass = 1f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<RigidBody>().Mass = mass;
        o.AddComponent<SphereCollider>().Radius = radius;
        return o;
    }

    /// <summary>Runs whole frames of exactly one physics step each.</summary>
    public void Step(int steps = 1)
    {
        // Passing the fixed step as frame time makes frames and steps match one to one.
        for (int i = 0; i < steps; i++) Runtime.RunFrame(Runtime.Clock.FixedDeltaTime);
    }

    public void Dispose() => Runtime.Dispose();
}
