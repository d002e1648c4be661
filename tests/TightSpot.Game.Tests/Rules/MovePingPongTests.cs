/*
 * Follows an obstacle that MovePingPong carries between two points at 5 units a second, resting
 * three seconds at the second point and turning at the first without a stop. Build places the
 * points and the obstacle, and RunSeconds turns seconds into fixed frames, so expected positions
 * follow from elapsed time. A rest is seen through its pending Resume call. The remaining tests
 * cover equal points, points moved later and a stopped clock.
 */
using System.Numerics;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Rules;
using TightSpot.Game.Tests.TestSupport;
using Xunit;

namespace TightSpot.Game.Tests.Rules;

public sealed class MovePingPongTests
{
    // Five physics steps of 0.01 s a frame; at speed 5 the obstacle covers 0.25 a frame.
    private const double Frame = 0.05;
    private const string Resume = "Resume";

    private sealed record Course(SceneObject Obstacle, MovePingPong Mover, SceneObject Point1, SceneObject Point2, RigidBody Body);

    private static Course Build(GameTestRuntime game, Vector3 first, Vector3 second)
    {
        SceneObject obstacle, p1, p2;
        MovePingPong mover;
        RigidBody body;
        using (game.Build())
        {
            p1 = game.Create("Point1");
            p1.Transform.Position = first;
            p2 = game.Create("Point2");
            p2.Transform.Position = second;
            obstacle = game.Create("Barrier");
            // The obstacle starts away from both points, so its being put on the first one can be
            // seen.
            obstacle.Transform.Position = new Vector3(-7f, 3f, 9f);
            body = obstacle.AddComponent<RigidBody>();
            body.IsKinematic = true;
            obstacle.AddComponent<BoxCollider>();
            mover = obstacle.AddComponent<MovePingPong>();
            mover.point1 = p1.Transform;
            mover.point2 = p2.Transform;
        }
        return new Course(obstacle, mover, p1, p2, body);
    }

    /// <summary>
    /// Rounding comes before the cast because a quotient just below a whole number would otherwise
    /// lose a frame.
    /// </summary>
    private static void RunSeconds(GameTestRuntime game, double seconds) => game.Frames((int)Math.Round(seconds / Frame), Frame);

    [Fact]
    public void Created_AnywhereInTheScene_PlacedOnTheFirstPoint()
    {
        using var game = new GameTestRuntime();
        var course = Build(game, new Vector3(0f, 0f, 0f), new Vector3(10f, 0f, 0f));

        Assert.Equal(Vector3.Zero, course.Obstacle.Transform.Position);
    }

    [Fact]
    public void Travel_FirstToSecond_RestsThreeSecondsAtSecondOnly()
    {
        using var game = new GameTestRuntime();
        var course = Build(game, new Vector3(0f, 0f, 0f), new Vector3(10f, 0f, 0f));
        var obstacle = course.Obstacle.Transform;

        RunSeconds(game, 1.0);
        // The tolerance of 0.06 allows for one physics step, which covers 0.05.
        Approx.Equal(new Vector3(5f, 0f, 0f), obstacle.Position, 0.06f);
        Assert.False(course.Mover.IsCallPending(Resume));

        // 10 units at 5 per second: at the second point after 2 s, resting until about 5 s.
        RunSeconds(game, 1.1);
        Assert.Equal(new Vector3(10f, 0f, 0f), obstacle.Position);
        Assert.True(course.Mover.IsCallPending(Resume));
        // The total is now 4.8 s, shortly before the rest ends at about 5 s.
        RunSeconds(game, 2.7);
        Assert.Equal(new Vector3(10f, 0f, 0f), obstacle.Position);

        // Back at the first point about 7 s in; it turns there without resting.
        RunSeconds(game, 1.2);
        Assert.True(obstacle.Position.X < 9.5f);
        // At 7.2 s the obstacle turned 0.2 s ago, so x is near 1. Had it rested at the first point
        // it would still be at 0, outside the tolerance of 0.3.
        RunSeconds(game, 1.2);
        Assert.False(course.Mover.IsCallPending(Resume));
        Approx.Equal(new Vector3(1f, 0f, 0f), obstacle.Position, 0.3f);
        RunSeconds(game, 0.4);
        Assert.True(obstacle.Position.X > 2f);
    }

    [Fact]
    public void Travel_KinematicBody_BodyAndTransformMoveTogether()
    {
        using var game = new GameTestRuntime();
        var course = Build(game, new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 10f));

        RunSeconds(game, 0.5);

        Approx.Equal(new Vector3(0f, 1f, 2.5f), course.Obstacle.Transform.Position, 0.06f);
        // Body and transform are compared because a move applied to one alone would part the
        // collider from the visible object.
        Approx.Equal(course.Obstacle.Transform.Position, course.Body.Position);
    }

    [Fact]
    public void Travel_CoincidentPoints_RestsAtEveryArrival()
    {
        using var game = new GameTestRuntime();
        var spot = new Vector3(2f, 0f, 2f);
        // With equal points there is no distance to travel, so each step after a rest is already
        // an arrival.
        var course = Build(game, spot, spot);

        game.Frame(Frame);
        for (int rest = 0; rest < 3; rest++)
        {
            Assert.True(course.Mover.IsCallPending(Resume));
            int frames = 0;
            // The cap of 200 frames, or 10 s, ends the loop if a rest never finishes; the range
            // check below then fails instead of the test hanging.
            while (course.Mover.IsCallPending(Resume) && frames < 200)
            {
                game.Frame(Frame);
                frames++;
            }
            // Each rest lasts its 3 s; the next step arrives again at once and the next rest begins.
            Assert.InRange(frames * Frame, 2.95, 3.1);
            Assert.Equal(spot, course.Obstacle.Transform.Position);
            // One more frame starts the next rest, which the check at the top of the loop expects.
            game.Frame(Frame);
        }
    }

    [Fact]
    public void Travel_PointsMovedAfterCreation_EndPointsUnchanged()
    {
        using var game = new GameTestRuntime();
        var course = Build(game, new Vector3(0f, 0f, 0f), new Vector3(10f, 0f, 0f));

        // The end points are taken at creation. If they were read live, the obstacle would be near
        // x = 15 after 3 s, on its way to 100, and not resting at 10.
        course.Point1.Transform.Position = new Vector3(-50f, 0f, 0f);
        course.Point2.Transform.Position = new Vector3(100f, 0f, 0f);
        RunSeconds(game, 3.0);

        Assert.Equal(new Vector3(10f, 0f, 0f), course.Obstacle.Transform.Position);
    }

    [Fact]
    public void Travel_TimeScaleZero_StandsStillAndRestDoesNotRunOut()
    {
        using var game = new GameTestRuntime();
        var course = Build(game, new Vector3(0f, 0f, 0f), new Vector3(10f, 0f, 0f));
        // At 2.5 s the obstacle is half a second into its rest, with about 2.5 s left.
        RunSeconds(game, 2.5);
        Assert.True(course.Mover.IsCallPending(Resume));

        game.Runtime.Clock.TimeScale = 0f;
        // Ten seconds of frames far exceed what is left of the rest, so a delay counted in
        // unscaled time would have run out by now.
        RunSeconds(game, 10.0);

        Assert.Equal(new Vector3(10f, 0f, 0f), course.Obstacle.Transform.Position);
        Assert.True(course.Mover.IsCallPending(Resume));
    }
}
