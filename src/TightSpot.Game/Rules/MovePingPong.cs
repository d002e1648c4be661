using System.Numerics;
using TightSpot.Engine.MathUtil;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Scenes;

namespace TightSpot.Game.Rules;

/// <summary>
/// Carries a hurdle from <see cref="point1"/> to <see cref="point2"/>, rests there 3 seconds of game
/// time, runs back and turns at the first point without resting. The end points are read once, when
/// the component is created.
/// </summary>
public sealed class MovePingPong : Component
{
    private const float ArrivalDistance = 0.001f;
    internal const float RestSeconds = 3f;

    public float speed = 5f;
    public Transform? point1;
    public Transform? point2;

    private Vector3[] positions = new Vector3[2];
    private Vector3 target;
    private RigidBody? rb;
    private bool wait;
    private Action? _resume;
    private double _restEnds;

    /// <summary>The point it runs toward now, the two ends, and while resting the game time the rest ends: what a forecast of its motion needs.</summary>
    internal Vector3 Target => target;
    internal Vector3 First => positions[0];
    internal Vector3 Second => positions[1];
    internal bool IsResting => wait;
    internal double RestEnds => _restEnds;

    protected override void OnCreated()
    {
        var first = point1 ?? throw new InvalidOperationException($"{Owner.Name}: MovePingPong has no point1.");
        var second = point2 ?? throw new InvalidOperationException($"{Owner.Name}: MovePingPong has no point2.");
        positions[0] = first.Position;
        positions[1] = second.Position;
        Transform.Position = positions[0];
        target = positions[1];
        rb = GetComponent<RigidBody>();
        wait = false;
    }

    protected override void OnCopied()
    {
        positions = (Vector3[])positions.Clone();
        // A copied delegate would still rest the original.
        _resume = null;
    }

    protected override void OnPhysicsStep()
    {
        if (wait) return;
        float step = speed * Clock.DeltaTime;
        var next = MathX.StepTowards(Transform.Position, target, step);
        rb?.MoveKinematicTo(next);
        Transform.Position = next;

        if (Vector3.Distance(Transform.Position, target) >= ArrivalDistance) return;
        target = target == positions[0] ? positions[1] : positions[0];
        if (target == positions[0])
        {
            wait = true;
            _restEnds = Clock.GameTimeExact + RestSeconds;
            // One delegate for every rest, so resting allocates nothing.
            CallLater(_resume ??= Resume, RestSeconds);
        }
    }

    private void Resume() => wait = false;
}
