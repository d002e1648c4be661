using System.Numerics;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Content;

namespace TightSpot.Game.Level;

/// <summary>
/// A level's solution laid out on the world's ground (x, z): the point the drive starts from, then
/// the end of every leg. Legs in the same gear follow on from each other without a stop and make one
/// run; a run ends where the gear changes or the solution ends, and the car stops there. Past the end
/// of a run the route carries on straight along its last leg, so a car steering for a point ahead of
/// it lines up with that leg as it arrives.
/// </summary>
internal sealed class AutopilotRoute
{
    private Vector2[] _points = new Vector2[9];
    private float[] _lengths = new float[8];
    private bool[] _reverse = new bool[8];
    private float[] _speeds = new float[8];

    public int LegCount { get; private set; }

    /// <summary>Lays the legs out through <paramref name="levelFrame"/> (the level's root; null is the world), starting at <paramref name="start"/>.</summary>
    public void Build(IReadOnlyList<SolutionLeg> legs, Transform? levelFrame, Vector2 start)
    {
        int n = legs.Count;
        if (_lengths.Length < n)
        {
            _points = new Vector2[n + 1];
            _lengths = new float[n];
            _reverse = new bool[n];
            _speeds = new float[n];
        }
        LegCount = n;
        _points[0] = start;
        for (int i = 0; i < n; i++)
        {
            var leg = legs[i];
            var local = new Vector3(leg.X, 0f, leg.Z);
            var world = levelFrame is null ? local : levelFrame.LocalToWorldPoint(local);
            _points[i + 1] = new Vector2(world.X, world.Z);
            _lengths[i] = Vector2.Distance(_points[i], _points[i + 1]);
            _reverse[i] = leg.Reverse;
            _speeds[i] = float.IsFinite(leg.Speed) ? MathF.Max(0f, leg.Speed) : 0f;
        }
    }

    /// <summary>Lets the leg be driven at least at <paramref name="speed"/>.</summary>
    public void RaiseSpeed(int leg, float speed) => _speeds[leg] = MathF.Max(_speeds[leg], speed);

    public Vector2 LegStart(int leg) => _points[leg];

    public Vector2 LegEnd(int leg) => _points[leg + 1];

    public float LegLength(int leg) => _lengths[leg];

    public bool IsReverse(int leg) => _reverse[leg];

    /// <summary>The leg's target speed, metres per second.</summary>
    public float Speed(int leg) => _speeds[leg];

    /// <summary>The car stops at the end of this leg: the next one changes gear, or there is none.</summary>
    public bool EndsRun(int leg) => leg >= LegCount - 1 || _reverse[leg + 1] != _reverse[leg];

    public bool IsLast(int leg) => leg >= LegCount - 1;

    public int RunEnd(int leg)
    {
        while (!EndsRun(leg)) leg++;
        return leg;
    }

    /// <summary>How far along the leg <paramref name="point"/> lies: 0 at its start, 1 at its end, beyond either outside.</summary>
    public float Progress(int leg, Vector2 point)
    {
        float length = _lengths[leg];
        if (length < 1e-4f) return 1f;
        var a = _points[leg];
        return Vector2.Dot(point - a, _points[leg + 1] - a) / (length * length);
    }

    /// <summary>Metres from <paramref name="point"/> (measured along the route) to the end of the run; negative once past it.</summary>
    public float RemainingInRun(int leg, Vector2 point)
    {
        float remaining = (1f - Progress(leg, point)) * _lengths[leg];
        for (int k = leg + 1; k < LegCount; k++)
        {
            if (_reverse[k] != _reverse[leg]) break;
            remaining += _lengths[k];
        }
        return remaining;
    }

    /// <summary>Metres from <paramref name="point"/> along the route to the start of leg <paramref name="later"/> of the same run.</summary>
    public float DistanceToLeg(int leg, Vector2 point, int later)
    {
        float distance = (1f - Progress(leg, point)) * _lengths[leg];
        for (int k = leg + 1; k < later; k++) distance += _lengths[k];
        return distance;
    }

    /// <summary>
    /// The point <paramref name="distance"/> metres on along the route from where <paramref name="reference"/>
    /// lies on the leg, within the leg's run and straight on past its end.
    /// </summary>
    public Vector2 Ahead(int leg, Vector2 reference, float distance)
    {
        float along = MathF.Max(0f, Progress(leg, reference)) * _lengths[leg] + MathF.Max(0f, distance);
        int end = RunEnd(leg);
        for (int k = leg; k <= end; k++)
        {
            float length = _lengths[k];
            if (along <= length || k == end)
            {
                var direction = Direction(k);
                return _points[k] + direction * along;
            }
            along -= length;
        }
        return _points[end + 1];
    }

    /// <summary>Unit direction of a leg; a leg of no length takes the one before it (or none).</summary>
    private Vector2 Direction(int leg)
    {
        for (int k = leg; k >= 0; k--)
        {
            if (_lengths[k] >= 1e-4f) return (_points[k + 1] - _points[k]) / _lengths[k];
        }
        return Vector2.Zero;
    }
}
