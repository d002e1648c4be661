using System.Numerics;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Rules;

namespace TightSpot.Game.Planning;

/// <summary>
/// One hazard that moves by itself, read from the level in play, and where it will stand over the
/// next seconds. A shuttling barrier runs at its speed between its two points and rests at the second;
/// a boom turns at its rate about its post; a walker heads for a target that itself shuttles, at its
/// own pace, and stops a couple of metres short of it. The forecast is worked out in fixed steps.
/// </summary>
public sealed class MovingHazard
{
    /// <summary>Seconds between the forecast's footprints.</summary>
    public const float Step = 0.1f;

    /// <summary>How far a walker may wander off the straight line between its ends (its agent steers round things).</summary>
    public const float WalkerSlack = 0.6f;

    private const float WalkerHalfSize = 0.35f;
    private const float WalkerStops = 2f;
    private const float SweepStep = 0.25f;

    private readonly Transform _moving;
    private readonly MovePingPong? _mover;
    private readonly RotateArround? _turner;
    private readonly float _halfLength;
    private readonly float _halfWidth;
    private readonly float _walkerSpeed;
    private Vector2[] _centres = Array.Empty<Vector2>();
    private float[] _headings = Array.Empty<float>();

    private MovingHazard(MovingHazardKind kind, Transform moving, MovePingPong? mover, RotateArround? turner, float halfLength, float halfWidth, float walkerSpeed)
    {
        Kind = kind;
        _moving = moving;
        _mover = mover;
        _turner = turner;
        _halfLength = halfLength;
        _halfWidth = halfWidth;
        _walkerSpeed = walkerSpeed;
    }

    public MovingHazardKind Kind { get; }

    /// <summary>Footprints the last forecast holds.</summary>
    public int Steps { get; private set; }

    public static MovingHazard Barrier(Transform barrier, MovePingPong mover, Vector3 size) =>
        new(MovingHazardKind.Barrier, barrier, mover, null, MathF.Abs(size.Z) * 0.5f, MathF.Abs(size.X) * 0.5f, 0f);

    public static MovingHazard Boom(Transform boom, RotateArround turner, Vector3 size) =>
        new(MovingHazardKind.Boom, boom, null, turner, MathF.Abs(size.Z) * 0.5f, MathF.Abs(size.X) * 0.5f, 0f);

    public static MovingHazard Walker(Transform walker, MovePingPong pacer, float speed) =>
        new(MovingHazardKind.Walker, walker, pacer, null, WalkerHalfSize, WalkerHalfSize, speed);

    /// <summary>Works out the footprints from now to <paramref name="horizon"/> seconds on, <see cref="Step"/> apart.</summary>
    public void Forecast(float horizon, double now)
    {
        int steps = (int)MathF.Ceiling(horizon / Step) + 1;
        if (_centres.Length < steps)
        {
            _centres = new Vector2[steps];
            _headings = new float[steps];
        }
        Steps = steps;
        var p = _moving.Position;
        var here = new Vector2(p.X, p.Z);
        var f = _moving.Forward;
        float heading = MathF.Atan2(f.X, f.Z);
        switch (Kind)
        {
            case MovingHazardKind.Barrier:
                for (int i = 0; i < steps; i++)
                {
                    _centres[i] = Shuttle(_mover!, here, i * Step, now);
                    _headings[i] = heading;
                }
                break;
            case MovingHazardKind.Boom:
                var t = _turner!;
                float rate = t.IsInPlay ? t.Rotation_Axis.Y * t.speed * (MathF.PI / 180f) : 0f;
                for (int i = 0; i < steps; i++)
                {
                    _centres[i] = here;
                    _headings[i] = heading + rate * i * Step;
                }
                break;
            default:
                var pacer = _mover!;
                var target = pacer.Transform.Position;
                var start = new Vector2(target.X, target.Z);
                var walker = here;
                for (int i = 0; i < steps; i++)
                {
                    var aim = Shuttle(pacer, start, i * Step, now);
                    var to = aim - walker;
                    float gap = to.Length();
                    if (i > 0 && gap > WalkerStops) walker += to * (MathF.Min(_walkerSpeed * Step, gap - WalkerStops) / gap);
                    _centres[i] = walker;
                    _headings[i] = 0f;
                }
                break;
        }
    }

    /// <summary>The footprint <paramref name="step"/> steps into the last forecast, grown by <paramref name="margin"/>.</summary>
    public GroundBox At(int step, float margin)
    {
        float h = _headings[step];
        return new GroundBox(_centres[step], new Vector2(MathF.Sin(h), MathF.Cos(h)), _halfLength + margin, _halfWidth + margin);
    }

    /// <summary>Whether the rectangle lies anywhere the hazard ever covers.</summary>
    public bool Sweeps(in GroundBox box)
    {
        var p = _moving.Position;
        var here = new Vector2(p.X, p.Z);
        if (Kind == MovingHazardKind.Boom) return box.DistanceTo(here) <= _halfWidth;
        var mover = _mover!;
        var a = new Vector2(mover.First.X, mover.First.Z);
        var b = new Vector2(mover.Second.X, mover.Second.Z);
        var f = _moving.Forward;
        var along = Kind == MovingHazardKind.Barrier ? Vector2.Normalize(new Vector2(f.X, f.Z) + new Vector2(1e-6f, 0f)) : Vector2.UnitY;
        float slack = Kind == MovingHazardKind.Walker ? WalkerSlack : 0f;
        int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / SweepStep));
        for (int i = 0; i <= steps; i++)
        {
            var at = Vector2.Lerp(a, b, (float)i / steps);
            if (box.Overlaps(new GroundBox(at, along, _halfLength + slack, _halfWidth + slack))) return true;
        }
        return Kind == MovingHazardKind.Walker && box.Overlaps(new GroundBox(here, along, _halfLength + slack, _halfWidth + slack));
    }

    /// <summary>Where a shuttle standing at <paramref name="from"/> now will be <paramref name="seconds"/> on.</summary>
    private static Vector2 Shuttle(MovePingPong mover, Vector2 from, float seconds, double now)
    {
        var first = new Vector2(mover.First.X, mover.First.Z);
        var second = new Vector2(mover.Second.X, mover.Second.Z);
        var target = new Vector2(mover.Target.X, mover.Target.Z);
        float speed = MathF.Max(1e-3f, mover.speed);
        float left = seconds;
        var at = from;
        if (mover.IsResting)
        {
            float rest = (float)Math.Max(0.0, mover.RestEnds - now);
            if (left <= rest) return at;
            left -= rest;
        }
        for (int guard = 0; guard < 16; guard++)
        {
            float gap = Vector2.Distance(at, target);
            if (left * speed <= gap) return gap > 1e-6f ? at + (target - at) * (left * speed / gap) : at;
            left -= gap / speed;
            at = target;
            if (target == second)
            {
                if (left <= MovePingPong.RestSeconds) return at;
                left -= MovePingPong.RestSeconds;
                target = first;
            }
            else
            {
                target = second;
            }
        }
        return at;
    }
}
