using TightSpot.Engine.App;
using TightSpot.Engine.Navigation;
using TightSpot.Engine.Scenes;

namespace TightSpot.Game.Rules;

/// <summary>
/// Sends the walking hazard's navigation agent toward <see cref="target"/>, re-aiming every half
/// second once a scene binding has called <see cref="StartMove"/>. One per scene: a newer one
/// destroys the older.
/// </summary>
public sealed class AgentMovement : Component
{
    private const float FirstAssignDelay = 1f;
    private const float AssignInterval = 0.5f;

    public static AgentMovement? Instance;

    public Transform? target;

    private NavAgent? agent;

    protected override void OnCreated()
    {
        SingleInstance.RegisterSceneBound(ref Instance, this);
        agent = GetComponent<NavAgent>();
    }

    public void StartMove(Transform startPos)
    {
        // Through the agent when there is one, so no path planned from the old spot survives the jump.
        if (agent is not null) agent.Warp(startPos.Position);
        else Transform.Position = startPos.Position;
        CallRepeating(Assign, FirstAssignDelay, AssignInterval);
    }

    private void Assign()
    {
        var navigation = agent ?? throw new InvalidOperationException($"{Owner.Name}: AgentMovement found no NavAgent.");
        var goal = target ?? throw new InvalidOperationException($"{Owner.Name}: AgentMovement has no target.");
        // A whole number from 2 up to, not including, 4.
        navigation.StoppingDistance = Runtime.Random.Next(2, 4);
        navigation.Destination = goal.Position;
    }

    internal static void ResetProcessState() => Instance = null;
}
