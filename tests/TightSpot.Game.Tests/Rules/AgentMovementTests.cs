/*
 * Follows a walker whose AgentMovement steers a NavAgent towards a target. StartMove puts the
 * walker on a start point, a delayed call named Assign aims it one second later, and the aim is
 * renewed each half second. The tests count fixed frames to land just before or after those
 * moments. The last one covers the shared Instance slot when a second walker appears.
 */
using System.Numerics;
using TightSpot.Engine.App;
using TightSpot.Engine.Navigation;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Rules;
using TightSpot.Game.Tests.TestSupport;
using Xunit;

namespace TightSpot.Game.Tests.Rules;

public sealed class AgentMovementTests
{
    /// <summary>
    /// Twenty of these frames make one second and ten make half a second; the frame counts below
    /// rest on that.
    /// </summary>
    private const double Frame = 0.05;

    private sealed record Walker(SceneObject Body, AgentMovement Movement, NavAgent Agent);

    private static Walker Build(GameTestRuntime game, Transform target, string name = "Walker")
    {
        SceneObject o;
        AgentMovement movement;
        NavAgent agent;
        using (game.Build())
        {
            o = game.Create(name);
            agent = o.AddComponent<NavAgent>();
            movement = o.AddComponent<AgentMovement>();
            movement.target = target;
        }
        return new Walker(o, movement, agent);
    }

    private static SceneObject Point(GameTestRuntime game, string name, Vector3 position)
    {
        var o = game.Create(name);
        o.Transform.Position = position;
        return o;
    }

    [Fact]
    public void Created_FirstInScene_Registers()
    {
        using var game = new GameTestRuntime();
        var goal = Point(game, "Goal", new Vector3(10f, 0f, 10f));

        var walker = Build(game, goal.Transform);

        // No frame has run yet, so registration has to happen while the component is being built.
        Assert.Same(walker.Movement, AgentMovement.Instance);
    }

    [Fact]
    public void StartMove_StartPoint_PlacesAgentThereAndAimsAfterOneSecond()
    {
        using var game = new GameTestRuntime();
        var goal = Point(game, "Goal", new Vector3(10f, 0f, 10f));
        var start = Point(game, "Start", new Vector3(-4f, 0f, 2f));
        var walker = Build(game, goal.Transform);
        game.Frame(Frame);

        walker.Movement.StartMove(start.Transform);
        Assert.Equal(new Vector3(-4f, 0f, 2f), walker.Body.Transform.Position);

        // Nineteen frames are 0.95 s, just short of the delay; two more make 1.05 s, clear of
        // rounding at exactly one second.
        game.Frames(19, Frame);
        Assert.True(walker.Movement.IsCallPending("Assign"));
        Assert.NotEqual(goal.Transform.Position, walker.Agent.Destination);

        game.Frames(2, Frame);
        Assert.Equal(goal.Transform.Position, walker.Agent.Destination);
        Assert.InRange(walker.Agent.StoppingDistance, 2f, 3f);
    }

    [Fact]
    public void Assign_EveryHalfSecond_FollowsTheTargetWithStoppingDistanceTwoOrThree()
    {
        using var game = new GameTestRuntime();
        var goal = Point(game, "Goal", new Vector3(10f, 0f, 10f));
        var start = Point(game, "Start", Vector3.Zero);
        var walker = Build(game, goal.Transform);
        walker.Movement.StartMove(start.Transform);
        // This passes the first aim at one second. Each later batch of ten frames then holds one
        // renewal, so a target moved before the batch must be the destination after it.
        game.Frames(21, Frame);

        var seen = new HashSet<float>();
        for (int i = 0; i < 30; i++)
        {
            goal.Transform.Position = new Vector3(10f + i, 0f, 10f);
            game.Frames(10, Frame);
            Assert.Equal(goal.Transform.Position, walker.Agent.Destination);
            seen.Add(walker.Agent.StoppingDistance);
        }

        // Set equality asks for both distances to turn up in the 30 renewals and for no other
        // value.
        Assert.Equal(new HashSet<float> { 2f, 3f }, seen);
    }

    [Fact]
    public void Created_SecondWhileFirstAlive_DestroysFirstWhoseAgentGetsNoFurtherDestinations()
    {
        using var game = new GameTestRuntime();
        var goal = Point(game, "Goal", new Vector3(10f, 0f, 10f));
        var start = Point(game, "Start", Vector3.Zero);
        var first = Build(game, goal.Transform, "Walker 1");
        first.Movement.StartMove(start.Transform);
        game.Frames(21, Frame);
        var aimedAt = first.Agent.Destination;

        var second = Build(game, goal.Transform, "Walker 2");
        // The goal moves after the first walker's destination was noted, so a renewal still
        // running on that walker would show as a changed destination within this second.
        goal.Transform.Position = new Vector3(-20f, 0f, 5f);
        game.Frames(20, Frame);

        Assert.False(first.Movement.IsLive);
        Assert.True(first.Body.IsLive);
        Assert.True(second.Movement.IsLive);
        // The slot yields nothing live here although the second component is live. Code that
        // reaches the walker through Instance has to cope with that.
        Assert.Null(SingleInstance.Live(AgentMovement.Instance));
        Assert.Equal(aimedAt, first.Agent.Destination);
    }
}
