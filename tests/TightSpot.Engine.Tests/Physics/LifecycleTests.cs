/*
 * Follows bodies and colliders as their objects are switched off and on, disabled, destroyed,
 * copied, moved or outlive the runtime. The tests change a scene object or component, then look at
 * the physics world from outside, through body and collider counts and through HitsAt, which casts
 * a ray straight down. Some query at once after the change and others step first, so each test
 * only vouches for the timing it uses.
 */
using System.Numerics;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Scenes;
using Xunit;

namespace TightSpot.Engine.Tests.Physics;

public sealed class LifecycleTests
{
    /// <summary>
    /// Only X and Z of the point are used; the ray runs from y = 20 down to y = -10. A false result
    /// means either no hit or the ground as first hit, and in the second case the out value still
    /// describes the ground.
    /// </summary>
    private static bool HitsAt(PhysicsTestWorld world, Vector3 xz, out RayHit hit) =>
        world.Physics.Raycast(new Vector3(xz.X, 20f, xz.Z), -Vector3.UnitY, 30f, out hit) && hit.Collider.Name != "Ground";

    [Fact]
    public void ObjectSetInactive_ItsCollidersLeaveTheWorld_AndComeBackWhereItIsNow()
    {
        using var world = new PhysicsTestWorld();
        var post = world.StaticBox("Post", new Vector3(0f, 1f, 0f), new Vector3(0.5f, 2f, 0.5f));
        Assert.True(HitsAt(world, Vector3.Zero, out _));

        post.SetActive(false);
        bool hitWhileInactive = HitsAt(world, Vector3.Zero, out _);
        // Moved while inactive, so the collider has to take up the current transform when it
        // returns, not the pose it left with.
        post.Transform.Position = new Vector3(4f, 1f, 0f);
        post.SetActive(true);

        Assert.False(hitWhileInactive);
        Assert.False(HitsAt(world, Vector3.Zero, out _));
        Assert.True(HitsAt(world, new Vector3(4f, 0f, 0f), out var hit));
        Assert.Equal("Post", hit.Collider.Name);
    }

    [Fact]
    public void ParentSetInactive_ChildCollidersAndBodyLeave()
    {
        using var world = new PhysicsTestWorld();
        var car = world.DynamicBox("Car", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var wheel = new SceneObject("Wheel1", car.Transform);
        wheel.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        wheel.AddComponent<SphereCollider>();
        world.Step();
        int bodies = world.Physics.BodyCount;
        int colliders = world.Physics.ColliderCount;

        car.SetActive(false);

        Assert.Equal(bodies - 1, world.Physics.BodyCount);
        // Two colliders go: the car's box and the sphere on its child. The ground's remains.
        Assert.Equal(colliders - 2, world.Physics.ColliderCount);
        Assert.False(HitsAt(world, new Vector3(3f, 0f, 0f), out _));
        car.SetActive(true);
        Assert.True(HitsAt(world, new Vector3(3f, 0f, 0f), out var hit));
        // The wheel has no body of its own, so its collider must rejoin the body of its parent.
        Assert.Same(car.GetComponent<RigidBody>(), hit.Body);
    }

    [Fact]
    public void InactiveBody_Reactivated_StartsAtItsTransformPose()
    {
        using var world = new PhysicsTestWorld();
        var crate = world.DynamicBox("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        world.Step(10);

        crate.SetActive(false);
        crate.Transform.Position = new Vector3(10f, 0.5f, 0f);
        crate.SetActive(true);
        world.Step(10);

        // Only a body restarted from the transform ends here; one that kept its old pose would
        // pull the crate back to x = 0.
        Assert.Equal(10f, crate.Transform.Position.X, 3);
        Assert.True(HitsAt(world, new Vector3(10f, 0f, 0f), out _));
    }

    [Fact]
    public void RigidBodyDisabled_ItsCollidersStayAsStatic()
    {
        using var world = new PhysicsTestWorld(withGround: false);
        var crate = world.DynamicBox("Crate", new Vector3(0f, 5f, 0f), Vector3.One);
        var body = crate.GetComponent<RigidBody>()!;

        body.Enabled = false;
        world.Step(50);

        // Exact equality is meant: with its body disabled the crate must not move at all during
        // half a second.
        Assert.Equal(5f, crate.Transform.Position.Y);
        Assert.True(HitsAt(world, Vector3.Zero, out var hit));
        Assert.Null(hit.Body);
        body.Enabled = true;
        world.Step(50);
        // Half a second of free fall is about 1.2 m, which takes the crate from 5 to roughly 3.8.
        Assert.True(crate.Transform.Position.Y < 4f);
    }

    [Fact]
    public void DestroyedObject_LeavesTheWorld()
    {
        using var world = new PhysicsTestWorld();
        var crate = world.DynamicBox("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        world.Step();

        crate.Destroy();
        world.Step();

        Assert.Equal(0, world.Physics.BodyCount);
        // The collider left is the ground's, which has no body and so doesn't count in BodyCount.
        Assert.Equal(1, world.Physics.ColliderCount);
        Assert.False(HitsAt(world, Vector3.Zero, out _));
    }

    [Fact]
    public void CopiedFromTemplate_TheCopyHasItsOwnBody()
    {
        using var world = new PhysicsTestWorld();
        var template = world.DynamicBox("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var child = new SceneObject("Handle", template.Transform);
        // The sphere spans 0.5 to 1 above the crate's centre, just on top of the box, so a ray
        // from above meets the handle first.
        child.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
        child.AddComponent<SphereCollider>().Radius = 0.25f;
        world.Step();

        var copy = ObjectCopier.Copy(template, new Vector3(5f, 3f, 0f), Quaternion.Identity);
        world.Step(200);

        Assert.Equal(2, world.Physics.BodyCount);
        Assert.NotSame(template.GetComponent<RigidBody>(), copy.GetComponent<RigidBody>());
        Assert.Equal(0f, template.Transform.Position.X, 3);
        Assert.Equal(5f, copy.Transform.Position.X, 2);
        Assert.InRange(copy.Transform.Position.Y, 0.47f, 0.52f);
        Assert.True(HitsAt(world, new Vector3(5f, 0f, 0f), out var hit));
        Assert.Same(copy.GetComponent<RigidBody>(), hit.Body);
        // Hitting the handle with the copy's body shows that the child collider was copied too and
        // joined the new body, not the template's.
        Assert.Equal("Handle", hit.Collider.Name);
    }

    [Fact]
    public void StaticColliderMovedByGameCode_RaysFindItAtItsNewPlace()
    {
        using var world = new PhysicsTestWorld();
        var gate = world.StaticBox("Gate", new Vector3(0f, 1f, 0f), Vector3.One);
        world.Step();

        gate.Transform.Position = new Vector3(0f, 1f, 6f);
        world.Step();

        Assert.False(HitsAt(world, Vector3.Zero, out _));
        Assert.True(HitsAt(world, new Vector3(0f, 0f, 6f), out _));
    }

    [Fact]
    public void ColliderBeforeItsBody_BothAddedInOneBatch_JoinTheBody()
    {
        using var world = new PhysicsTestWorld(withGround: false);
        SceneObject crate;
        // The batch closes at the end of this block, before the first step, so collider and body
        // arrive together even though the collider was added first.
        using (world.Runtime.Objects.BeginBatch())
        {
            crate = new SceneObject("Crate");
            crate.Transform.Position = new Vector3(0f, 5f, 0f);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<RigidBody>();
        }

        world.Step(10);

        Assert.True(crate.Transform.Position.Y < 5f);
        Assert.Single(crate.GetComponent<RigidBody>()!.Colliders);
    }

    [Fact]
    public void ObjectsDestroyedAfterTheRuntimeEnded_DoNotThrow()
    {
        // No using here, because the world is disposed by hand halfway through, while its objects
        // are still held.
        var world = new PhysicsTestWorld();
        var crate = world.DynamicBox("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        world.Step();
        var body = crate.GetComponent<RigidBody>()!;

        world.Dispose();
        // These calls reach a physics world that has ended; an exception from one of them fails
        // the test.
        body.AddForce(Vector3.UnitX);
        crate.Destroy();
        world.Ground!.Destroy();

        Assert.False(crate.IsLive);
    }
}
