/*
 * Checks which trigger events the physics engine raises for bodies, wheels and static colliders
 * that meet a trigger box, and at which steps. A test builds a PhysicsTestWorld, puts
 * EventRecorder components on the objects it watches, advances the world in fixed steps, then
 * reads back entries such as "enter Wheel1". Recorders go on before the first step, so that no
 * event is missed. GlidingCar supplies the moving car for the two tests that need exact timing or
 * several colliders on one body.
 */
using System.Numerics;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Scenes;
using Xunit;

namespace TightSpot.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// Selects the flag set on the wheel's collider; Solid leaves both IsSensor and IsTrigger off.
    /// </summary>
    public enum WheelKind { Sensor, Solid, Trigger }

    /// <summary>A weightless car gliding along +X through a box trigger at the origin.</summary>
    private static (SceneObject Car, SceneObject Wheel, SceneObject Zone) GlidingCar(PhysicsTestWorld world, WheelKind kind)
    {
        // The box reaches from x -1 to 1 and from y 0 to 2. The wheel hangs at y 1.2 - 0.5 = 0.7,
        // so its path leads straight through.
        var zone = world.StaticBox("Zone", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var car = new SceneObject("Car");
        car.Transform.Position = new Vector3(-5f, 1.2f, 0f);
        var body = car.AddComponent<RigidBody>();
        // Without gravity the car keeps its height and speed, which makes the crossing times plain
        // arithmetic.
        body.AffectedByGravity = false;
        body.Mass = 1200f;
        car.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.4f, 1f);
        // The wheel has no RigidBody of its own. It moves with the car's body, yet must be
        // reported under its own name.
        var wheel = new SceneObject("Wheel1", car.Transform);
        wheel.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        var sphere = wheel.AddComponent<SphereCollider>();
        sphere.Radius = 0.3f;
        sphere.IsSensor = kind == WheelKind.Sensor;
        sphere.IsTrigger = kind == WheelKind.Trigger;
        body.Velocity = new Vector3(2f, 0f, 0f);
        return (car, wheel, zone);
    }

    /// <summary>
    /// A sensor or solid wheel is reported to the zone, while a wheel that is itself a trigger is
    /// not: two triggers ignore one another.
    /// </summary>
    [Theory]
    [InlineData(WheelKind.Sensor, true)]
    [InlineData(WheelKind.Solid, true)]
    [InlineData(WheelKind.Trigger, false)]
    public void CompoundWheel_PassingThroughTrigger_ReportedByNameEnterStayEveryStepExit(WheelKind kind, bool reported)
    {
        using var world = new PhysicsTestWorld(withGround: false);
        var (car, wheel, zone) = GlidingCar(world, kind);
        var atZone = zone.AddComponent<EventRecorder>();
        var atWheel = wheel.AddComponent<EventRecorder>();
        var atCar = car.AddComponent<EventRecorder>();

        // At 0.01 s a step this is 5 s, in which the car travels 10 m from x -5 to 5 and leaves
        // the zone well behind.
        world.Step(500);

        var enters = atZone.FramesOf("enter Wheel1");
        var exits = atZone.FramesOf("exit Wheel1");
        var stays = atZone.FramesOf("stay Wheel1");
        if (!reported)
        {
            Assert.Empty(enters);
            Assert.Empty(stays);
            Assert.Empty(atWheel.Events);
            return;
        }
        // Exactly one entry also guards the indexing below. With an enter at step 185 and an exit
        // at 315, 129 stays are expected, numbered 186 to 314.
        Assert.Single(enters);
        Assert.Single(exits);
        // Stay arrives at every step strictly between entering and leaving.
        Assert.Equal(exits[0] - enters[0] - 1, stays.Count);
        for (int i = 0; i < stays.Count; i++) Assert.Equal(enters[0] + 1 + i, stays[i]);
        // The wheel's object and the car's body object hear about the zone too; the chassis is reported on its own.
        Assert.Equal(1, atWheel.Count("enter Zone"));
        Assert.Equal(1, atWheel.Count("exit Zone"));
        Assert.Equal(2, atCar.Count("enter Zone"));
        Assert.Equal(1, atZone.Count("enter Car"));
        // The wheel (0.3 m) enters when its centre is 1.3 m from the zone's centre: 1.85 s in at 2 m/s.
        Assert.InRange(enters[0], 180, 190);
        // The wheel is clear once its centre reaches x 1.3, which is 6.3 m at 2 m/s, or 3.15 s.
        Assert.InRange(exits[0], 310, 320);
    }

    [Fact]
    public void Trigger_BodyFallingThrough_NeverBlocks()
    {
        using var world = new PhysicsTestWorld();
        var zone = world.StaticBox("Zone", new Vector3(0f, 3f, 0f), new Vector3(4f, 1f, 4f), trigger: true);
        var recorder = zone.AddComponent<EventRecorder>();
        var ball = world.DynamicSphere("Ball", new Vector3(0f, 5f, 0f), 0.25f);

        world.Step(300);

        // The ball comes to rest one radius, 0.25 m, above the ground. Had the zone held it up,
        // its centre would have stopped near 3.5 + 0.25 = 3.75.
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.3f);
        Assert.Equal(1, recorder.Count("enter Ball"));
        Assert.Equal(1, recorder.Count("exit Ball"));
        Assert.DoesNotContain(recorder.Events, e => e.StartsWith("hit", StringComparison.Ordinal));
    }

    /// <summary>
    /// A body that falls asleep still counts as being inside, so stays go on arriving although it
    /// no longer moves.
    /// </summary>
    [Fact]
    public void SleepingBody_InsideTrigger_KeepsStayingWithoutFalseExit()
    {
        using var world = new PhysicsTestWorld();
        var zone = world.StaticBox("Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var recorder = zone.AddComponent<EventRecorder>();
        var box = world.DynamicBox("Crate", new Vector3(0f, 0.8f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        var body = box.GetComponent<RigidBody>()!;

        // Steps until the crate first sleeps, giving up after 600 steps; -1 means it has not slept
        // yet.
        int sleptAt = -1;
        for (int i = 0; i < 600 && sleptAt < 0; i++)
        {
            world.Step();
            if (body.IsSleeping) sleptAt = i;
        }
        Assert.True(sleptAt >= 0, "the crate never fell asleep");
        int staysBefore = recorder.Count("stay Crate");

        world.Step(300);

        Assert.True(body.IsSleeping);
        Assert.Equal(1, recorder.Count("enter Crate"));
        Assert.Equal(0, recorder.Count("exit Crate"));
        // One stay for each of the 300 steps taken asleep.
        Assert.Equal(staysBefore + 300, recorder.Count("stay Crate"));
    }

    /// <summary>
    /// Neither object has a moving body. The kerb spans y 0 to 0.4 and the zone y -1 to 1, so they
    /// overlap from the first step and still raise nothing.
    /// </summary>
    [Fact]
    public void StaticColliderInsideStaticTrigger_NotReported()
    {
        using var world = new PhysicsTestWorld();
        var zone = world.StaticBox("Zone", new Vector3(0f, 0f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var recorder = zone.AddComponent<EventRecorder>();
        world.StaticBox("Kerb", new Vector3(0f, 0.2f, 0f), new Vector3(1f, 0.4f, 1f));

        world.Step(5);

        Assert.Empty(recorder.Events);
    }

    [Fact]
    public void TriggerSetInactive_ByItsOwnEnterCallback_ReportsNothingMoreToIt()
    {
        using var world = new PhysicsTestWorld(withGround: false);
        var (car, _, zone) = GlidingCar(world, WheelKind.Sensor);
        var atZone = zone.AddComponent<EventRecorder>();
        var atCar = car.AddComponent<EventRecorder>();
        zone.AddComponent<SwitchOffOnEnter>();

        world.Step(500);

        // Whichever of the car's colliders arrived first switched the zone off.
        Assert.Single(atZone.Events);
        Assert.StartsWith("enter", atZone.Events[0], StringComparison.Ordinal);
        // Left on, the zone would give the car two enters, one per collider. Here the second
        // collider finds it already off, and the car still gets the exit that pairs with its one
        // enter.
        Assert.Equal(1, atCar.Count("enter Zone"));
        Assert.Equal(1, atCar.Count("exit Zone"));
    }

    [Fact]
    public void ColliderSetInactive_InsideTrigger_TriggerHearsItLeave()
    {
        using var world = new PhysicsTestWorld();
        var zone = world.StaticBox("Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var recorder = zone.AddComponent<EventRecorder>();
        var crate = world.DynamicBox("Crate", new Vector3(0f, 0.25f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        world.Step(10);

        crate.SetActive(false);
        world.Step(10);
        // Read before the crate returns, so the comparison below covers the single step after
        // that: coming back counts as a new enter, not as a stay.
        int staysWhileAway = recorder.Count("stay Crate");
        crate.SetActive(true);
        world.Step(1);

        Assert.Equal(1, recorder.Count("exit Crate"));
        Assert.Equal(2, recorder.Count("enter Crate"));
        Assert.Equal(staysWhileAway, recorder.Count("stay Crate"));
    }

    /// <summary>
    /// Deactivates its own object from inside the callback, while the engine is still delivering
    /// that step's events.
    /// </summary>
    private sealed class SwitchOffOnEnter : Component
    {
        protected internal override void OnTriggerEntered(Collider other) => Owner.SetActive(false);
    }
}
