/*
 * Covers the queries of the physics world: rays against each collider shape, their filters and
 * limits, and a sphere overlap. The scenes are placed by hand and queried without a single step,
 * so bodies are still exactly where they were put and the expected distances follow from simple
 * arithmetic.
 */
using System.Numerics;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Scenes;
using Xunit;

namespace TightSpot.Engine.Tests.Physics;

public sealed class RaycastTests
{
    public enum ShapeKind { Box, Sphere, Capsule, Cylinder, Hull }

    [Theory]
    [InlineData(ShapeKind.Box, 1.5f)]        // 3 m tall box
    [InlineData(ShapeKind.Sphere, 0.75f)]    // radius 0.75
    [InlineData(ShapeKind.Capsule, 1.5f)]    // 3 m tall including its ends
    [InlineData(ShapeKind.Cylinder, 1.5f)]   // 3 m tall
    [InlineData(ShapeKind.Hull, 1.5f)]       // points up to y = 1.5 about an off-centre base
    public void RayFromAbove_HitsTheTopOfEachShape(ShapeKind kind, float top)
    {
        // Without the ground, a hit can only come from the shape under test.
        using var world = new PhysicsTestWorld(withGround: false);
        var o = new SceneObject(kind.ToString());
        o.Transform.Position = new Vector3(1f, 2f, -1f);
        switch (kind)
        {
            case ShapeKind.Box: o.AddComponent<BoxCollider>().Size = new Vector3(1f, 3f, 1f); break;
            case ShapeKind.Sphere: o.AddComponent<SphereCollider>().Radius = 0.75f; break;
            case ShapeKind.Capsule:
                var capsule = o.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.5f;
                capsule.Height = 3f;
                break;
            case ShapeKind.Cylinder:
                var cylinder = o.AddComponent<CylinderCollider>();
                cylinder.Radius = 0.5f;
                cylinder.Height = 3f;
                break;
            default:
                // The points are relative to the object, with the base at y = 0, so the hull isn't
                // centred on its origin. The expected top of 1.5 holds only if that offset is
                // kept.
                o.AddComponent<ConvexHullCollider>().Points = new[]
                {
                    new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, -0.5f), new Vector3(-0.5f, 0f, 0.5f),
                    new Vector3(0.5f, 0f, 0.5f), new Vector3(0f, 1.5f, 0f),
                };
                break;
        }

        bool found = world.Physics.Raycast(new Vector3(1f, 10f, -1f), -Vector3.UnitY, 20f, out var hit);

        Assert.True(found);
        Assert.Equal(kind.ToString(), hit.Collider.Name);
        // The object sits at y = 2 and the ray starts at y = 10. For the box, the hit is at 2 +
        // 1.5 = 3.5, after 8 - 1.5 = 6.5 of travel.
        Assert.Equal(2f + top, hit.Point.Y, 2);
        Assert.Equal(8f - top, hit.Distance, 2);
        Assert.True(hit.Normal.Y > 0.9f);
        Assert.Null(hit.Body);
    }

    [Fact]
    public void Center_ShiftsTheShape()
    {
        using var world = new PhysicsTestWorld(withGround: false);
        var o = new SceneObject("Shifted");
        var box = o.AddComponent<BoxCollider>();
        box.Center = new Vector3(3f, 0f, 0f);

        // Straight above the object's own position there must be nothing, since the box moved away
        // by its full offset.
        Assert.False(world.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out _));
        Assert.True(world.Physics.Raycast(new Vector3(3f, 5f, 0f), -Vector3.UnitY, 10f, out var hit));
        // Size is left alone here, so this also relies on a default height of 1.
        Assert.Equal(0.5f, hit.Point.Y, 3);
    }

    [Fact]
    public void WheelRay_IgnoringItsOwnBody_SkipsTheCarAndFindsTheGround()
    {
        using var world = new PhysicsTestWorld();
        var car = world.DynamicBox("Car", new Vector3(0f, 1f, 0f), new Vector3(2f, 1f, 4f), 1200f);
        var body = car.GetComponent<RigidBody>()!;
        // The car's box spans y from 0.5 to 1.5, and a ray starting within it still reports it
        // unless its body is ignored.
        var origin = new Vector3(0.8f, 1.2f, 1.5f); // inside the car's box

        Assert.True(world.Physics.Raycast(origin, -Vector3.UnitY, 5f, out var own));
        Assert.True(world.Physics.Raycast(origin, -Vector3.UnitY, 5f, out var ground, ignoreBody: body));

        Assert.Same(car, own.Collider.Owner);
        Assert.Same(body, own.Body);
        Assert.Equal("Ground", ground.Collider.Name);
        // The ground's top is at 0, so the distance equals the start height of 1.2.
        Assert.Equal(1.2f, ground.Distance, 3);
    }

    [Theory]
    [InlineData(false, false, "Ground")]
    [InlineData(true, false, "Ground")]
    [InlineData(false, true, "Zone")]
    [InlineData(true, true, "Zone")]
    public void TriggersAndSensors_HitOnlyWhenAskedFor(bool sensor, bool hitTriggers, string expected)
    {
        using var world = new PhysicsTestWorld();
        // Exactly one of the two flags is set in each case, so triggers and sensors are tested
        // apart. Both obey the same hitTriggers switch.
        var zone = world.StaticBox("Zone", new Vector3(0f, 1f, 0f), Vector3.One, trigger: !sensor);
        zone.GetComponent<BoxCollider>()!.IsSensor = sensor;

        Assert.True(world.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out var hit, hitTriggers: hitTriggers));

        Assert.Equal(expected, hit.Collider.Name);
    }

    [Theory]
    [InlineData(4.9f, false)]
    [InlineData(5.1f, true)]
    public void MaxDistance_LimitsTheRay(float maxDistance, bool found)
    {
        using var world = new PhysicsTestWorld();

        // The ground lies exactly 5 below the start. The cases stay 0.1 to either side, so
        // rounding at the limit can't decide the result.
        Assert.Equal(found, world.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, maxDistance, out _));
    }

    [Fact]
    public void ZeroDirection_FindsNothing()
    {
        using var world = new PhysicsTestWorld();

        // A downward ray from this point would reach the ground, so the miss comes from the zero
        // direction alone.
        Assert.False(world.Physics.Raycast(new Vector3(0f, 5f, 0f), Vector3.Zero, 10f, out _));
    }

    [Fact]
    public void OverlapSphere_FindsCollidersTouchingIt()
    {
        using var world = new PhysicsTestWorld();
        world.StaticBox("Near", new Vector3(1f, 0.5f, 0f), Vector3.One);
        world.StaticBox("Far", new Vector3(5f, 0.5f, 0f), Vector3.One);
        world.StaticBox("Zone", new Vector3(-1f, 0.5f, 0f), Vector3.One, trigger: true);
        var found = new List<Collider>();

        // The sphere reaches x = ±0.8 and down to y = -0.3. It touches Near, which starts at x =
        // 0.5, and the ground, but not Far. It also overlaps Zone, which is left out as a trigger;
        // hence two.
        int added = world.Physics.CollidersInSphere(new Vector3(0f, 0.5f, 0f), 0.8f, found);

        Assert.Equal(2, added);
        Assert.Contains(found, c => c.Name == "Near");
        Assert.Contains(found, c => c.Name == "Ground");
    }
}
