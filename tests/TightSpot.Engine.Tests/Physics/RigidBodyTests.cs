/*
 * Exercises the behaviour of RigidBody: falling and resting, kinematic movement, axis locks,
 * forces and torques, centre of mass and sleep. Tests set up a crate, change its body, step the
 * world and read the result back from the transform or the body. A step is 0.01 s, so 100 steps
 * make one second. Forces are added again before each step, and most sleep tests first let the
 * crate lie for 300 steps so that it falls asleep.
 */
using System.Numerics;
using TightSpot.Engine.MathUtil;
using TightSpot.Engine.Physics;
using Xunit;

namespace TightSpot.Engine.Tests.Physics;

public sealed class RigidBodyTests
{
    [Fact]
    public void DynamicBody_Falling_TransformFollowsAndComesToRestOnGround()
    {
        using var world = new PhysicsTestWorld();
        var crate = world.DynamicBox("Crate", new Vector3(0f, 3f, 0f), new Vector3(1f, 1f, 1f));

        world.Step(10);
        float fallen = 3f - crate.Transform.Position.Y;
        world.Step(300);

        // After 0.1 s under gravity: about g t² / 2 = 0.049 m.
        Assert.InRange(fallen, 0.04f, 0.06f);
        // A unit crate rests at 0.5; the range allows for slight sinking into the ground or a
        // small gap.
        Assert.InRange(crate.Transform.Position.Y, 0.47f, 0.52f);
    }

    [Fact]
    public void KinematicSwitch_OnMovingBody_StopsItWhereItIs()
    {
        using var world = new PhysicsTestWorld(withGround: false);
        var crate = world.DynamicBox("Crate", Vector3.Zero, Vector3.One);
        var body = crate.GetComponent<RigidBody>()!;
        body.Velocity = new Vector3(5f, 0f, 0f);
        world.Step(20);

        body.IsKinematic = true;
        // Read right after the switch, before another step, so drift in the very next step would
        // show as well.
        var stoppedAt = crate.Transform.Position;
        world.Step(100);

        Assert.Equal(stoppedAt, crate.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void KinematicBody_MovedByItsTransform_FollowsAndPushesDynamicBody()
    {
        using var world = new PhysicsTestWorld();
        var pusher = world.DynamicBox("Pusher", new Vector3(-2f, 0.5f, 0f), new Vector3(1f, 1f, 2f));
        pusher.GetComponent<RigidBody>()!.IsKinematic = true;
        var crate = world.DynamicBox("Crate", new Vector3(0f, 0.25f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        // Lets both settle before the push begins.
        world.Step(20);

        for (int i = 0; i < 100; i++)
        {
            pusher.Transform.Position += new Vector3(0.02f, 0f, 0f);
            world.Step();
        }

        // A hundred moves of 0.02 take the pusher from -2 to 0; the tolerance covers the rounding
        // of repeated addition.
        Assert.InRange(pusher.Transform.Position.X, -0.001f + 0f, 0.001f);
        // The pusher's front face ends at 0.5 and the crate is 0.25 from centre to side, so it
        // must be near 0.75 or beyond.
        Assert.True(crate.Transform.Position.X > 0.7f, $"crate at {crate.Transform.Position}");
    }

    /// <summary>
    /// The Y case needs no push, because gravity already pulls on that axis.
    /// </summary>
    public static TheoryData<MovementLocks, Vector3, int> FrozenAxes => new()
    {
        // constraint, push (m/s of velocity given), axis watched (0 x, 1 y, 2 z)
        { MovementLocks.LockPositionY, Vector3.Zero, 1 },
        { MovementLocks.LockPositionX, new Vector3(3f, 0f, 0f), 0 },
        { MovementLocks.LockPositionZ, new Vector3(0f, 0f, 3f), 2 },
        { MovementLocks.LockAll, new Vector3(3f, 0f, 3f), 1 },
    };

    [Theory]
    [MemberData(nameof(FrozenAxes))]
    public void FrozenPosition_HoldsUntilReleased(MovementLocks frozen, Vector3 push, int axis)
    {
        using var world = new PhysicsTestWorld(withGround: false);
        var crate = world.DynamicBox("Crate", new Vector3(0f, 5f, 0f), Vector3.One);
        var body = crate.GetComponent<RigidBody>()!;
        body.Constraints = frozen;
        body.Velocity = push;
        float start = Component(crate.Transform.Position, axis);

        world.Step(100);
        float held = Component(crate.Transform.Position, axis);
        body.Constraints = MovementLocks.None;
        // The push is given again, so the second half doesn't depend on velocity surviving the
        // lock. With Y watched, gravity does the moving.
        body.Velocity = push;
        world.Step(100);
        float released = Component(crate.Transform.Position, axis);

        Assert.Equal(start, held, 4);
        Assert.True(MathF.Abs(released - start) > 0.3f, $"still at {released} after release");
    }

    [Fact]
    public void FrozenRotation_TorqueDoesNotTurnUntilReleased()
    {
        using var world = new PhysicsTestWorld(withGround: false);
        var crate = world.DynamicBox("Crate", Vector3.Zero, Vector3.One);
        crate.GetComponent<RigidBody>()!.AffectedByGravity = false;
        var body = crate.GetComponent<RigidBody>()!;
        body.Constraints = MovementLocks.LockRotation;

        for (int i = 0; i < 50; i++) { body.AddTorque(new Vector3(0f, 5f, 0f)); world.Step(); }
        var held = crate.Transform.Rotation;
        body.Constraints = MovementLocks.None;
        for (int i = 0; i < 50; i++) { body.AddTorque(new Vector3(0f, 5f, 0f)); world.Step(); }

        // Exact identity: a locked body may not pick up even a tiny turn from the torque.
        Assert.Equal(Quaternion.Identity, held);
        Assert.True(crate.Transform.EulerAngles.Y > 5f, $"yaw {crate.Transform.EulerAngles.Y}");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(10f)]
    [InlineData(1200f)]
    public void AddForce_GivesAccelerationForceOverMass(float mass)
    {
        using var world = new PhysicsTestWorld(withGround: false);
        var crate = world.DynamicBox("Crate", Vector3.Zero, Vector3.One, mass);
        var body = crate.GetComponent<RigidBody>()!;
        body.AffectedByGravity = false;

        // The force grows with the mass, so the acceleration is 2 m/s² in each case: 2400 N on
        // 1200 kg, for example. After 1 s that gives 2 m/s, which holds only if a force lasts for
        // one step and doesn't pile up.
        for (int i = 0; i < 100; i++) { body.AddForce(new Vector3(mass * 2f, 0f, 0f)); world.Step(); }

        Assert.Equal(2f, body.Velocity.X, 3);
    }

    [Fact]
    public void AddForceAtPosition_OffCentre_TurnsTheBodyTheRightWay()
    {
        using var world = new PhysicsTestWorld(withGround: false);
        var crate = world.DynamicBox("Crate", Vector3.Zero, Vector3.One);
        var body = crate.GetComponent<RigidBody>()!;
        body.AffectedByGravity = false;

        // Pushing the front (+Z) toward +X swings the nose right: a positive turn about Y.
        for (int i = 0; i < 20; i++) { body.AddForceAt(new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 1f)); world.Step(); }

        Assert.True(body.AngularVelocity.Y > 0.1f, $"angular {body.AngularVelocity}");
    }

    [Fact]
    public void AddForceWithoutWaking_OnSleepingBody_LeavesItAsleep()
    {
        using var world = new PhysicsTestWorld();
        var crate = world.DynamicBox("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var body = crate.GetComponent<RigidBody>()!;
        world.Step(300);
        Assert.True(body.IsSleeping);
        var pose = crate.Transform.Position;

        // 500 N on 1 kg would throw an awake crate far off, so an unchanged pose shows that the
        // force had no effect.
        for (int i = 0; i < 20; i++) { body.AddForce(new Vector3(500f, 0f, 0f), wakeUp: false); world.Step(); }

        Assert.True(body.IsSleeping);
        Assert.Equal(pose, crate.Transform.Position);
    }

    [Fact]
    public void CenterOfMass_Lowered_StillRestsWithItsBoxOnTheGround()
    {
        using var world = new PhysicsTestWorld();
        var crate = world.DynamicBox("Crate", new Vector3(0f, 1f, 0f), new Vector3(2f, 1f, 4f), 100f);
        var body = crate.GetComponent<RigidBody>()!;
        body.CenterOfMass = new Vector3(0f, -0.3f, 0f);

        world.Step(300);

        // Moving the centre of mass must leave the box in place. If the shape shifted along, the
        // crate would rest 0.3 higher or lower.
        Assert.InRange(crate.Transform.Position.Y, 0.47f, 0.52f);
        Assert.Equal(new Vector3(0f, crate.Transform.Position.Y - 0.3f, 0f).Y, body.WorldCenterOfMass.Y, 3);
        // A tiny backward tilt reads as just under 360, so both ends of the range count as level.
        Assert.True(MathX.ToEuler(crate.Transform.Rotation).X is < 0.5f or > 359.5f);
    }

    /// <summary>
    /// Axis 0 is X and 1 is Y; other values read Z.
    /// </summary>
    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    [Fact]
    public void BodyHeldUpByAForceEveryStep_StillFallsAsleep_AtRest()
    {
        using var world = new PhysicsTestWorld(withGround: false);
        var crate = world.DynamicBox("Crate", Vector3.Zero, Vector3.One, 50f);
        var body = crate.GetComponent<RigidBody>()!;

        // Stays at -1 if the body never sleeps, which then fails the range check below.
        int slept = -1;
        for (int i = 0; i < 300 && slept < 0; i++)
        {
            // 50 kg times 9.81 cancels gravity exactly, so the body hangs still. The force must
            // not wake it, or renewing it each step would keep it from falling asleep.
            body.AddForce(new Vector3(0f, 50f * 9.81f, 0f), wakeUp: false);
            world.Step();
            if (body.IsSleeping) slept = i;
        }

        // The index of the first sleeping step, so sleep must come after roughly 0.5 to 2 s.
        Assert.InRange(slept, 50, 200);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void SleepingBody_PushedWithWaking_MovesOff()
    {
        using var world = new PhysicsTestWorld();
        var crate = world.DynamicBox("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var body = crate.GetComponent<RigidBody>()!;
        world.Step(300);
        Assert.True(body.IsSleeping);

        for (int i = 0; i < 20; i++) { body.AddForce(new Vector3(50f, 0f, 0f)); world.Step(); }

        Assert.False(body.IsSleeping);
        // Without friction, 50 N on 1 kg for 0.2 s would give about 1 m; the low limit leaves room
        // for the ground's grip.
        Assert.True(crate.Transform.Position.X > 0.1f);
    }

    [Fact]
    public void SettingAnUnchangedConstraintOrGravity_LeavesASleepingBodyAsleep()
    {
        using var world = new PhysicsTestWorld();
        var crate = world.DynamicBox("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var body = crate.GetComponent<RigidBody>()!;
        world.Step(300);
        Assert.True(body.IsSleeping);

        // Both values are the ones the crate already has, so these assignments must not count as a
        // change that wakes it.
        body.Constraints = MovementLocks.None;
        body.AffectedByGravity = true;
        world.Step(5);

        Assert.True(body.IsSleeping);
    }
}
