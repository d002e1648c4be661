/*
 * Checks that SimpleFollow keeps its object at a fixed world offset from the target, whatever the
 * target's rotation or the follower's own position. Build places both objects and plays one frame,
 * and each test then changes one thing and plays one more.
 */
using System.Numerics;
using TightSpot.Engine.MathUtil;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Camera;
using TightSpot.Game.Tests.TestSupport;
using Xunit;

namespace TightSpot.Game.Tests.Camera;

public sealed class SimpleFollowTests
{
    private static (SceneObject Target, SceneObject Follower) Build(GameTestRuntime game)
    {
        SceneObject target, follower;
        using (game.Build())
        {
            target = game.Create("Car");
            target.Transform.Position = new Vector3(1f, 0f, 2f);
            follower = game.Create("Shadow");
            follower.Transform.Position = new Vector3(1f, 4f, -3f);
            follower.AddComponent<SimpleFollow>().Target = target;
        }
        // This frame runs with both objects at their starting places, which gives the offset used
        // below: (1, 4, -3) - (1, 0, 2) = (0, 4, -5).
        game.Frame();
        return (target, follower);
    }

    [Fact]
    public void Frame_TargetMoves3AlongX_FollowerMovesTheSameInThatFrame()
    {
        using var game = new GameTestRuntime();
        var (target, follower) = Build(game);

        target.Transform.Position += new Vector3(3f, 0f, 0f);
        game.Frame();

        // The target is now at (4, 0, 2), and adding (0, 4, -5) gives this point with no lag.
        Approx.Equal(new Vector3(4f, 4f, -3f), follower.Transform.Position);
    }

    [Fact]
    public void Frame_TargetOnlyRotates_FollowerStaysAndKeepsItsRotation()
    {
        using var game = new GameTestRuntime();
        var (target, follower) = Build(game);
        var rotationBefore = follower.Transform.Rotation;

        // If the offset turned with the target, the follower would swing round to (-4, 4, 2).
        target.Transform.Rotation = MathX.Euler(0f, 90f, 0f);
        game.Frame();

        Approx.Equal(new Vector3(1f, 4f, -3f), follower.Transform.Position);
        Approx.Equal(rotationBefore, follower.Transform.Rotation);
    }

    [Fact]
    public void Frame_FollowerMovedByOtherMeans_OffsetRestoredNextFrame()
    {
        using var game = new GameTestRuntime();
        var (_, follower) = Build(game);

        follower.Transform.Position = new Vector3(50f, 50f, 50f);
        game.Frame();

        Approx.Equal(new Vector3(1f, 4f, -3f), follower.Transform.Position);
    }
}
