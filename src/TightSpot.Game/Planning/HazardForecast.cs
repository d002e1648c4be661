using TightSpot.Engine.App;
using TightSpot.Engine.Navigation;
using TightSpot.Engine.Physics;
using TightSpot.Game.Content.Building;
using TightSpot.Game.Rules;

namespace TightSpot.Game.Planning;

/// <summary>
/// The level's moving hazards and where they will stand over the next seconds, so a planned way that
/// has to cross their ground can be driven when they are out of it: the car waits short of their
/// ground until the stretch ahead stays clear for as long as it takes to drive it.
/// </summary>
public sealed class HazardForecast
{
    private readonly List<MovingHazard> _hazards = new();
    private readonly List<MovePingPong> _movers = new();
    private readonly List<RotateArround> _turners = new();
    private readonly List<AgentMovement> _walkers = new();
    private float _horizon;

    public int Count => _hazards.Count;

    /// <summary>The planner's car, whose rectangle is checked against the hazards.</summary>
    public PlannerCar Car { get; private set; } = LevelPlanner.CarFor(new Platform.Vehicles.VehicleSettings());

    /// <summary>Seconds ahead the last forecast reaches.</summary>
    public float Horizon => _horizon;

    /// <summary>Reads the hazards of what is in play now (the level started, its objects laid out).</summary>
    public void Collect(Runtime runtime, PlannerCar car)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Car = car ?? throw new ArgumentNullException(nameof(car));
        _hazards.Clear();
        _movers.Clear();
        _turners.Clear();
        _walkers.Clear();
        runtime.Objects.FindAll(_movers);
        foreach (var mover in _movers)
        {
            if (!mover.IsInPlay || mover.GetComponent<BoxCollider>() is not { } box) continue;
            _hazards.Add(MovingHazard.Barrier(mover.Transform, mover, box.Size * mover.Transform.WorldScale));
        }
        runtime.Objects.FindAll(_turners);
        foreach (var turner in _turners)
        {
            if (!turner.IsInPlay) continue;
            var hub = turner.Transform;
            for (int i = 0; i < hub.ChildCount; i++)
            {
                var boom = hub.GetChild(i);
                if (boom.Owner.Name != MoverBuilder.RotatingName || boom.Owner.GetComponent<BoxCollider>() is not { } box) continue;
                _hazards.Add(MovingHazard.Boom(boom, turner, box.Size * boom.WorldScale));
            }
        }
        runtime.Objects.FindAll(_walkers);
        foreach (var walker in _walkers)
        {
            if (!walker.IsInPlay || walker.target?.Owner.GetComponent<MovePingPong>() is not { } pacer) continue;
            float speed = walker.GetComponent<NavAgent>()?.Speed ?? 1.4f;
            _hazards.Add(MovingHazard.Walker(walker.Transform, pacer, speed));
        }
        _movers.Clear();
        _turners.Clear();
        _walkers.Clear();
    }

    /// <summary>The rectangle lies on ground some hazard covers at some time.</summary>
    public bool Exposes(in GroundBox box)
    {
        for (int i = 0; i < _hazards.Count; i++)
        {
            if (_hazards[i].Sweeps(box)) return true;
        }
        return false;
    }

    /// <summary>Works out every hazard's footprints from now (game time <paramref name="now"/>) to <paramref name="horizon"/> seconds on.</summary>
    public void Forecast(float horizon, double now)
    {
        _horizon = horizon;
        for (int i = 0; i < _hazards.Count; i++) _hazards[i].Forecast(horizon, now);
    }

    /// <summary>
    /// Some hazard, grown by <paramref name="margin"/>, meets the rectangle between <paramref name="from"/>
    /// and <paramref name="to"/> seconds from the last forecast (beyond its reach counts as met).
    /// </summary>
    public bool Meets(in GroundBox box, float from, float to, float margin)
    {
        if (to > _horizon) return true;
        int first = Math.Max(0, (int)MathF.Floor(from / MovingHazard.Step));
        int last = (int)MathF.Ceiling(to / MovingHazard.Step);
        for (int h = 0; h < _hazards.Count; h++)
        {
            var hazard = _hazards[h];
            int end = Math.Min(last, hazard.Steps - 1);
            for (int i = first; i <= end; i++)
            {
                if (hazard.At(i, margin).Overlaps(box)) return true;
            }
        }
        return false;
    }
}
