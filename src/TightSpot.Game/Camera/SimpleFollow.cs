using System.Numerics;
using TightSpot.Engine.Scenes;

namespace TightSpot.Game.Camera;

/// <summary>
/// Keeps its object at the world-space offset from <see cref="Target"/> it had when it started, so
/// it travels with the target without turning with it.
/// </summary>
public sealed class SimpleFollow : Component
{
    public SceneObject? Target;

    private Vector3 offset;

    protected override void OnStarted() => offset = Transform.Position - RequireTarget().Transform.Position;

    protected override void OnFrame() => Transform.Position = RequireTarget().Transform.DrawnPosition + offset;

    private SceneObject RequireTarget() =>
        Target ?? throw new InvalidOperationException($"{Owner.Name}: SimpleFollow has no Target.");
}
