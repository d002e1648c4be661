/*
 * Measures that a physics step allocates nothing once the world has settled into routine work. The
 * scene mixes a trigger zone, a car with a sensor wheel, a kinematic gate and several crates, and
 * Drive uses them all in each step. The same 200 steps run once unmeasured before the measured
 * ones.
 */
using System.Numerics;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Scenes;
using TightSpot.Testing;
using Xunit;

namespace TightSpot.Engine.Tests.Physics;

public sealed class AllocationTests
{
    [Fact]
    public void SteadyStateStep_WithTriggersRaysAndMovingBodies_AllocatesNothing()
    {
        using var world = new PhysicsTestWorld();
        var zone = world.StaticBox("Zone", new Vector3(0f, 1f, 0f), new Vector3(30f, 2f, 30f), trigger: true);
        // Gives the trigger events a receiver, so that their delivery is measured as well.
        zone.AddComponent<Quiet>();
        var car = world.DynamicBox("Car", new Vector3(-8f, 0.6f, 0f), new Vector3(2f, 1f, 4f), 1200f);
        var wheel = new SceneObject("Wheel1", car.Transform);
        wheel.Transform.LocalPosition = new Vector3(-0.8f, -0.3f, 1.3f);
        wheel.AddComponent<SphereCollider>().IsSensor = true;
        var body = car.GetComponent<RigidBody>()!;
        var gate = world.DynamicBox("Gate", new Vector3(5f, 0.5f, 5f), Vector3.One);
        gate.GetComponent<RigidBody>()!.IsKinematic = true;
        for (int i = 0; i < 5; i++) world.DynamicBox("Crate" + i, new Vector3(i * 2f, 0.25f, -5f), new Vector3(0.5f, 0.5f, 0.5f));
        var physics = world.Physics;
        float dt = world.Runtime.Clock.FixedDeltaTime;

        void Drive()
        {
            body.AddForceAt(new Vector3(0f, 0f, 2000f), car.Transform.Position + new Vector3(0f, 0f, 1f));
            physics.Raycast(car.Transform.Position, -Vector3.UnitY, 2f, out _, body);
            // Moving the gate through its transform makes each step take over a changed pose for a
            // kinematic body.
            gate.Transform.Position += new Vector3(0f, 0f, 0.001f);
            physics.Step(dt);
        }

        // Lets first-time allocations happen before the count begins.
        for (int i = 0; i < 200; i++) Drive();
        long allocated = AllocationMeter.Least(() =>
        {
            for (int i = 0; i < 200; i++) Drive();
        });

        Assert.Equal(0, allocated);
    }

    private sealed class Quiet : Component
    {
        /// <summary>
        /// Empty on purpose: work done here would be counted as allocation by the step.
        /// </summary>
        protected internal override void OnTriggerStayed(Collider other) { }
    }
}
