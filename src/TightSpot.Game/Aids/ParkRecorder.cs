using System.Numerics;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Content.Building;
using TightSpot.Game.Level;
using TightSpot.Game.Rules;

namespace TightSpot.Game.Aids;

/// <summary>
/// Times a run from the moment the player can drive (the driving controls are on screen and the level
/// is not paused, which is from the level's first frame, while the start camera still lowers) to the
/// clear, measures how squarely the car stands in the bay it cleared in, scores the clear in stars from
/// the hits taken and that precision, and keeps the level's best in the stored settings ("Stars" + N,
/// "BestTime" + N). A run the autopilot drove any part of earns no stars and keeps no record: it still
/// clears the level, and the clear says the autopilot parked it.
/// It watches the level controller rather than taking part in the clear, so the clear runs as ever.
/// </summary>
public sealed class ParkRecorder : Component
{
    public GameScript? Game;

    private readonly List<Transform> _bays = new(4);
    private double _startTime = double.NaN;
    private bool _recorded;

    /// <summary>Raised once, at the clear, after the result is stored.</summary>
    public event Action<ParkRecorder>? Recorded;

    public bool HasStarted => !double.IsNaN(_startTime);
    public bool HasRecorded => _recorded;
    public int Level { get; private set; } = -1;
    public int Hits { get; private set; }
    public int Stars { get; private set; }
    public float Seconds { get; private set; }

    /// <summary>Heading and centre of the car against the bay, at the moment of the clear.</summary>
    public ParkPrecision Precision { get; private set; } = ParkPrecision.Unmeasured;

    /// <summary>The level's best time before this run (0 when it had none).</summary>
    public float PreviousBest { get; private set; }

    public int PreviousStars { get; private set; }

    /// <summary>The autopilot drove some of this run ("Show me" or "Show me from here"), so it earned nothing.</summary>
    public bool ByAutopilot { get; private set; }

    public bool IsNewBestTime => _recorded && !ByAutopilot && (PreviousBest == 0f || Seconds < PreviousBest);

    /// <summary>Seconds of this run so far (0 until the player can drive).</summary>
    public float Elapsed => HasStarted ? (float)(Clock.GameTimeExact - _startTime) : 0f;

    protected override void OnPhysicsStep() => Watch();

    protected override void OnLateFrame() => Watch();

    private void Watch()
    {
        var game = Game ?? GameScript.Instance;
        if (game is null || _recorded) return;
        if (!HasStarted && (game.isCleared || CanDrive(game)))
        {
            _startTime = Clock.GameTimeExact;
            FindBays();
        }
        if (game.isCleared) Record(game);
    }

    private static bool CanDrive(GameScript game) => !GameScript.isPaused && game.MobileControlsPanel is not { IsActiveInTree: false };

    private void Record(GameScript game)
    {
        _recorded = true;
        var store = Runtime.Store;
        Level = GameScript.levelID;
        Hits = StarRule.HitsTaken(HurdleBlinker.hit_counter);
        Precision = Measure(game);
        ByAutopilot = game.PlayerCar?.GetComponent<Autopilot>() is { HasHelped: true };
        Stars = ByAutopilot ? 0 : StarRule.StarsFor(Hits, Precision);
        Seconds = (float)(Clock.GameTimeExact - _startTime);
        if (Editor.OwnLevelPlay.Of(Runtime) is { IsActive: true } own)
        {
            // An own lot keeps its record under its own keys, and a test drive keeps none.
            PreviousBest = Editor.OwnLevelKeys.BestTimeOf(store, own.File);
            PreviousStars = Editor.OwnLevelKeys.StarsOf(store, own.File);
            if (!own.FromEditor && !ByAutopilot) Editor.OwnLevelKeys.Record(store, own.File, Stars, Seconds);
        }
        else
        {
            PreviousBest = LevelRecords.BestTimeOf(store, Level);
            PreviousStars = LevelRecords.StarsOf(store, Level);
            if (!ByAutopilot) LevelRecords.Record(store, Level, Stars, Seconds);
        }
        Recorded?.Invoke(this);
    }

    /// <summary>
    /// The bays of the level in play, found at the start while they are there: the parking bay hides itself
    /// the moment it clears the level, and so does a second bay tagged "Parked". A bay that came later is
    /// looked for at the clear among the switched-off ones whose level is in play.
    /// </summary>
    private void FindBays(bool switchedOff = false)
    {
        _bays.Clear();
        var bays = new List<AccurateParking>();
        Runtime.Objects.FindAll(bays, includeInactive: switchedOff);
        foreach (var bay in bays)
        {
            if (InPlay(bay.Owner)) _bays.Add(bay.Transform);
        }
        var triggers = new List<Collider>();
        Runtime.Objects.FindAll(triggers, includeInactive: switchedOff);
        foreach (var trigger in triggers)
        {
            if (trigger.IsTrigger && trigger.Owner.HasTag(BayBuilder.ParkedTag) && InPlay(trigger.Owner)) _bays.Add(trigger.Transform);
        }
    }

    private static bool InPlay(SceneObject o) => o.IsActiveInTree || o.Transform.Parent is not { } parent || parent.Owner.IsActiveInTree;

    /// <summary>Against the bay nearest the car's centre, which is the one it cleared in.</summary>
    private ParkPrecision Measure(GameScript game)
    {
        if (_bays.Count == 0) FindBays(switchedOff: true);
        if (game.PlayerCar is not { } car || _bays.Count == 0) return ParkPrecision.Unmeasured;
        var t = car.Transform;
        float middle = 0f;
        if (game.car_controller is { } vehicle)
        {
            var size = CarDimensions.Of(vehicle);
            middle = (size.FrontZ + size.RearZ) * 0.5f;
        }
        var centre = t.LocalToWorldPoint(new Vector3(0f, 0f, middle));
        Transform? nearest = null;
        float best = float.PositiveInfinity;
        foreach (var bay in _bays)
        {
            var d = bay.Position - centre;
            float flat = d.X * d.X + d.Z * d.Z;
            if (flat < best)
            {
                best = flat;
                nearest = bay;
            }
        }
        if (nearest is null) return ParkPrecision.Unmeasured;
        return ParkPrecision.Of(centre, t.Forward, nearest.Position, nearest.Forward);
    }
}
