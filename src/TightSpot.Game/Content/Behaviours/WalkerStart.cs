using TightSpot.Engine.Scenes;
using TightSpot.Game.Rules;

namespace TightSpot.Game.Content.Behaviours;

/// <summary>The scene's binding that sends a walker to its start point when its level starts.</summary>
public sealed class WalkerStart : Component
{
    public Transform? startPoint;

    protected override void OnStarted()
    {
        var movement = GetComponent<AgentMovement>() ?? throw new InvalidOperationException($"{Owner.Name}: WalkerStart found no AgentMovement.");
        movement.StartMove(startPoint ?? throw new InvalidOperationException($"{Owner.Name}: WalkerStart has no start point."));
    }
}
