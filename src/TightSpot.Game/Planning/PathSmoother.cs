using System.Numerics;

namespace TightSpot.Game.Planning;

/// <summary>
/// Evens out the search's way, run by run between the gear changes, by gradient steps on the points
/// (Dolgov and others: a smoothness term pulling each point toward its neighbours' middle, and an
/// obstacle term pushing it uphill on the room map where the car passes close). The ends of every
/// run stay where they are, headings are taken anew from the points, and a run whose smoothed form
/// no longer fits, or bends tighter than the car can, keeps its searched form.
/// </summary>
public sealed class PathSmoother
{
    public int Iterations { get; init; } = 40;
    public float SmoothWeight { get; init; } = 0.3f;
    public float ObstacleWeight { get; init; } = 0.25f;

    /// <summary>Room beside the car the obstacle term works toward, metres.</summary>
    public float WantedRoom { get; init; } = 0.6f;

    private Vector2[] _points = Array.Empty<Vector2>();

    public List<PathSample> Smooth(List<PathSample> samples, ClearanceMap map, PlannerCar car)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var result = new List<PathSample>(samples);
        int start = 1;
        while (start < samples.Count)
        {
            int end = start;
            while (end + 1 < samples.Count && samples[end + 1].Reverse == samples[start].Reverse) end++;
            // The run goes from the point before its first move (start − 1) to its last (end).
            SmoothRun(samples, result, start - 1, end, map, car);
            start = end + 1;
        }
        return result;
    }

    private void SmoothRun(List<PathSample> samples, List<PathSample> result, int first, int last, ClearanceMap map, PlannerCar car)
    {
        int n = last - first + 1;
        if (n < 5) return;
        if (_points.Length < n) _points = new Vector2[n * 2];
        for (int i = 0; i < n; i++)
        {
            var p = samples[first + i].Pose;
            _points[i] = new Vector2(p.X, p.Z);
        }
        bool reverse = samples[last].Reverse;
        for (int iteration = 0; iteration < Iterations; iteration++)
        {
            // The second and the last but one points stay too, so the run leaves and arrives heading as searched.
            for (int i = 2; i < n - 2; i++)
            {
                var p = _points[i];
                var pull = (_points[i - 1] + _points[i + 1]) * 0.5f - p;
                var move = SmoothWeight * pull;
                var pose = new PlannerPose(p.X, p.Y, Heading(i, reverse));
                float room = CarFit.SideRoom(map, car, pose.X, pose.Z, pose.Heading);
                if (room < WantedRoom)
                {
                    float cx = p.X + pose.ForwardX * car.CentreAhead, cz = p.Y + pose.ForwardZ * car.CentreAhead;
                    move += ObstacleWeight * (WantedRoom - room) * map.Uphill(cx, cz);
                }
                float length = move.Length();
                if (length > 0.1f) move *= 0.1f / length;
                _points[i] = p + move;
            }
        }
        float tightest = 1.05f / car.MinimumRadius;
        for (int i = 1; i < n - 1; i++)
        {
            var pose = new PlannerPose(_points[i].X, _points[i].Y, Heading(i, reverse));
            if (!CarFit.Fits(map, car, pose.X, pose.Z, pose.Heading)) return;
            if (Curvature(i) > tightest) return;
        }
        for (int i = 1; i < n - 1; i++)
        {
            result[first + i] = new PathSample(new PlannerPose(_points[i].X, _points[i].Y, Heading(i, reverse)), reverse);
        }
    }

    /// <summary>The heading at point <paramref name="i"/> from its neighbours: the way travelled, turned round when backing up.</summary>
    private float Heading(int i, bool reverse)
    {
        var d = _points[i + 1] - _points[i - 1];
        if (reverse) d = -d;
        return MathF.Atan2(d.X, d.Y);
    }

    private float Curvature(int i)
    {
        var a = _points[i] - _points[i - 1];
        var b = _points[i + 1] - _points[i];
        float la = a.Length(), lb = b.Length();
        if (la < 1e-4f || lb < 1e-4f) return 0f;
        float turn = MathF.Abs(MathF.Atan2(a.X * b.Y - a.Y * b.X, Vector2.Dot(a, b)));
        return turn / (0.5f * (la + lb));
    }
}
