/*
 * Walks navigation agents through small scenes and checks the planned corners, the places passed
 * and where each walk ends. Setting a destination plans the path at once; running frames then
 * moves the agent along it. Agents without an obstacle source plan around the scene's colliders,
 * while others get a RectObstacles with exact ground rectangles. Further tests cover stopping,
 * replanning and walking without allocations.
 */
using System.Numerics;
using TightSpot.Engine.App;
using TightSpot.Engine.Navigation;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.Tests.Scenes;
using TightSpot.Testing;
using Xunit;

namespace TightSpot.Engine.Tests.Navigation;

public sealed class NavAgentTests : IDisposable
{
    private const double Frame = 1 / 60.0;

    private readonly Runtime _runtime = new();

    /// <summary>
    /// The scene must be open before a test creates objects. xUnit builds a new instance for each
    /// test, so no runtime or scene is shared between them.
    /// </summary>
    public NavAgentTests() => TestScenes.Open(_runtime, _ => { });

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// With obstacles left null, the agent plans around the colliders in the scene; an empty
    /// RectObstacles gives it open ground instead.
    /// </summary>
    private NavAgent Walker(Vector3 at, INavObstacleSource? obstacles = null)
    {
        var o = new SceneObject("Walker");
        o.Transform.Position = at;
        var agent = o.AddComponent<NavAgent>();
        agent.Obstacles = obstacles;
        return agent;
    }

    /// <summary>
    /// Static because it gets a collider but no RigidBody. The yaw is in degrees about Y.
    /// </summary>
    private SceneObject StaticBox(string name, Vector3 center, Vector3 size, float yaw = 0f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = center;
        o.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>Walks until the agent arrives or the frames run out; returns every position it took.</summary>
    private List<Vector3> WalkUntilArrived(NavAgent agent, int maxFrames = 1200)
    {
        var trail = new List<Vector3>();
        // The frame limit, 20 seconds by default, ends the loop for an agent that never arrives,
        // so callers must check HasArrived themselves.
        for (int i = 0; i < maxFrames && !agent.HasArrived; i++)
        {
            _runtime.RunFrame(Frame);
            trail.Add(agent.Transform.Position);
        }
        return trail;
    }

    /// <summary>
    /// Leaves height out, because an agent keeps its own Y while the goals lie at Y 0.
    /// </summary>
    private static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void Destination_BehindAStaticBoxWall_WalksAroundItAndArrives()
    {
        StaticBox("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f));
        StaticBox("Wall", new Vector3(0f, 1f, 0f), new Vector3(8f, 2f, 0.5f));
        var agent = Walker(new Vector3(0f, 0f, -5f));
        _runtime.RunFrame(Frame);

        agent.Destination = new Vector3(0f, 0f, 5f);
        // Read before another frame runs: the path must exist as soon as the destination is set.
        Assert.True(agent.HasPath);
        Assert.True(agent.PathComplete);
        // A straight path has two corners, its start and its goal, so a third means that the path
        // bends.
        Assert.True(agent.CornerCount > 2);
        var trail = WalkUntilArrived(agent);

        Assert.True(agent.HasArrived);
        Assert.True(FlatDistance(agent.Transform.Position, new Vector3(0f, 0f, 5f)) < 0.05f);
        // The wall reaches 4 to each side in X and 0.25 in Z. Both are grown by 0.45, so the
        // agent's centre must keep that distance, not merely stay out of the box.
        Assert.All(trail, p => Assert.False(MathF.Abs(p.X) < 4f + 0.45f && MathF.Abs(p.Z) < 0.25f + 0.45f, $"walked into the wall at {p}"));
        Assert.All(trail, p => Assert.Equal(0f, p.Y));
    }

    [Fact]
    public void Destination_BehindAFakeObstacle_WalksAroundIt()
    {
        // The rectangle runs from x = -10 to x = 3, which makes the +X end the short way round.
        var wall = new RectObstacles().Add(-10f, -0.5f, 3f, 0.5f);
        var agent = Walker(new Vector3(0f, 1.5f, -4f), wall);
        _runtime.RunFrame(Frame);
        agent.SetDestination(new Vector3(0f, 0f, 4f));
        var trail = WalkUntilArrived(agent);

        Assert.True(agent.HasArrived);
        // One plan asks for obstacles once; walking the path must not ask again.
        Assert.Equal(1, wall.Queries);
        Assert.Contains(trail, p => p.X > 3f);
        // The rectangle's edges at x = 3 and z = ±0.5 are grown by 0.5 for the walker's clearance.
        Assert.All(trail, p => Assert.False(p.X < 3.5f && MathF.Abs(p.Z) < 1f, $"walked through the obstacle at {p}"));
        // The goal is at Y 0, yet the agent stays at its starting height of 1.5.
        Assert.All(trail, p => Assert.Equal(1.5f, p.Y));
    }

    [Fact]
    public void Destination_InOpenGround_StraightLineWithTwoCorners()
    {
        StaticBox("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f));
        var agent = Walker(Vector3.Zero);
        agent.Destination = new Vector3(6f, 0f, 8f);

        Assert.Equal(2, agent.CornerCount);
        // Legs of 6 and 8 give a straight distance of 10.
        Assert.Equal(10f, agent.RemainingDistance, 3);
    }

    [Fact]
    public void Obstacles_OnMovingBodiesTriggersAndTheAgentItself_DoNotBlock()
    {
        // Each box lies across the straight line to the goal but must be ignored: the crate has a
        // moving body, the zone is a trigger, and the sign's underside hangs at 2.75, above the
        // walker.
        var crate = StaticBox("Crate", new Vector3(0f, 0.5f, 3f), new Vector3(3f, 1f, 1f));
        crate.AddComponent<RigidBody>().IsKinematic = true;
        StaticBox("Zone", new Vector3(0f, 0.5f, 6f), new Vector3(3f, 1f, 1f)).GetComponent<BoxCollider>()!.IsTrigger = true;
        StaticBox("Sign", new Vector3(0f, 3f, 8f), new Vector3(3f, 0.5f, 1f));
        var agent = Walker(Vector3.Zero);
        // The agent's own collider covers its start, so counting it would block the path from the
        // first cell.
        agent.Owner.AddComponent<CapsuleCollider>();

        agent.Destination = new Vector3(0f, 0f, 10f);
        Assert.Equal(2, agent.CornerCount);
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("cylinder")]
    [InlineData("hull")]
    [InlineData("turned box")]
    public void Obstacles_EachColliderShapeInTheWay_PathBendsAroundIt(string shape)
    {
        var o = new SceneObject("Obstacle");
        o.Transform.Position = new Vector3(0f, 1f, 5f);
        switch (shape)
        {
            case "sphere": o.AddComponent<SphereCollider>().Radius = 1.5f; break;
            case "capsule": o.AddComponent<CapsuleCollider>().Radius = 1.5f; break;
            case "cylinder": o.AddComponent<CylinderCollider>().Radius = 1.5f; break;
            case "hull": o.AddComponent<ConvexHullCollider>().Points = Cube(3f); break;
            default:
                o.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
                o.AddComponent<BoxCollider>().Size = new Vector3(3f, 2f, 3f);
                break;
        }
        var agent = Walker(Vector3.Zero);
        agent.Destination = new Vector3(0f, 0f, 10f);
        Assert.True(agent.CornerCount > 2);
        var trail = WalkUntilArrived(agent);

        Assert.True(agent.HasArrived);
        // Each shape reaches at least 1.5 from its centre, counting the turned box's nearest face.
        // The limit of 1.4 leaves 0.1 of slack.
        Assert.All(trail, p => Assert.True(FlatDistance(p, o.Transform.Position) > 1.4f, $"went through the {shape} at {p}"));
    }

    [Fact]
    public void Destination_SetAgainAndAgainAmongEveryShape_AllocatesNothing()
    {
        StaticBox("Wall", new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 0.5f), 20f);
        new SceneObject("Ball") { Transform = { Position = new Vector3(3f, 1f, 3f) } }.AddComponent<SphereCollider>().Radius = 1f;
        var ramp = new SceneObject("Ramp");
        ramp.Transform.Position = new Vector3(-3f, 0.5f, 4f);
        ramp.AddComponent<ConvexHullCollider>().Points = Cube(1.5f);
        var agent = Walker(Vector3.Zero);
        void Replan()
        {
            for (int i = 0; i < 10; i++)
            {
                // The goal shifts by 0.1 each time, so consecutive plans never have the same
                // destination.
                agent.Destination = new Vector3(i * 0.1f, 0f, 10f);
                _runtime.RunFrame(Frame);
            }
        }
        // An unmeasured pass comes first, so one-time allocations stay out of the count. The warp
        // then puts the agent back at its start.
        Replan();
        agent.Warp(Vector3.Zero);

        Assert.Equal(0, AllocationMeter.Least(() =>
        {
            Replan();
        }));
    }

    private static Vector3[] Cube(float size)
    {
        float h = size / 2f;
        var points = new Vector3[8];
        // The three low bits of i choose the sign on X, Y and Z, giving each corner once: i = 5 is
        // binary 101, so it gives (h, -h, h).
        for (int i = 0; i < 8; i++) points[i] = new Vector3((i & 1) == 0 ? -h : h, (i & 2) == 0 ? -h : h, (i & 4) == 0 ? -h : h);
        return points;
    }

    [Fact]
    public void StoppingDistance_StopsThatFarShortAlongThePath()
    {
        var agent = Walker(Vector3.Zero, new RectObstacles());
        agent.StoppingDistance = 2f;
        agent.Destination = new Vector3(0f, 0f, 10f);
        WalkUntilArrived(agent);

        Assert.True(agent.HasArrived);
        Assert.Equal(8f, agent.Transform.Position.Z, 1);
        Assert.Equal(2f, agent.RemainingDistance, 1);
        // Another half second shows that the agent stays at 8 and does not creep on toward the
        // goal at 10.
        _runtime.RunFrames(30, Frame);
        Assert.Equal(8f, agent.Transform.Position.Z, 1);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Walk_TopSpeedAndTurning_FollowTheSettings()
    {
        var agent = Walker(Vector3.Zero, new RectObstacles());
        agent.Speed = 2f;
        // At 100 per second squared, the speed of 2 is reached in 0.02 seconds, so acceleration
        // hardly affects the check.
        agent.Acceleration = 100f;
        agent.AngularSpeed = 90f;
        agent.Destination = new Vector3(20f, 0f, 0f);
        _runtime.RunFrames(30, Frame);

        Assert.Equal(2f, agent.Velocity.Length(), 1);
        // Half a second at 90°/s: a 45° turn of the 90° toward +x.
        Assert.Equal(45f, agent.Transform.EulerAngles.Y, 0);
        // A further second would allow another 90 degrees of turning, but the agent must stop at
        // the 90 that faces +X.
        _runtime.RunFrames(60, Frame);
        Assert.Equal(90f, agent.Transform.EulerAngles.Y, 1);
        Assert.Equal(0f, agent.Transform.EulerAngles.X, 1);
    }

    [Fact]
    public void Goal_InsideAnObstacle_EndsAtTheNearestFreePlace()
    {
        // The goal at z = 10 is 2 from the front edge, 3 from the back and 6 from the sides, so
        // the nearest free place is in front of z = 8.
        var block = new RectObstacles().Add(-6f, 8f, 6f, 13f);
        var agent = Walker(Vector3.Zero, block);
        agent.Destination = new Vector3(0f, 0f, 10f);
        WalkUntilArrived(agent);

        Assert.True(agent.HasArrived);
        // Moving a blocked goal to the nearest free place still counts as a complete path.
        Assert.True(agent.PathComplete);
        Assert.InRange(agent.Transform.Position.Z, 6.5f, 7.5f);
    }

    [Fact]
    public void Goal_WalledIn_PartialPathToTheClosestReachablePlace()
    {
        // Four strips close a ring around free ground, so the goal at z = 9 is itself free but
        // cannot be reached from outside.
        var pen = new RectObstacles()
            .Add(-3f, 7f, 3f, 7.5f).Add(-3f, 12.5f, 3f, 13f)
            .Add(-3.5f, 7f, -3f, 13f).Add(3f, 7f, 3.5f, 13f);
        var agent = Walker(Vector3.Zero, pen);
        agent.Destination = new Vector3(0f, 0f, 9f);
        WalkUntilArrived(agent);

        Assert.True(agent.HasPath);
        Assert.False(agent.PathComplete);
        // Arrival means reaching the end of the path, even a partial one. PathComplete tells
        // whether that path leads to the goal.
        Assert.True(agent.HasArrived);
        Assert.InRange(agent.Transform.Position.Z, 5.5f, 7f);
    }

    [Fact]
    public void Start_InsideAnObstaclesMargin_StepsOutFirst()
    {
        var post = new RectObstacles().Add(-0.2f, -0.2f, 0.2f, 0.2f);
        // The start is 0.1 outside the post but within the clearance around it, so planning begins
        // on blocked ground.
        var agent = Walker(new Vector3(0.3f, 0f, 0f), post);
        agent.Destination = new Vector3(0.3f, 0f, 6f);
        Assert.True(agent.HasPath);
        WalkUntilArrived(agent);
        Assert.True(agent.HasArrived);
    }

    [Fact]
    public void IsStopped_HoldsTheWalk_ResetPathDropsIt()
    {
        var agent = Walker(Vector3.Zero, new RectObstacles());
        agent.Destination = new Vector3(0f, 0f, 10f);
        _runtime.RunFrames(30, Frame);
        agent.IsStopped = true;
        var held = agent.Transform.Position;
        _runtime.RunFrames(30, Frame);
        // Compared exactly: a stopped agent must not coast on, although it keeps its path.
        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.HasPath);

        // Released before the reset, so that the agent now stands still because it has no path,
        // not because it is held.
        agent.IsStopped = false;
        agent.ResetPath();
        _runtime.RunFrames(30, Frame);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal((false, 0f), (agent.HasPath, agent.RemainingDistance));
    }

    [Fact]
    public void Destination_SetAgainWhileWalking_ReplansFromWhereItIs()
    {
        var agent = Walker(Vector3.Zero, new RectObstacles());
        agent.Destination = new Vector3(0f, 0f, 10f);
        _runtime.RunFrames(60, Frame);
        var midway = agent.Transform.Position;
        agent.Destination = new Vector3(-5f, 0f, 0f);

        // The new path starts at the agent's present position, not at the start of the old walk.
        Assert.Equal(midway, agent.GetCorner(0));
        WalkUntilArrived(agent);
        Assert.True(FlatDistance(agent.Transform.Position, new Vector3(-5f, 0f, 0f)) < 0.05f);
    }

    [Fact]
    public void Walking_AndReplanningEveryHalfSecond_AllocatesNothingOnceWarm()
    {
        StaticBox("Wall", new Vector3(0f, 1f, 0f), new Vector3(8f, 2f, 0.5f));
        var agent = Walker(new Vector3(0f, 0f, -5f));
        var goals = new[] { new Vector3(0f, 0f, 5f), new Vector3(1f, 0f, 5f) };
        // Warms up with 120 frames, which plan to each of the two goals twice before anything is
        // measured.
        for (int i = 0; i < 120; i++) Step(i);

        Assert.Equal(0, AllocationMeter.Least(() =>
        {
            for (int i = 0; i < 300; i++) Step(i);
        }));

        void Step(int i)
        {
            // Every 30 frames the goal switches: i = 0 takes the first, i = 30 the second, i = 60
            // the first again.
            if (i % 30 == 0) agent.SetDestination(goals[i / 30 % 2]);
            // Drives the clock and the objects directly instead of through RunFrame, so the count
            // covers only these and the replanning.
            _runtime.Clock.BeginFrame(Frame);
            _runtime.Objects.RunFrame();
        }
    }
}
