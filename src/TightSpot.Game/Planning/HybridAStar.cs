using System.Diagnostics;

namespace TightSpot.Game.Planning;

/// <summary>
/// Hybrid A* (after Dolgov, Thrun, Montemerlo and Diebel, 2008): an A* search over cells of
/// (x, z, heading, gear) whose moves are short arcs of the car's own kinematics at a few steering
/// angles, forward and back, each cell keeping the continuous pose that reached it first at least
/// cost. The estimate of the way left is the larger of the obstacle-aware distance to the bay and
/// the obstacle-free Reeds–Shepp length to it; from poses near the bay an analytic Reeds–Shepp leg
/// is tried, and the search ends at the first such leg that is clear, or at a pose already in the
/// bay. The way found is then smoothed (<see cref="PathSmoother"/>).
/// </summary>
public sealed partial class HybridAStar
{
    private static readonly float[] SteerFractions = [-1f, -0.5f, 0f, 0.5f, 1f];

    /// <summary>Share of a whole move that a move edging out of a tight start drives.</summary>
    private const float EdgingShare = 0.4f;

    private readonly List<SearchNode> _nodes = new();
    private readonly List<bool> _refined = new();
    private readonly Dictionary<long, float> _bestCost = new();
    private readonly HashSet<long> _expanded = new();
    private readonly PriorityQueue<int, float> _open = new();
    private readonly List<PathSample> _tail = new();
    private readonly List<PathSample> _bestTail = new();
    private readonly PathSmoother _smoother = new();

    public PlannerSettings Settings { get; set; } = new();

    /// <summary>
    /// Plans from <paramref name="start"/> into <paramref name="goal"/> over <paramref name="map"/>,
    /// with <paramref name="field"/> built for the same map, car and goal. The start itself may stand
    /// closer to things than the car's margin allows (the first metres are then checked without it).
    /// Every metre driven where the car covers ground blocked on <paramref name="exposure"/> (the moving
    /// hazards' ground) costs <see cref="PlannerSettings.ExposureCost"/> more, so such ground is crossed short and square.
    /// The search gives up after <paramref name="timeLimitMilliseconds"/> (the settings' limit when not given; infinite leaves only the limit on poses),
    /// or after <paramref name="poseShare"/> of the settings' limit on poses.
    /// </summary>
    public PlanResult Plan(ClearanceMap map, GoalDistanceField field, PlannerCar car, PlanGoal goal, PlannerPose start, ClearanceMap? exposure = null,
        double timeLimitMilliseconds = double.NaN, float poseShare = 1f)
    {
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(field);
        ArgumentNullException.ThrowIfNull(car);
        ArgumentNullException.ThrowIfNull(goal);
        long began = Stopwatch.GetTimestamp();
        _nodes.Clear();
        _refined.Clear();
        _bestCost.Clear();
        _expanded.Clear();
        _open.Clear();
        var s = Settings;
        double timeLimit = double.IsNaN(timeLimitMilliseconds) ? s.TimeLimitMilliseconds : timeLimitMilliseconds;
        int maxExpansions = Math.Max(1, (int)(s.MaxExpansions * Math.Clamp(poseShare, 0f, 1f)));
        var tight = new PlannerCar(car.WheelBase, car.LockDegrees, car.Length, car.Width, 0.02f, car.HalfTrack);
        bool startTight = !CarFit.Fits(map, car, start.X, start.Z, start.Heading);
        if (startTight && !CarFit.Fits(map, tight, start.X, start.Z, start.Heading))
            return PlanResult.NoWay("the car stands on something", Elapsed(began), 0);
        var context = new SearchContext(map, field, car, tight, goal, start, startTight, exposure);
        if (Holonomic(context, start) is float.PositiveInfinity)
            return PlanResult.NoWay("no way of the car's width leads from here to the bay", Elapsed(began), 0);

        AddNode(new SearchNode(start, 0f, -1, false, 0f, 0f, 0f, first: true), Holonomic(context, start));
        int expansions = 0;
        while (_open.TryDequeue(out int index, out _))
        {
            var node = _nodes[index];
            long key = Key(node.Pose, node.Reverse);
            if (_expanded.Contains(key)) continue;
            // The Reeds–Shepp part of the estimate is worked out only for poses that come up, and
            // one that it raises goes back in line.
            if (!_refined[index])
            {
                _refined[index] = true;
                float holonomic = Holonomic(context, node.Pose);
                float full = Estimate(context, node.Pose, holonomic);
                if (full > holonomic + 0.05f)
                {
                    _open.Enqueue(index, node.Cost + s.HeuristicWeight * full);
                    continue;
                }
            }
            // The start's cell stays open: a short move out of a tight start may end in it.
            if (!node.First) _expanded.Add(key);
            expansions++;
            if (goal.Holds(car, node.Pose.X, node.Pose.Z, node.Pose.Heading))
                return Finish(context, index, null, began, expansions);
            float toGoal = field.Distance(node.Pose.X + node.Pose.ForwardX * car.CentreAhead, node.Pose.Z + node.Pose.ForwardZ * car.CentreAhead);
            if (ShootsNow(toGoal, expansions) && TryAnalytic(context, node))
                return Finish(context, index, _bestTail, began, expansions);
            if (expansions >= maxExpansions) return PlanResult.NoWay("no way found within the search's limit", Elapsed(began), expansions);
            if ((expansions & 255) == 0 && Elapsed(began) > timeLimit)
                return PlanResult.NoWay("no way found within the time limit", Elapsed(began), expansions);
            Expand(context, index);
        }
        return PlanResult.NoWay("every way from here is blocked", Elapsed(began), expansions);
    }

    /// <summary>Close to the bay every pose taken tries the analytic leg, a little further every few, far off now and then.</summary>
    private bool ShootsNow(float toGoal, int expansions)
    {
        var s = Settings;
        if (toGoal < s.AnalyticNear) return true;
        if (toGoal < s.AnalyticRange) return expansions % s.AnalyticNearEvery == 0;
        return expansions % s.AnalyticEvery == 0;
    }

    private void Expand(in SearchContext context, int index)
    {
        var s = Settings;
        var node = _nodes[index];
        float lockRadians = context.Car.LockDegrees * (MathF.PI / 180f);
        // Room to spare round every disc at the pose: a move that shifts no disc further than that fits all along.
        float spare = context.StartTight && Near(context.Start, node.Pose, 2.5f + s.StepLength) ? -1f : CarFit.SpareRoom(context.Map, context.Car, node.Pose.X, node.Pose.Z, node.Pose.Heading);
        float reach = context.Car.CentreAhead + context.Car.HalfLength;
        // Wedged in at the start, the car may edge out by shorter moves where a whole one meets something.
        bool edging = Near(context.Start, node.Pose, s.StepLength * 2f);
        for (int gear = 0; gear < 2; gear++)
        {
            bool reverse = gear == 1;
            float direction = reverse ? -1f : 1f;
            for (int k = 0; k < SteerFractions.Length; k++)
            {
                float steer = SteerFractions[k];
                float curvature = MathF.Tan(steer * lockRadians) / context.Car.WheelBase;
                PlannerPose end;
                float length = s.StepLength;
                if (spare >= length * (1f + MathF.Abs(curvature) * reach)) end = Kinematics.Arc(node.Pose, curvature, direction * length);
                else if (!DriveClear(context, node.Pose, curvature, direction * length, out end))
                {
                    length = s.StepLength * EdgingShare;
                    if (!edging || !DriveClear(context, node.Pose, curvature, direction * length, out end)) continue;
                }
                float cost = length * (reverse ? s.ReverseCost : 1f);
                if (!node.First && reverse != node.Reverse) cost += s.GearChangeCost;
                cost += s.SteerCost * MathF.Abs(steer) * length;
                cost += s.SteerChangeCost * MathF.Abs(steer - node.Steer) * 0.5f;
                float room = CarFit.SideRoom(context.Map, context.Car, end.X, end.Z, end.Heading);
                if (room < s.PreferredRoom) cost += s.ClosenessCost * (s.PreferredRoom - MathF.Max(room, 0f)) * length;
                if (context.Exposure is { } exposed && CarFit.SurelyHits(exposed, context.Car, end.X, end.Z, end.Heading)) cost += s.ExposureCost * length;
                float g = node.Cost + cost;
                long key = Key(end, reverse);
                if (_expanded.Contains(key)) continue;
                if (_bestCost.TryGetValue(key, out float best) && best <= g) continue;
                float h = Holonomic(context, end);
                if (float.IsPositiveInfinity(h)) continue;
                _bestCost[key] = g;
                AddNode(new SearchNode(end, g, index, reverse, steer, curvature, direction * length, first: false), g + s.HeuristicWeight * h);
            }
        }
    }

    /// <summary>Drives an arc of signed length from the pose; false if the car meets anything on it.</summary>
    private bool DriveClear(in SearchContext context, PlannerPose from, float curvature, float distance, out PlannerPose end)
    {
        int checks = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(distance) / Settings.CheckSpacing));
        end = from;
        for (int i = 1; i <= checks; i++)
        {
            end = Kinematics.Arc(from, curvature, distance * i / checks);
            if (!Fits(context, end)) return false;
        }
        return true;
    }

    private static bool Fits(in SearchContext context, PlannerPose pose)
    {
        var car = context.StartTight && Near(context.Start, pose, 2.5f) ? context.Tight : context.Car;
        return CarFit.Fits(context.Map, car, pose.X, pose.Z, pose.Heading);
    }

    private static bool Near(PlannerPose a, PlannerPose b, float distance)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz < distance * distance;
    }

    /// <summary>Metres the body's centre has to go to the bay round the obstacles, turning limit aside.</summary>
    private static float Holonomic(in SearchContext context, PlannerPose pose)
    {
        var car = context.Car;
        return context.Field.Distance(pose.X + pose.ForwardX * car.CentreAhead, pose.Z + pose.ForwardZ * car.CentreAhead);
    }

    /// <summary>The larger of the obstacle-aware distance and, near the bay, the Reeds–Shepp length to its nearest aim.</summary>
    private float Estimate(in SearchContext context, PlannerPose pose, float holonomic)
    {
        // The Reeds–Shepp length counts only near the bay, where the turning limit is what the way is made of.
        // A spot is reached in any heading: the two headings tried would overstate the way.
        if (float.IsPositiveInfinity(holonomic) || holonomic > Settings.EstimateRange || context.Goal.AnyHeading) return holonomic;
        var car = context.Car;
        float shortest = float.PositiveInfinity;
        // The bay's middle facing either way is estimate enough; the aims along its length differ by less than they cost.
        for (int i = 0; i < context.Goal.AimCount; i += context.Goal.AimCount / 2)
        {
            var path = Kinematics.ReedsSheppTo(pose, context.Goal.Aim(car, i), car.MinimumRadius);
            if (path.IsValid) shortest = MathF.Min(shortest, path.Length * car.MinimumRadius);
        }
        return MathF.Max(holonomic, float.IsPositiveInfinity(shortest) ? 0f : shortest);
    }

    private void AddNode(in SearchNode node, float priority)
    {
        _nodes.Add(node);
        _refined.Add(false);
        _open.Enqueue(_nodes.Count - 1, priority);
    }

    private long Key(PlannerPose pose, bool reverse)
    {
        var s = Settings;
        long col = (long)MathF.Floor(pose.X / s.CellSize) + 100000;
        long row = (long)MathF.Floor(pose.Z / s.CellSize) + 100000;
        float turn = pose.Heading / (2f * MathF.PI);
        turn -= MathF.Floor(turn);
        long heading = (long)(turn * s.Headings) % s.Headings;
        return (((col * 200000 + row) * s.Headings + heading) << 1) | (reverse ? 1L : 0L);
    }

    private static double Elapsed(long began) => Stopwatch.GetElapsedTime(began).TotalMilliseconds;

    private readonly record struct SearchContext(ClearanceMap Map, GoalDistanceField Field, PlannerCar Car, PlannerCar Tight, PlanGoal Goal,
        PlannerPose Start, bool StartTight, ClearanceMap? Exposure);
}
