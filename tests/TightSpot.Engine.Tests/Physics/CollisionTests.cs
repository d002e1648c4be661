/*
 * Checks when first contacts are reported, to which object, and with what data. Each test builds
 * its own physics world, attaches recorders to the objects of interest, steps the world and counts
 * the "hit" entries they collected. Together the tests require one report for each pair of
 * touching objects, repeated only after they have separated.
 */
using System.Numerics;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Scenes;
using Xunit;

namespace TightSpot.Engine.Tests.Physics;

public sealed class CollisionTests
{
    [Fact]
    public void BallLandingOnGround_BothSidesHearOneFirstContact()
    {
        using var world = new PhysicsTestWorld();
        var atGround = world.Ground!.AddComponent<EventRecorder>();
        var ball = world.DynamicSphere("Ball", new Vector3(0f, 2f, 0f), 0.25f);
        var atBall = ball.AddComponent<EventRecorder>();

        world.Step(400);

        // The whole list is compared, so a second report while the ball settles or rests would
        // fail.
        Assert.Equal(new[] { "hit Ground" }, atBall.Events);
        Assert.Equal(new[] { "hit Ball" }, atGround.Events);
        var seenByBall = atBall.Collisions[0];
        Assert.Same(world.Ground.GetComponent<BoxCollider>(), seenByBall.Collider);
        Assert.Same(ball.GetComponent<SphereCollider>(), seenByBall.OwnCollider);
        // The ground has a collider but no RigidBody, so the ball sees no body on the other side.
        Assert.Null(seenByBall.Body);
        // The normal points toward the object that hears the event: up for the ball here, down for
        // the ground below.
        Assert.True(seenByBall.Normal.Y > 0.99f, $"normal {seenByBall.Normal}");
        Assert.InRange(seenByBall.Point.Y, -0.05f, 0.05f);
        // The ground rushes up at the falling ball: about sqrt(2 g 1.75) = 5.9 m/s.
        Assert.InRange(seenByBall.RelativeVelocity.Y, 5.5f, 6.2f);
        var seenByGround = atGround.Collisions[0];
        Assert.True(seenByGround.Normal.Y < -0.99f);
        Assert.Same(ball.GetComponent<RigidBody>(), seenByGround.Body);
    }

    [Fact]
    public void BodyAtRest_SleepingAndWokenAgain_NoSecondFirstContact()
    {
        using var world = new PhysicsTestWorld();
        var crate = world.DynamicBox("Crate", new Vector3(0f, 0.3f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        var recorder = crate.AddComponent<EventRecorder>();
        var body = crate.GetComponent<RigidBody>()!;
        world.Step(300);
        // The crate must really be asleep first, or waking it would prove nothing.
        Assert.True(body.IsSleeping);

        body.WakeUp();
        world.Step(50);

        // Waking restarts the simulation of a contact that never ended, so it is not a new one.
        Assert.Equal(1, recorder.Count("hit Ground"));
    }

    [Fact]
    public void BodyLiftedAndDroppedAgain_SecondFirstContact()
    {
        using var world = new PhysicsTestWorld();
        var crate = world.DynamicBox("Crate", new Vector3(0f, 0.3f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        var recorder = crate.AddComponent<EventRecorder>();
        // Starting 0.05 above its resting height, the crate lands during these steps and makes the
        // first contact.
        world.Step(100);

        // Placing the body at height 2 breaks the contact, so the next landing counts as new.
        crate.GetComponent<RigidBody>()!.Position = new Vector3(0f, 2f, 0f);
        world.Step(200);

        Assert.Equal(2, recorder.Count("hit Ground"));
    }

    [Fact]
    public void CompoundBody_ChildColliderTouching_NamedAsOtherAndBodyObjectHearsIt()
    {
        using var world = new PhysicsTestWorld();
        var wall = world.StaticBox("Wall", new Vector3(3f, 1f, 0f), new Vector3(0.2f, 2f, 4f));
        var atWall = wall.AddComponent<EventRecorder>();
        var cart = new SceneObject("Cart");
        cart.Transform.Position = new Vector3(0f, 1f, 0f);
        var body = cart.AddComponent<RigidBody>();
        body.Mass = 10f;
        // Without gravity the cart stays at height 1 and meets only the wall.
        body.AffectedByGravity = false;
        cart.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.2f, 1f);
        var bumper = new SceneObject("Bumper", cart.Transform);
        // The bumper's front is at 0.8 + 0.2 = 1.0, ahead of the cart's own box at 0.5, so the
        // bumper touches the wall first.
        bumper.Transform.LocalPosition = new Vector3(0.8f, 0f, 0f);
        bumper.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.2f, 0.8f);
        var atCart = cart.AddComponent<EventRecorder>();
        var atBumper = bumper.AddComponent<EventRecorder>();
        world.Step(50);
        body.Velocity = new Vector3(3f, 0f, 0f);

        world.Step(100);

        // The wall is told which child collider touched it, while the cart hears the hit because
        // it owns the body. The bumper, having no body of its own, hears nothing.
        Assert.Equal(1, atWall.Count("hit Bumper"));
        Assert.Equal(1, atCart.Count("hit Wall"));
        Assert.Empty(atBumper.Events);
        Assert.DoesNotContain("hit Cart", atWall.Events);
    }

    [Fact]
    public void TwoBodies_TouchingWithSeveralColliders_ReportedOncePerPair()
    {
        using var world = new PhysicsTestWorld();
        var plank = new SceneObject("Plank");
        plank.Transform.Position = new Vector3(0f, 0.6f, 0f);
        plank.AddComponent<RigidBody>().Mass = 5f;
        foreach (float x in new[] { -0.8f, 0f, 0.8f })
        {
            var leg = new SceneObject("Leg", plank.Transform);
            // The leg's centre is at 0.6 - 0.35 = 0.25 and its half height is 0.25, so all three
            // legs start level with the ground.
            leg.Transform.LocalPosition = new Vector3(x, -0.35f, 0f);
            leg.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.5f, 0.2f);
        }
        var recorder = plank.AddComponent<EventRecorder>();

        world.Step(200);

        // Three colliders touch the ground, but they belong to one body, so one report is expected
        // and not three.
        Assert.Equal(1, recorder.Count("hit Ground"));
    }
}
