using System.Numerics;
using TightSpot.Engine.MathUtil;
using TightSpot.Engine.Scenes;

namespace TightSpot.Engine.Navigation;

/// <summary>
/// Walks its object over the ground toward <see cref="Destination"/>, around static obstacles, at its
/// own height (y is kept). Setting a destination plans the path at once; the walk itself runs every
/// frame in game time: speeding up at <see cref="Acceleration"/>, slowing to stop within
/// <see cref="StoppingDistance"/> of the end, and turning toward where it goes at <see cref="AngularSpeed"/>.
/// </summary>
public sealed class NavAgent : Component
{
    private NavPathPlanner _planner = new();
    private List<Vector3> _corners = new();
    private INavObstacleSource? _defaultObstacles;
    private int _nextCorner;
    private float _speed;
    private float _stoppingDistance;
    private Vector3 _destination;

    /// <summary>Where the walk goes. Setting it plans a path from where the object stands now.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>The walk ends this far (along the path) from the destination.</summary>
    public float StoppingDistance
    {
        get => _stoppingDistance;
        set => _stoppingDistance = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Top speed, metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Degrees per second it turns toward its way.</summary>
    public float AngularSpeed { get; set; } = 360f;

    /// <summary>Metres per second squared, speeding up and braking.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>How far it keeps from obstacles.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Body height above its feet; obstacles above it do not block.</summary>
    public float Height { get; set; } = 2f;

    /// <summary>Obstacles lower than this above its feet (kerbs, the ground) do not block.</summary>
    public float ClimbHeight { get; set; } = 0.25f;

    /// <summary>Height of the object's origin above its feet.</summary>
    public float BaseOffset { get; set; }

    /// <summary>Size of the planning grid's cells, metres.</summary>
    public float CellSize { get; set; } = 0.5f;

    /// <summary>Slows down near the end to stop there instead of overshooting.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Holds the walk where it is without dropping the path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Where obstacles come from; by default the scene's static colliders.</summary>
    public INavObstacleSource? Obstacles { get; set; }

    public bool HasPath { get; private set; }

    /// <summary>The path reaches the destination (or the free place nearest it), not only toward it.</summary>
    public bool PathComplete { get; private set; }

    /// <summary>Within the stopping distance of the end of its path.</summary>
    public bool HasArrived { get; private set; }

    /// <summary>Metres left along the path; 0 without one.</summary>
    public float RemainingDistance => HasPath ? DistanceLeft(Transform.Position) : 0f;

    public Vector3 Velocity { get; private set; }

    public int CornerCount => _corners.Count;

    /// <summary>The path's corners: where it started, each turn, and its end.</summary>
    public Vector3 GetCorner(int index) => _corners[index];

    /// <summary>The grid the last plan was made on, for drawing and checks.</summary>
    public NavGrid Grid => _planner.Grid;

    /// <summary>Plans a path to <paramref name="destination"/>; false when there is nowhere to walk.</summary>
    public bool SetDestination(Vector3 destination)
    {
        _destination = destination;
        var position = Transform.Position;
        float feet = position.Y - BaseOffset;
        var query = new NavObstacleQuery(MathF.Max(0f, Radius), feet + ClimbHeight, feet + Height, Transform);
        var goal = new Vector3(destination.X, position.Y, destination.Z);
        HasPath = _planner.Plan(position, goal, CellSize, Obstacles ?? DefaultObstacles(), query, _corners);
        PathComplete = HasPath && _planner.LastPlanComplete;
        _nextCorner = 1;
        HasArrived = false;
        if (!HasPath)
        {
            _corners.Clear();
            Velocity = Vector3.Zero;
            _speed = 0f;
        }
        return HasPath;
    }

    /// <summary>Drops the path; the object stops where it is.</summary>
    public void ResetPath()
    {
        _corners.Clear();
        ResetPathState();
    }

    /// <summary>Puts the object at <paramref name="position"/> and drops the path.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        ResetPath();
    }

    protected internal override void OnFrame() => Walk(Clock.FrameDeltaTime);

    protected internal override void OnDisabled()
    {
        _speed = 0f;
        Velocity = Vector3.Zero;
    }

    protected internal override void OnCopied()
    {
        _planner = new NavPathPlanner();
        _corners = new List<Vector3>();
        _defaultObstacles = null;
        ResetPathState();
    }

    private void ResetPathState()
    {
        HasPath = false;
        PathComplete = false;
        HasArrived = false;
        _nextCorner = 0;
        _speed = 0f;
        Velocity = Vector3.Zero;
    }

    private INavObstacleSource DefaultObstacles() => _defaultObstacles ??= new ColliderNavObstacles(Runtime);

    private void Walk(float dt)
    {
        if (!HasPath || IsStopped || dt <= 0f)
        {
            Velocity = Vector3.Zero;
            if (IsStopped) _speed = 0f;
            return;
        }
        var position = Transform.Position;
        float left = DistanceLeft(position);
        if (left <= _stoppingDistance || _nextCorner >= _corners.Count)
        {
            HasArrived = true;
            _speed = 0f;
            Velocity = Vector3.Zero;
            return;
        }

        float wanted = MathF.Max(0f, Speed);
        float accel = MathF.Max(0.01f, Acceleration);
        if (AutoBraking) wanted = MathF.Min(wanted, MathF.Sqrt(2f * accel * (left - _stoppingDistance)));
        _speed = StepTowards(_speed, wanted, accel * dt);

        float step = MathF.Min(_speed * dt, left - _stoppingDistance);
        var start = position;
        var heading = Vector3.Zero;
        while (step > 0f && _nextCorner < _corners.Count)
        {
            var corner = _corners[_nextCorner];
            var toCorner = new Vector3(corner.X - position.X, 0f, corner.Z - position.Z);
            float d = toCorner.Length();
            if (d <= step)
            {
                position = new Vector3(corner.X, position.Y, corner.Z);
                step -= d;
                if (d > 1e-6f) heading = toCorner / d;
                _nextCorner++;
            }
            else
            {
                heading = toCorner / d;
                position += heading * step;
                step = 0f;
            }
        }
        Transform.Position = position;
        Velocity = dt > 0f ? (position - start) / dt : Vector3.Zero;
        if (heading != Vector3.Zero) TurnToward(heading, dt);
        if (DistanceLeft(position) <= _stoppingDistance + 1e-4f || _nextCorner >= _corners.Count) HasArrived = true;
    }

    private void TurnToward(Vector3 heading, float dt)
    {
        var current = Transform.Rotation;
        var wanted = MathX.LookRotation(heading, Vector3.UnitY);
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(current, wanted)));
        float angle = 2f * MathF.Acos(dot) * MathX.Rad2Deg;
        float maxTurn = MathF.Max(0f, AngularSpeed) * dt;
        Transform.Rotation = angle <= maxTurn || angle < 1e-3f ? wanted : Quaternion.Slerp(current, wanted, maxTurn / angle);
    }

    private float DistanceLeft(Vector3 position)
    {
        if (_nextCorner >= _corners.Count) return 0f;
        var c = _corners[_nextCorner];
        float total = Flat(c - position);
        for (int i = _nextCorner + 1; i < _corners.Count; i++) total += Flat(_corners[i] - _corners[i - 1]);
        return total;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    private static float StepTowards(float current, float target, float maxStep) =>
        MathF.Abs(target - current) <= maxStep ? target : current + MathF.Sign(target - current) * maxStep;
}
