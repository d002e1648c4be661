using System.Numerics;
using TightSpot.Engine.Scenes;

namespace TightSpot.Game.Effects;

/// <summary>
/// Spins a decorative wheel about a vertical axis through <see cref="target"/>. The turn is per
/// frame, not per second, so it keeps going during a pause and runs faster at higher frame rates.
/// </summary>
public sealed class WheelsRotation : Component
{
    private static readonly Vector3 Down = new(0f, -1f, 0f);

    public Transform? target;
    public float speed;

    protected override void OnFrame()
    {
        var axisPoint = target ?? throw new InvalidOperationException($"{Owner.Name}: WheelsRotation has no target.");
        Transform.RotateAround(axisPoint.Position, Down, speed);
    }
}
