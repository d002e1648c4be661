using System.Diagnostics;
using System.Numerics;
using TightSpot.Engine.Animation;
using TightSpot.Engine.App;
using TightSpot.Engine.Navigation;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Content;
using TightSpot.Game.Rules;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Game.Planning;

/// <summary>
/// The planner over the level in play, in world coordinates. Its map holds the level's colliders as
/// they stand (walls, barriers, containers, parked cars, bollards, decorations, kerbs, cones where
/// they lie, a gate's arm, a turning barrier), the water, and the lot's edge; ramps are ground to
/// drive on. The moving hazards (shuttling barriers, turning booms, walkers) are kept clear of by
/// their whole swept area when a way round them exists; when none does, the way is planned across
/// it, kept short there, and the drive times the crossing from their forecast (<see cref="Hazards"/>).
/// </summary>
public sealed class LevelPlanner
{
    public const float CellSize = 0.1f;

    /// <summary>Metres kept free round the largest body for the driving's own error.</summary>
    public const float Margin = 0.15f;

    /// <summary>Milliseconds one query may take in all, its maps and the searches of all its legs; then it answers that no way was found.</summary>
    public const double QueryBudgetMilliseconds = 450;

    /// <summary>
    /// Share of the search's poses the way round the hazards' ground may take where they move: a way
    /// round that is not found soon is a long detour, and the way across their ground is searched next.
    /// </summary>
    public float ClearShare { get; init; } = 0.25f;

    /// <summary>Share of the car's lock the planned way may use.</summary>
    public const float LockShare = 0.9f;

    private const float BandBottom = 0.1f;
    private const float BandTop = 1.8f;

    /// <summary>Switches (a gate's or a turning barrier's pad) the planner may work on the way, at most; the rest stay as they stand.</summary>
    public const int MostSwitches = 4;

    // For every set of switches worked (a bit each): the hazards' sweeps kept clear of, and crossed.
    private readonly PlanningMap?[] _clear = new PlanningMap?[1 << MostSwitches];
    private readonly PlanningMap?[] _through = new PlanningMap?[1 << MostSwitches];
    private readonly List<HurdleDefinition> _switches = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<PathSample> _joined = new();
    private readonly List<PlannedPath> _legs = new();
    private bool _crossed;
    private Runtime? _runtime;
    private LevelDefinition? _level;
    private Vector2 _origin;
    private SceneObject? _car;
    private int _standing;

    public PlannerCar Car { get; private set; } = CarFor(new VehicleSettings());
    public PlanGoal? Goal { get; private set; }
    public HybridAStar Search { get; } = new();

    /// <summary>
    /// The time a query may take, maps and searches (<see cref="QueryBudgetMilliseconds"/>); infinite leaves only the
    /// search's limit on poses, so a proof comes out the same however busy the machine is.
    /// </summary>
    public double BudgetMilliseconds { get; set; } = QueryBudgetMilliseconds;

    /// <summary>The level's moving hazards, read as the level was prepared, for the drive to time its crossings.</summary>
    public HazardForecast Hazards { get; } = new();

    /// <summary>Milliseconds spent building the maps for the last query that needed them.</summary>
    public double MapMilliseconds { get; private set; }

    /// <summary>The last way found crosses a moving hazard's path.</summary>
    public bool CrossesHazards { get; private set; }

    /// <summary>The planner's car for a vehicle's settings: its wheelbase and track, most of its lock, the largest body.</summary>
    public static PlannerCar CarFor(VehicleSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new PlannerCar(2f * settings.HalfWheelBase, settings.MaxSteerAngle * LockShare, PlayerCarBodies.LargestLength,
            PlayerCarBodies.LargestWidth, Margin, settings.HalfTrack);
    }

    /// <summary>
    /// Reads the level in play (laid out at <paramref name="origin"/>); the maps are built as they are
    /// first needed, and kept for the next query on the same level while everything that can be moved
    /// (loose props, a gate's arm, a turning barrier) stands where it stood.
    /// </summary>
    public void Prepare(Runtime runtime, LevelDefinition level, Vector3 origin, SceneObject car, VehicleSettings settings)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(car);
        var planned = CarFor(settings);
        var at = new Vector2(origin.X, origin.Z);
        int standing = Standing(runtime, car);
        bool unchanged = ReferenceEquals(runtime, _runtime) && ReferenceEquals(level, _level) && ReferenceEquals(car, _car) && at == _origin
            && standing == _standing && planned.WheelBase == Car.WheelBase && planned.LockDegrees == Car.LockDegrees && planned.HalfTrack == Car.HalfTrack;
        _runtime = runtime;
        _level = level;
        _car = car;
        _standing = standing;
        MapMilliseconds = 0;
        Hazards.Collect(runtime, planned);
        if (unchanged) return;
        Car = planned;
        _origin = at;
        Goal = new PlanGoal(_origin + level.Bay.Ground, level.Bay.Heading, level.BayWidth, level.BayLength);
        _switches.Clear();
        foreach (var h in level.Hurdles)
        {
            if (h.Kind is HurdleKind.Gate or HurdleKind.TurnSwitch && h.Switch is not null && _switches.Count < MostSwitches) _switches.Add(h);
        }
        for (int i = 0; i < _clear.Length; i++)
        {
            _clear[i]?.Invalidate();
            _through[i]?.Invalidate();
        }
    }

    /// <summary>Where the solid things that can be moved and count on the maps stand now (the car aside), as one number.</summary>
    private int Standing(Runtime runtime, SceneObject car)
    {
        _colliders.Clear();
        runtime.Objects.FindAll(_colliders);
        var hash = new HashCode();
        foreach (var c in _colliders)
        {
            if (!c.IsInPlay || !c.IsSolid || c.Transform.IsChildOf(car.Transform)) continue;
            if (c.Owner.FindComponentAbove<RigidBody>() is not { IsInPlay: true } body || !StandsInTheWay(body)) continue;
            var p = c.Transform.Position;
            var q = c.Transform.Rotation;
            // Centimetres and about a tenth of a degree: less than the map's cells tell apart.
            hash.Add((int)MathF.Round(p.X * 100f));
            hash.Add((int)MathF.Round(p.Y * 100f));
            hash.Add((int)MathF.Round(p.Z * 100f));
            hash.Add((int)MathF.Round(q.X * 1000f));
            hash.Add((int)MathF.Round(q.Y * 1000f));
            hash.Add((int)MathF.Round(q.Z * 1000f));
        }
        _colliders.Clear();
        return hash.ToHashCode();
    }

    /// <summary>
    /// Plans from the car's body centre at <paramref name="position"/> facing <paramref name="headingDegrees"/>
    /// into the bay: round the hazards if it can, else through their paths; and where gates or
    /// turning barriers stand in every way, by their switch pads first, one after another.
    /// </summary>
    public PlanResult PlanFrom(Vector3 position, float headingDegrees)
    {
        _ = Goal ?? throw new InvalidOperationException("No level is prepared.");
        float h = headingDegrees * (MathF.PI / 180f);
        var start = new PlannerPose(position.X - MathF.Sin(h) * Car.CentreAhead, position.Z - MathF.Cos(h) * Car.CentreAhead, h);
        MapMilliseconds = 0;
        double searched = 0;
        int expansions = 0;
        _legs.Clear();
        _crossed = false;
        PlanResult? told = null;
        bool found = Chain(start, worked: 0, ref told, ref searched, ref expansions);
        CrossesHazards = found && _crossed;
        if (!found) return told! with { Milliseconds = searched, Expansions = expansions };
        if (_legs.Count == 1) return new PlanResult { Path = _legs[0], Milliseconds = searched, Expansions = expansions };
        _joined.Clear();
        _joined.AddRange(_legs[0].Samples);
        for (int leg = 1; leg < _legs.Count; leg++)
        {
            var samples = _legs[leg].Samples;
            for (int i = 1; i < samples.Count; i++) _joined.Add(samples[i]);
        }
        return new PlanResult { Path = new PlannedPath(new List<PathSample>(_joined), Car.CentreAhead), Milliseconds = searched, Expansions = expansions };
    }

    /// <summary>
    /// Into the bay with the switches of <paramref name="worked"/> worked, else to the pad of one not
    /// yet worked and on from there; the legs found go into <see cref="_legs"/>, the failure to tell
    /// when nothing is found into <paramref name="told"/>.
    /// </summary>
    private bool Chain(PlannerPose start, int worked, ref PlanResult? told, ref double searched, ref int expansions)
    {
        var intoBay = PlanLeg(start, Goal!, worked, ref searched, ref expansions);
        Tell(ref told, intoBay);
        if (intoBay.Found)
        {
            _legs.Add(intoBay.Path!);
            _crossed |= CrossesHazards;
            return true;
        }
        for (int s = 0; s < _switches.Count; s++)
        {
            int bit = 1 << s;
            if ((worked & bit) != 0 || searched + MapMilliseconds >= BudgetMilliseconds) continue;
            var toPad = PlanLeg(start, PadGoal(_switches[s].Switch!.Value), worked, ref searched, ref expansions);
            if (!toPad.Found)
            {
                Tell(ref told, toPad);
                continue;
            }
            bool crossed = _crossed;
            _crossed |= CrossesHazards;
            _legs.Add(toPad.Path!);
            if (Chain(toPad.Path!.Samples[^1].Pose, worked | bit, ref told, ref searched, ref expansions)) return true;
            _legs.RemoveAt(_legs.Count - 1);
            _crossed = crossed;
        }
        return false;
    }

    /// <summary>The failure told is the leg's that searched furthest: the first leg straight into the bay unless a later one got further.</summary>
    private static void Tell(ref PlanResult? told, PlanResult leg)
    {
        if (!leg.Found && (told is null || leg.Expansions > told.Expansions)) told = leg;
    }

    /// <summary>One leg: round the hazards' sweeps first, through them when that finds nothing.</summary>
    private PlanResult PlanLeg(PlannerPose start, PlanGoal goal, int worked, ref double searched, ref int expansions)
    {
        CrossesHazards = false;
        var clear = Ready(_clear, keepClear: true, worked, goal);
        bool hazards = HasMovingHazards(_level!);
        // Round the hazards' ground gets half of what is left, so the way across it still has its turn.
        double left = BudgetMilliseconds - searched - MapMilliseconds;
        var result = Search.Plan(clear.Map, clear.Field, Car, goal, start, timeLimitMilliseconds: hazards ? 0.5 * left : left,
            poseShare: hazards ? ClearShare : 1f);
        searched += result.Milliseconds;
        expansions += result.Expansions;
        // Without moving hazards the second map would be the first over again.
        if (result.Found || !hazards) return result;
        if (searched + MapMilliseconds >= BudgetMilliseconds) return result;
        var through = Ready(_through, keepClear: false, worked, goal);
        var second = Search.Plan(through.Map, through.Field, Car, goal, start, clear.Map, BudgetMilliseconds - searched - MapMilliseconds);
        searched += second.Milliseconds;
        expansions += second.Expansions;
        CrossesHazards = second.Found;
        // The second search's failure says more: the first one's ground was the narrower.
        return second;
    }

    private static bool HasMovingHazards(LevelDefinition level)
    {
        foreach (var h in level.Hurdles)
        {
            if (h.Kind is HurdleKind.PingPong or HurdleKind.Rotating or HurdleKind.Walker) return true;
        }
        return false;
    }

    private PlanningMap Ready(PlanningMap?[] maps, bool keepClear, int worked, PlanGoal goal)
    {
        long began = Stopwatch.GetTimestamp();
        var map = maps[worked] ??= new PlanningMap();
        bool fresh = !map.IsMarked;
        if (fresh)
        {
            // The hazards' sweeps go onto a copy of what stands still, marked once for both.
            var still = keepClear ? _through[worked] ??= new PlanningMap() : map;
            if (!still.IsMarked)
            {
                MarkStatic(_runtime!, _level!, _origin, _car!, still.Map, worked);
                still.MarkedNow();
            }
            if (keepClear)
            {
                map.Map.Grid.CopyFrom(still.Map.Grid);
                foreach (var h in _level!.Hurdles) MarkSweep(h, _origin, map.Map);
                map.MarkedNow();
            }
        }
        var ready = map.Ready(Car, goal, out bool measured);
        // Only the time spent building counts; a query on maps kept from the one before costs none.
        if (fresh || measured) MapMilliseconds += Stopwatch.GetElapsedTime(began).TotalMilliseconds;
        return ready;
    }

    /// <summary>A switch pad as a goal: the car stands over its middle in any heading (a wheel on it works it).</summary>
    private PlanGoal PadGoal(LevelPose pad) =>
        new(_origin + pad.Ground, 0f, HurdleFootprints.SwitchPadSize, HurdleFootprints.SwitchPadSize) { AnyHeading = true };

    /// <summary>
    /// Distances over the map as it stands (hazards' paths crossed, no switch worked) to the bay, then
    /// to each switch pad of a gate or a turning barrier: a pose from which none is finite has no way
    /// to the bay that the level lets it take.
    /// </summary>
    public List<GoalDistanceField> ReachFields()
    {
        var goal = Goal ?? throw new InvalidOperationException("No level is prepared.");
        var fields = new List<GoalDistanceField> { Ready(_through, keepClear: false, worked: 0, goal).Field };
        foreach (var h in _switches) fields.Add(Ready(_through, keepClear: false, worked: 0, PadGoal(h.Switch!.Value)).Field);
        return fields;
    }

    /// <summary>The map of what stands still (with the hazards' sweep when <paramref name="keepClearOfHazards"/>), built for the bay.</summary>
    public ClearanceMap MapOf(bool keepClearOfHazards)
    {
        var goal = Goal ?? throw new InvalidOperationException("No level is prepared.");
        return Ready(keepClearOfHazards ? _clear : _through, keepClearOfHazards, worked: 0, goal).Map;
    }

    public static float HeadingOf(Transform car)
    {
        var f = car.Forward;
        return MathF.Atan2(f.X, f.Z) * (180f / MathF.PI);
    }

    private void MarkStatic(Runtime runtime, LevelDefinition level, Vector2 origin, SceneObject car, ClearanceMap map, int worked)
    {
        map.Reset(origin.X - level.AreaWidth * 0.5f, origin.Y - level.AreaLength * 0.5f, origin.X + level.AreaWidth * 0.5f,
            origin.Y + level.AreaLength * 0.5f, CellSize);
        var source = new ColliderNavObstacles(runtime)
        {
            PassTag = Content.Building.GroundFeatureBuilder.RampTag,
            CountsBody = body => StandsInTheWay(body) && (worked == 0 || !WorkedAway(body, worked)),
        };
        source.MarkBlocked(map.Grid, new NavObstacleQuery(0f, BandBottom, BandTop, car.Transform));
        MarkWater(runtime, map);
        // Worked, a gate's arm is up out of the way and a turning barrier stands swung round to its local +z.
        for (int s = 0; s < _switches.Count; s++)
        {
            var h = _switches[s];
            if ((worked & (1 << s)) == 0 || h.Kind != HurdleKind.TurnSwitch) continue;
            var (_, along) = new Footprint(h.Pose.Ground, Vector2.One, h.Pose.Heading).Axes;
            map.BlockRectangle(origin + h.Pose.Ground + along * (h.Length * 0.5f), new Vector2(0.25f, h.Length * 0.5f), h.Pose.Heading);
        }
    }

    /// <summary>The body is the moving part (a gate's arm, a turning barrier) of a switch in <paramref name="worked"/>: the one whose animated root stands on the hurdle's place.</summary>
    private bool WorkedAway(RigidBody body, int worked)
    {
        if (!body.IsKinematic) return false;
        for (var t = body.Owner.Transform; t is not null; t = t.Parent)
        {
            if (t.Owner.GetComponent<Animator>() is null) continue;
            var p = t.Position;
            for (int s = 0; s < _switches.Count; s++)
            {
                var at = _origin + _switches[s].Pose.Ground;
                if ((worked & (1 << s)) != 0 && MathF.Abs(p.X - at.X) < 0.05f && MathF.Abs(p.Z - at.Y) < 0.05f) return true;
            }
        }
        return false;
    }

    /// <summary>Loose props and the arms that switches work count where they are now; the hazards that move by themselves do not.</summary>
    private static bool StandsInTheWay(RigidBody body)
    {
        var o = body.Owner;
        return o.GetComponent<MovePingPong>() is null && o.GetComponent<RotateArround>() is null && o.GetComponent<AgentMovement>() is null;
    }

    private void MarkWater(Runtime runtime, ClearanceMap map)
    {
        _colliders.Clear();
        runtime.Objects.FindAll(_colliders);
        foreach (var collider in _colliders)
        {
            if (collider is not BoxCollider box || !box.IsInPlay || !box.IsTrigger) continue;
            if (box.Owner.Tag != Content.Building.GroundFeatureBuilder.WaterTag) continue;
            var t = box.Transform;
            var centre = t.LocalToWorldPoint(box.Center);
            var size = box.Size * t.WorldScale;
            map.BlockRectangle(new Vector2(centre.X, centre.Z), new Vector2(MathF.Abs(size.X), MathF.Abs(size.Z)) * 0.5f, HeadingOf(t));
        }
        _colliders.Clear();
    }

    /// <summary>The whole ground a moving hazard sweeps, from its level entry.</summary>
    private static void MarkSweep(HurdleDefinition h, Vector2 origin, ClearanceMap map)
    {
        var at = origin + h.Pose.Ground;
        switch (h.Kind)
        {
            case HurdleKind.PingPong:
            case HurdleKind.Walker:
                var to = origin + h.To!.Value.Ground;
                float size = h.Kind == HurdleKind.Walker ? 1.2f : h.Length;
                var d = to - at;
                float heading = d.LengthSquared() > 1e-8f ? MathF.Atan2(d.X, d.Y) * (180f / MathF.PI) : 0f;
                // A shuttling barrier lies across its travel, so its sweep is as wide as it is long.
                map.BlockRectangle((at + to) * 0.5f, new Vector2(size * 0.5f + 0.3f, (d.Length() + size) * 0.5f), heading);
                break;
            case HurdleKind.Rotating:
                // The boom's tip is all that reaches its edge, and only now and then: the car's own margin is room enough.
                map.Grid.BlockCircle(at.X, at.Y, h.Length * 0.5f + 0.1f);
                break;
        }
    }
}
