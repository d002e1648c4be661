using System.Diagnostics;
using System.Numerics;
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
/// their whole swept area when a way round them exists; when none does, the way is planned through
/// it and the hazards are left to the driving, which watches them (<see cref="Level.HazardWatch"/>).
/// </summary>
public sealed class LevelPlanner
{
    public const float CellSize = 0.1f;

    /// <summary>Metres kept free round the largest body for the driving's own error.</summary>
    public const float Margin = 0.15f;

    /// <summary>Share of the car's lock the planned way may use.</summary>
    public const float LockShare = 0.9f;

    private const float BandBottom = 0.1f;
    private const float BandTop = 1.8f;

    private readonly PlanningMap _clear = new();
    private readonly PlanningMap _through = new();
    private readonly List<Collider> _colliders = new();

    public PlannerCar Car { get; private set; } = CarFor(new VehicleSettings());
    public PlanGoal? Goal { get; private set; }
    public HybridAStar Search { get; } = new();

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

    /// <summary>Reads the level in play (laid out at <paramref name="origin"/>) anew; the maps are built when first asked for.</summary>
    public void Prepare(Runtime runtime, LevelDefinition level, Vector3 origin, SceneObject car, VehicleSettings settings)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(car);
        Car = CarFor(settings);
        var o = new Vector2(origin.X, origin.Z);
        Goal = new PlanGoal(o + level.Bay.Ground, level.Bay.Heading, level.BayWidth, level.BayLength);
        long began = Stopwatch.GetTimestamp();
        MarkStatic(runtime, level, o, car, _clear.Map);
        MarkStatic(runtime, level, o, car, _through.Map);
        foreach (var h in level.Hurdles) MarkSweep(h, o, _clear.Map);
        _clear.Invalidate();
        _through.Invalidate();
        MapMilliseconds = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
    }

    /// <summary>Plans from the car's body centre at <paramref name="position"/> facing <paramref name="headingDegrees"/> into the bay.</summary>
    public PlanResult PlanFrom(Vector3 position, float headingDegrees)
    {
        var goal = Goal ?? throw new InvalidOperationException("No level is prepared.");
        float h = headingDegrees * (MathF.PI / 180f);
        var start = new PlannerPose(position.X - MathF.Sin(h) * Car.CentreAhead, position.Z - MathF.Cos(h) * Car.CentreAhead, h);
        long began = Stopwatch.GetTimestamp();
        var first = _clear.Ready(Car, goal);
        MapMilliseconds = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
        var result = Search.Plan(first.Map, first.Field, Car, goal, start);
        CrossesHazards = false;
        if (result.Found) return result;
        began = Stopwatch.GetTimestamp();
        var second = _through.Ready(Car, goal);
        MapMilliseconds += Stopwatch.GetElapsedTime(began).TotalMilliseconds;
        var through = Search.Plan(second.Map, second.Field, Car, goal, start);
        if (!through.Found) return through with { Milliseconds = through.Milliseconds + result.Milliseconds };
        CrossesHazards = true;
        return through with { Milliseconds = through.Milliseconds + result.Milliseconds, Expansions = through.Expansions + result.Expansions };
    }

    /// <summary>The map of what stands still (with the hazards' sweep when <paramref name="keepClearOfHazards"/>), built.</summary>
    public ClearanceMap MapOf(bool keepClearOfHazards)
    {
        var goal = Goal ?? throw new InvalidOperationException("No level is prepared.");
        return (keepClearOfHazards ? _clear : _through).Ready(Car, goal).Map;
    }

    public static float HeadingOf(Transform car)
    {
        var f = car.Forward;
        return MathF.Atan2(f.X, f.Z) * (180f / MathF.PI);
    }

    private void MarkStatic(Runtime runtime, LevelDefinition level, Vector2 origin, SceneObject car, ClearanceMap map)
    {
        map.Reset(origin.X - level.AreaWidth * 0.5f, origin.Y - level.AreaLength * 0.5f, origin.X + level.AreaWidth * 0.5f,
            origin.Y + level.AreaLength * 0.5f, CellSize);
        var source = new ColliderNavObstacles(runtime) { PassTag = Content.Building.GroundFeatureBuilder.RampTag, CountsBody = StandsInTheWay };
        source.MarkBlocked(map.Grid, new NavObstacleQuery(0f, BandBottom, BandTop, car.Transform));
        MarkWater(runtime, map);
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
                map.Grid.BlockCircle(at.X, at.Y, h.Length * 0.5f + 0.3f);
                break;
        }
    }
}
