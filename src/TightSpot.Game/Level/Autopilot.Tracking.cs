using System.Numerics;
using TightSpot.Engine.MathUtil;
using TightSpot.Game.Planning;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Game.Level;

// Chapter: tracking a planned way. A way from the planner is a line of rear-axle poses with their
// headings, so the car is steered to put its own rear axle on that line at that heading: the bend
// of the way ahead, less what the heading and the sideways error call for (rear-wheel feedback,
// which holds in either gear). Legs, speeds and stops still come from the route built from the same
// way, one leg to each of its points after the first.
public sealed partial class Autopilot
{
    /// <summary>Per metre of sideways error squared, and per metre of heading error: how hard the car is steered back onto the way.</summary>
    public const float CrossTrackGain = 0.6f;
    public const float HeadingGain = 1.6f;

    /// <summary>Seconds of travel the bend is read ahead, for the time the front wheels take to turn.</summary>
    public const float BendPreviewSeconds = 0.3f;

    /// <summary>Before setting off on a run the wheels are turned this near the wanted steering (a share of the lock), or for at most <see cref="SettleSeconds"/>.</summary>
    public const float SettledSteering = 0.12f;
    public const float SettleSeconds = 1.5f;

    private PathSample[] _track = Array.Empty<PathSample>();
    private float[] _trackCurvature = Array.Empty<float>();
    private int _trackCount;
    private int _trackIndex;
    private float _settleTime;
    private bool _settling;

    /// <summary>True while the drive follows a planned way's poses rather than a file's points.</summary>
    public bool IsTracking => _trackCount > 1;

    /// <summary>Sideways metres from the rear axle to the planned way at the last frame (0 when not tracking).</summary>
    public float CrossTrackError { get; private set; }

    /// <summary>Starts driving a planned way (in the world's frame) from where the car stands now.</summary>
    public void Begin(PlannedPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Begin(path.ToLegs(), null);
        var samples = path.Samples;
        int n = samples.Count;
        if (_track.Length < n)
        {
            _track = new PathSample[n];
            _trackCurvature = new float[n];
        }
        for (int i = 0; i < n; i++) _track[i] = samples[i];
        _trackCount = n;
        for (int i = 0; i < n; i++) _trackCurvature[i] = BendAt(i);
        _trackIndex = 0;
        _settling = true;
        _settleTime = 0f;
    }

    /// <summary>
    /// Curvature of segment <paramref name="i"/> (from point i to the next), per metre driven forward
    /// (positive turning toward a rising heading), evened with its neighbours in the same gear.
    /// </summary>
    private float BendAt(int i)
    {
        if (i >= _trackCount - 1) return 0f;
        bool reverse = _track[i + 1].Reverse;
        float sum = SegmentBend(i), weight = 1f;
        if (i > 0 && _track[i].Reverse == reverse)
        {
            sum += 0.5f * SegmentBend(i - 1);
            weight += 0.5f;
        }
        if (i + 2 < _trackCount && _track[i + 2].Reverse == reverse)
        {
            sum += 0.5f * SegmentBend(i + 1);
            weight += 0.5f;
        }
        return sum / weight;
    }

    private float SegmentBend(int i)
    {
        var a = _track[i].Pose;
        var b = _track[i + 1].Pose;
        float dx = b.X - a.X, dz = b.Z - a.Z;
        float run = MathF.Sqrt(dx * dx + dz * dz);
        if (run < 1e-3f) return 0f;
        float turn = MathF.IEEERemainder(b.Heading - a.Heading, 2f * MathF.PI);
        return turn / (_track[i + 1].Reverse ? -run : run);
    }

    /// <summary>Samples of the way the current leg's run covers: from the point before its first leg to the end of its last.</summary>
    private void RunSamples(out int first, out int last)
    {
        int start = _leg;
        while (start > 0 && !_route.EndsRun(start - 1)) start--;
        first = start;
        last = Math.Min(_route.RunEnd(_leg) + 1, _trackCount - 1);
    }

    /// <summary>Steering that brings the rear axle onto the planned way at its heading, −1 to 1 of the car's lock.</summary>
    private float TrackSteering(VehicleController vehicle, bool reverse)
    {
        Axles(vehicle, out var rear, out var front);
        var axis = front - rear;
        float wheelBase = axis.Length();
        float heading;
        if (wheelBase < 0.5f)
        {
            var f = vehicle.Transform.Forward;
            heading = MathF.Atan2(f.X, f.Z);
            wheelBase = 2f * vehicle.Settings.HalfWheelBase;
        }
        else
        {
            heading = MathF.Atan2(axis.X, axis.Y);
        }
        RunSamples(out int first, out int last);
        if (_trackIndex < first || _trackIndex > last) _trackIndex = first;
        int nearest = Nearest(rear, first, last, out float t);
        _trackIndex = nearest;
        _trackT = t;
        var a = _track[nearest].Pose;
        var b = _track[Math.Min(nearest + 1, last)].Pose;
        float refX = a.X + (b.X - a.X) * t, refZ = a.Z + (b.Z - a.Z) * t;
        float refHeading = a.Heading + MathF.IEEERemainder(b.Heading - a.Heading, 2f * MathF.PI) * t;
        if (nearest == last)
        {
            // Past the run's end the way goes on straight along its last pose.
            refX = a.X;
            refZ = a.Z;
            refHeading = a.Heading;
        }
        float side = (rear.X - refX) * MathF.Cos(refHeading) - (rear.Y - refZ) * MathF.Sin(refHeading);
        float headingError = MathF.IEEERemainder(heading - refHeading, 2f * MathF.PI);
        CrossTrackError = side;

        float preview = MathF.Max(0.2f, MathF.Abs(vehicle.Speed) * BendPreviewSeconds);
        float bend = BendAhead(nearest, t, last, preview);
        float direction = reverse ? -1f : 1f;
        float sinc = MathF.Abs(headingError) < 1e-3f ? 1f : MathF.Sin(headingError) / headingError;
        float along = MathF.Max(0.2f, 1f - bend * side);
        float curvature = bend * MathF.Cos(headingError) / along - CrossTrackGain * side * sinc - HeadingGain * direction * headingError;
        float angle = MathF.Atan(curvature * wheelBase) * MathX.Rad2Deg;
        float lockAngle = vehicle.Settings.MaxSteerAngle;
        return lockAngle > 0f ? Math.Clamp(angle / lockAngle, -1f, 1f) : 0f;
    }

    /// <summary>The sample of the run whose segment passes nearest the point, searched a little way either side of the last one found.</summary>
    private int Nearest(Vector2 point, int first, int last, out float t)
    {
        int from = Math.Max(first, _trackIndex - 3), to = Math.Min(last - 1, _trackIndex + 12);
        int best = Math.Min(_trackIndex, last);
        float bestDistance = float.MaxValue;
        t = 0f;
        for (int i = from; i <= to; i++)
        {
            var a = _track[i].Pose;
            var b = _track[i + 1].Pose;
            var ab = new Vector2(b.X - a.X, b.Z - a.Z);
            var ap = new Vector2(point.X - a.X, point.Y - a.Z);
            float length = ab.LengthSquared();
            float s = length > 1e-8f ? Math.Clamp(Vector2.Dot(ap, ab) / length, 0f, 1f) : 0f;
            float d = (ap - ab * s).LengthSquared();
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
                t = s;
            }
        }
        // Beyond the last segment's end the car has come past the run's end.
        if (best == last - 1 && t >= 1f)
        {
            t = 0f;
            return last;
        }
        return best;
    }

    /// <summary>The way's curvature <paramref name="preview"/> metres on from the point found, within the run.</summary>
    private float BendAhead(int index, float t, int last, float preview)
    {
        float left = preview;
        int i = index;
        float fromT = t;
        while (i < last)
        {
            var a = _track[i].Pose;
            var b = _track[i + 1].Pose;
            float length = MathF.Sqrt((b.X - a.X) * (b.X - a.X) + (b.Z - a.Z) * (b.Z - a.Z));
            float remaining = length * (1f - fromT);
            if (remaining >= left) return _trackCurvature[i];
            left -= remaining;
            fromT = 0f;
            i++;
        }
        return 0f;
    }

    /// <summary>
    /// At a standstill before a run, the wheels are turned to the run's first steering with the brake
    /// held, so the car does not set off on the old lock and leave the way at once.
    /// </summary>
    private bool SettlingSteering(VehicleController vehicle, float dt)
    {
        if (!_settling || !IsTracking) return false;
        _settleTime += dt;
        float lockAngle = vehicle.Settings.MaxSteerAngle;
        float given = lockAngle > 0f ? vehicle.SteerAngle / lockAngle : 0f;
        if (MathF.Abs(given - WantedSteering) <= SettledSteering || _settleTime >= SettleSeconds || !IsStopped(vehicle))
        {
            _settling = false;
            return false;
        }
        return true;
    }
}
