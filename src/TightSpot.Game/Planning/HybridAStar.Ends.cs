using System.Diagnostics;

namespace TightSpot.Game.Planning;

// Chapter: the analytic leg into the bay and putting the way together.
public sealed partial class HybridAStar
{
    private readonly List<PathSample> _samples = new();
    private readonly List<int> _chain = new();
    private readonly float[] _aimLengths = new float[8];
    private readonly int[] _aimOrder = new int[8];
    private readonly ReedsSheppPath[] _aimPaths = new ReedsSheppPath[8];
    private const int AimsTried = 3;

    /// <summary>Tries the Reeds–Shepp legs from the node to the bay's aims, shortest first; the first clear one is kept in <see cref="_bestTail"/>.</summary>
    private bool TryAnalytic(in SearchContext context, in SearchNode node)
    {
        var car = context.Car;
        var goal = context.Goal;
        int aims = Math.Min(goal.AimCount, _aimOrder.Length);
        for (int i = 0; i < aims; i++)
        {
            var path = Kinematics.ReedsSheppTo(node.Pose, goal.Aim(car, i), car.MinimumRadius);
            _aimPaths[i] = path;
            _aimLengths[i] = path.IsValid ? path.Length : float.PositiveInfinity;
            _aimOrder[i] = i;
        }
        Array.Sort(_aimLengths, _aimOrder, 0, aims);
        // The shortest few are worth checking; the rest are long ways round.
        for (int i = 0; i < Math.Min(aims, AimsTried); i++)
        {
            if (float.IsPositiveInfinity(_aimLengths[i])) break;
            var path = _aimPaths[_aimOrder[i]];
            _tail.Clear();
            Kinematics.Sample(node.Pose, path, car.MinimumRadius, Settings.CheckSpacing, _tail);
            if (!TailClear(context)) continue;
            _bestTail.Clear();
            _bestTail.AddRange(_tail);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Most legs tried are blocked somewhere: a quick pass over every fourth point with the discs
    /// alone finds most of those before the careful pass over every point.
    /// </summary>
    private bool TailClear(in SearchContext context)
    {
        for (int i = _tail.Count - 1; i >= 0; i -= 4)
        {
            var p = _tail[i].Pose;
            if (CarFit.SurelyHits(context.Map, context.Car, p.X, p.Z, p.Heading)) return false;
        }
        for (int i = 0; i < _tail.Count; i++)
        {
            if (!Fits(context, _tail[i].Pose)) return false;
        }
        return true;
    }

    /// <summary>The way from the start to node <paramref name="last"/>, then the analytic leg if any, smoothed and spaced out.</summary>
    private PlanResult Finish(in SearchContext context, int last, List<PathSample>? tail, long began, int expansions)
    {
        _chain.Clear();
        for (int i = last; i >= 0; i = _nodes[i].Parent) _chain.Add(i);
        _chain.Reverse();
        var s = Settings;
        _samples.Clear();
        _samples.Add(new PathSample(context.Start, false));
        for (int k = 1; k < _chain.Count; k++)
        {
            var node = _nodes[_chain[k]];
            var from = _nodes[node.Parent].Pose;
            int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(node.Distance) / s.SampleSpacing));
            for (int j = 1; j <= steps; j++) _samples.Add(new PathSample(Kinematics.Arc(from, node.Curvature, node.Distance * j / steps), node.Reverse));
        }
        if (tail is not null)
        {
            // The tail was checked finely; it is handed on at the way's own spacing, each piece's end kept.
            float since = 0f;
            for (int i = 0; i < tail.Count; i++)
            {
                var prev = i == 0 ? _samples[^1].Pose : tail[i - 1].Pose;
                since += MathF.Sqrt((tail[i].Pose.X - prev.X) * (tail[i].Pose.X - prev.X) + (tail[i].Pose.Z - prev.Z) * (tail[i].Pose.Z - prev.Z));
                bool gearEnds = i == tail.Count - 1 || tail[i + 1].Reverse != tail[i].Reverse;
                if (since >= s.SampleSpacing - 1e-3f || gearEnds)
                {
                    _samples.Add(tail[i]);
                    since = 0f;
                }
            }
        }
        var smoothed = _smoother.Smooth(_samples, context.Map, context.Car);
        return new PlanResult
        {
            Path = new PlannedPath(smoothed, context.Car.CentreAhead),
            Milliseconds = Stopwatch.GetElapsedTime(began).TotalMilliseconds,
            Expansions = expansions,
        };
    }
}
