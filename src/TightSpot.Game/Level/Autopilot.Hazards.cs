using TightSpot.Game.Planning;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Game.Level;

// Chapter: timing the moving hazards. Where a planned way crosses ground that a shuttling barrier, a
// turning boom or a walker covers, the car goes on only if, driving on from here, none of them will
// be where the car is while it is there (with time to spare either side); else it stops at the last
// point short of their ground and waits until the stretch ahead stays clear. On their ground it never
// stops: it carries on across.
public sealed partial class Autopilot
{
    /// <summary>Metres ahead from which the car starts to time the hazards' ground.</summary>
    public const float HazardLookahead = 9f;

    /// <summary>Seconds the forecast of the hazards reaches.</summary>
    public const float HazardHorizon = 20f;

    /// <summary>Metres kept between the car and a hazard in the timing; the car is on their ground where one could come that close.</summary>
    public const float HazardMargin = 0.2f;

    /// <summary>Game seconds the car waits for a clear crossing before it goes at the next best moment anyway, as a player would.</summary>
    public const float HazardPatience = 15f;

    /// <summary>What the timing allows for the car's own pace: it may arrive this much sooner or later (a share of the time), plus seconds either side.</summary>
    public const float EarlyShare = 0.9f;
    public const float LateShare = 1.15f;
    public const float EarlySeconds = 0.25f;
    public const float LateSeconds = 0.5f;

    /// <summary>Speeds the hazards' ground is crossed at, at least, forward and backing up, so it is not covered for long.</summary>
    public const float CrossingSpeed = 3f;
    public const float ReverseCrossingSpeed = 2.2f;

    /// <summary>The pick-up the timing counts on from a standstill, metres per second squared.</summary>
    public const float TimingAcceleration = 2.5f;

    private HazardForecast? _hazards;
    private bool[] _exposed = Array.Empty<bool>();
    private float _trackT;
    private float _waited;
    private bool _pushOn;

    /// <summary>The car is held short of a hazard's ground until the way across is clear.</summary>
    public bool IsWaitingForHazard { get; private set; }

    /// <summary>Starts driving a planned way and times the crossings of the hazards' ground it has to make.</summary>
    public void Begin(PlannedPath path, HazardForecast? hazards)
    {
        Begin(path);
        if (hazards is null || hazards.Count == 0) return;
        _hazards = hazards;
        if (_exposed.Length < _trackCount) _exposed = new bool[_trackCount];
        for (int i = 0; i < _trackCount; i++) _exposed[i] = hazards.Exposes(GroundBox.OfCar(hazards.Car, _track[i].Pose, HazardMargin));
        for (int leg = 0; leg + 1 < _trackCount; leg++)
        {
            if (_exposed[leg] || _exposed[leg + 1]) _route.RaiseSpeed(leg, _route.IsReverse(leg) ? ReverseCrossingSpeed : CrossingSpeed);
        }
        // The forecast's footprints are laid out now, so the drive allocates nothing.
        hazards.Forecast(HazardHorizon, Clock.GameTimeExact);
    }

    /// <summary>
    /// Metres along the way to where the car has to stand and wait for the hazards (infinite when it
    /// may drive on), and whether it is waiting.
    /// </summary>
    private float HazardHold(VehicleController vehicle, float dt)
    {
        IsWaitingForHazard = false;
        var hazards = _hazards;
        if (hazards is null || !IsTracking) return float.PositiveInfinity;
        RunSamples(out int first, out int last);
        int here = Math.Clamp(_trackIndex, first, last);
        if (_exposed[here] || here >= last)
        {
            _pushOn = false;
            return float.PositiveInfinity;
        }
        if (_pushOn) return float.PositiveInfinity;
        float distance = (1f - _trackT) * SegmentLength(here);
        int entry = here + 1;
        while (entry <= last && !_exposed[entry])
        {
            if (distance > HazardLookahead || entry == last) return float.PositiveInfinity;
            distance += SegmentLength(entry);
            entry++;
        }
        float hold = distance - SegmentLength(entry - 1);
        if (CrossingClear(vehicle, hazards, entry, last, distance)) return float.PositiveInfinity;
        if (_waited >= HazardPatience)
        {
            _waited = 0f;
            _pushOn = true;
            return float.PositiveInfinity;
        }
        IsWaitingForHazard = true;
        if (IsStopped(vehicle)) _waited += dt;
        return hold;
    }

    /// <summary>Driving on from here, the car keeps clear of every hazard on the stretch from <paramref name="entry"/> until it is off their ground.</summary>
    private bool CrossingClear(VehicleController vehicle, HazardForecast hazards, int entry, int last, float distance)
    {
        hazards.Forecast(HazardHorizon, Clock.GameTimeExact);
        float top = float.MaxValue;
        int end = entry;
        while (end < last && (_exposed[end] || end < entry + 2)) end++;
        for (int k = entry; k <= end; k++) top = MathF.Min(top, MathF.Max(0.5f, _route.Speed(Math.Max(0, k - 1))));
        float speed = MathF.Abs(vehicle.Speed);
        for (int k = entry; k <= end; k++)
        {
            float arrive = TimeToCover(distance, speed, top);
            var box = GroundBox.OfCar(hazards.Car, _track[k].Pose, 0f);
            if (hazards.Meets(box, EarlyShare * arrive - EarlySeconds, LateShare * arrive + LateSeconds, HazardMargin)) return false;
            if (k < end) distance += SegmentLength(k);
        }
        return true;
    }

    /// <summary>Seconds to cover <paramref name="distance"/> metres from <paramref name="speed"/>, picking up to <paramref name="top"/>.</summary>
    private static float TimeToCover(float distance, float speed, float top)
    {
        float a = TimingAcceleration;
        if (speed >= top) return distance / top;
        float pickUp = (top * top - speed * speed) / (2f * a);
        if (distance <= pickUp) return (MathF.Sqrt(speed * speed + 2f * a * distance) - speed) / a;
        return (top - speed) / a + (distance - pickUp) / top;
    }

    private float SegmentLength(int i)
    {
        if (i + 1 >= _trackCount) return 0f;
        var a = _track[i].Pose;
        var b = _track[i + 1].Pose;
        return MathF.Sqrt((b.X - a.X) * (b.X - a.X) + (b.Z - a.Z) * (b.Z - a.Z));
    }
}
