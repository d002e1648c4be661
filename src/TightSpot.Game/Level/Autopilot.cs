using System.Numerics;
using TightSpot.Engine.App;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Content;
using TightSpot.Game.Content.Behaviours;
using TightSpot.Game.Rules;
using TightSpot.Platform.Vehicles;
using static TightSpot.Engine.App.Guard;

namespace TightSpot.Game.Level;

/// <summary>
/// Drives the player car along a level's worked solution with nothing but the controls a player
/// has: the throttle and brake pedals, the gear button and the steering of the scheme in use
/// (navigation buttons, the on-screen wheel or tilt), all through the driving controls on the car.
/// It steers for a point ahead on the route, holds each leg's speed with the pedals, stops where
/// the gear changes and at the end, and parks the way a player would, so the bay clears the level
/// as usual. It is also the "Show me" demonstration: <see cref="DemoRequested"/> makes the next
/// level scene drive its own solution. Any driving control the player touches hands the car back.
/// Chapters: the pedals, the steering and the watch on the player (partial files).
/// </summary>
public sealed partial class Autopilot : Component
{
    /// <summary>Set by the "Show me" button; the next level scene to start consumes it and demonstrates its solution.</summary>
    public static bool DemoRequested;

    /// <summary>Metres from a leg's end within which the next leg takes over (when the car does not stop there).</summary>
    public const float AdvanceRadius = 1f;

    /// <summary>Game seconds with the throttle down and no headway before the drive gives up.</summary>
    public const float StuckSeconds = 6f;

    private readonly AutopilotRoute _route = new();
    private MobileInputManager? _controls;
    private VehicleController? _vehicle;
    private int _leg;
    private bool _stopping;
    private float _stuckTime;

    /// <summary>The driving controls it works; the ones on its own object when not set.</summary>
    public MobileInputManager? Controls { get; set; }

    /// <summary>The level's solution for the demonstration; when not set, the level in play's (see <see cref="UseLevelInPlay"/>).</summary>
    public IReadOnlyList<SolutionLeg> Solution { get; set; } = Array.Empty<SolutionLeg>();

    /// <summary>The level's root, whose pose maps the solution's points into the world (null: the world's own frame).</summary>
    public Transform? LevelFrame { get; set; }

    /// <summary>Game seconds a requested demonstration waits after the level starts, while the start camera settles.</summary>
    public float DemoStartDelay { get; set; } = 1f;

    public AutopilotState State { get; private set; }

    public bool IsDriving => State == AutopilotState.Driving;

    /// <summary>True from a "Show me" request's level start until that drive ends.</summary>
    public bool IsDemonstration { get; private set; }

    /// <summary>
    /// True once it has driven the car in this level run, "Show me" or "Show me from here", however short the
    /// drive and even when the player took the car back: such a run was helped, and earns no record.
    /// </summary>
    public bool HasHelped { get; private set; }

    /// <summary>
    /// A "Show me" was asked for on a level whose file has no worked way in: "Show me from here" plans one
    /// from the start pose instead, once the level has settled, and takes this with <see cref="TakePlannedDemonstration"/>.
    /// </summary>
    public bool AwaitsPlannedDemonstration { get; private set; }

    /// <summary>The leg being driven, an index into the solution.</summary>
    public int LegIndex => _leg;

    /// <summary>Raised when the player takes the car back with a driving control.</summary>
    public event Action? HandedBack;

    internal static void ResetStatics() => DemoRequested = false;

    /// <summary>
    /// Starts driving <paramref name="legs"/>, whose points are in the frame of <paramref name="levelFrame"/>,
    /// from where the car stands now. Whatever the controls held is let go first.
    /// </summary>
    public void Begin(IReadOnlyList<SolutionLeg> legs, Transform? levelFrame)
    {
        ArgumentNullException.ThrowIfNull(legs);
        if (IsDriving) ReleaseControls(toPlayer: false);
        var controls = Need(Controls ?? GetComponent<MobileInputManager>(), nameof(MobileInputManager));
        var vehicle = Need(controls.vehicleController ?? GetComponent<VehicleController>(), nameof(VehicleController));
        _controls = controls;
        _vehicle = vehicle;
        var p = vehicle.Transform.Position;
        _route.Build(legs, levelFrame, new Vector2(p.X, p.Z));
        _leg = 0;
        _stopping = false;
        _stuckTime = 0f;
        _trackCount = 0;
        _trackIndex = 0;
        _trackT = 0f;
        _hazards = null;
        _waited = 0f;
        _pushOn = false;
        IsWaitingForHazard = false;
        _settling = false;
        CrossTrackError = 0f;
        WatchControls(controls);
        TakeControls(controls, vehicle);
        State = legs.Count == 0 ? AutopilotState.Finished : AutopilotState.Driving;
        if (legs.Count > 0) HasHelped = true;
    }

    /// <summary>Stops driving and lets go of every control it holds.</summary>
    public void Stop()
    {
        if (IsDriving) ReleaseControls(toPlayer: false);
        IsDemonstration = false;
        if (State == AutopilotState.Driving) State = AutopilotState.Idle;
    }

    /// <summary>The player takes over: the drive ends, and what the player has pressed in the meantime stays pressed.</summary>
    public void HandBack()
    {
        if (!IsDriving) return;
        ReleaseControls(toPlayer: true);
        State = AutopilotState.HandedBack;
        IsDemonstration = false;
        HandedBack?.Invoke();
    }

    /// <summary>
    /// Takes the solution and the frame of the level in play from the level scene (its level catalogue
    /// and the controller's level roots) when none was set. False when there is no solution to drive.
    /// </summary>
    public bool UseLevelInPlay()
    {
        if (Solution.Count > 0) return true;
        var game = GameScript.Instance;
        var library = Runtime.Objects.FindFirst<LevelCatalog>()?.Library;
        int index = GameScript.levelID;
        if (game is null || library is null || (uint)index >= (uint)library.Count) return false;
        Solution = library.Levels[index].Solution;
        LevelFrame = index < game.Levels.Count ? game.Levels[index].Transform : null;
        return Solution.Count > 0;
    }

    protected override void OnStarted()
    {
        if (!DemoRequested) return;
        DemoRequested = false;
        if (!UseLevelInPlay())
        {
            AwaitsPlannedDemonstration = true;
            return;
        }
        IsDemonstration = true;
        HasHelped = true;
        CallLater(BeginDemonstration, DemoStartDelay);
    }

    /// <summary>True once, for the planner that is about to drive the requested demonstration.</summary>
    public bool TakePlannedDemonstration()
    {
        if (!AwaitsPlannedDemonstration) return false;
        AwaitsPlannedDemonstration = false;
        return true;
    }

    private void BeginDemonstration()
    {
        if (!IsDemonstration) return;
        try
        {
            Begin(Solution, LevelFrame);
        }
        catch (Exception e)
        {
            IsDemonstration = false;
            Guard.Swallow(e, "autopilot demonstration");
        }
    }

    protected override void OnFrame()
    {
        if (!IsDriving) return;
        float dt = Clock.DeltaTime;
        // Paused: nothing moves, and nothing is pressed or let go.
        if (dt <= 0f) return;
        try
        {
            Drive(dt);
        }
        catch (Exception e)
        {
            Stop();
            Guard.Swallow(e, "autopilot");
        }
    }

    protected override void OnDisabled() => Stop();

    protected override void OnDestroyed() => Stop();

    private void Drive(float dt)
    {
        var controls = _controls!;
        var vehicle = _vehicle!;
        if (!controls.IsLive || !vehicle.IsLive)
        {
            Stop();
            return;
        }
        if (LevelIsOver(controls))
        {
            End(AutopilotState.Finished);
            return;
        }
        FollowSchemeChange(controls);
        if (PlayerTookControl(controls, vehicle))
        {
            HandBack();
            return;
        }

        var centre = Ground(vehicle.Transform.Position);
        while (!_route.EndsRun(_leg) && LegReached(centre)) _leg++;
        bool reverse = _route.IsReverse(_leg);
        float along = reverse ? -vehicle.Speed : vehicle.Speed;

        if (!InGear(controls, reverse))
        {
            if (IsStopped(vehicle)) ChangeGear(controls, reverse);
            else Press(AutopilotPedal.Brake);
        }
        else if (_stopping)
        {
            Press(AutopilotPedal.Brake);
            if (IsStopped(vehicle)) ArriveAtRunEnd();
        }
        else if (_route.RemainingInRun(_leg, centre) <= StopTolerance)
        {
            _stopping = true;
            Press(AutopilotPedal.Brake);
        }
        else
        {
            // A knock leaves the car held still until the throttle is pressed anew, as a player would.
            if (_pedal == AutopilotPedal.Throttle && vehicle.IsFrozen) Press(AutopilotPedal.None);
            float hold = HazardHold(vehicle, dt);
            if (SettlingSteering(vehicle, dt) || hold <= StopTolerance)
            {
                Press(AutopilotPedal.Brake);
                _stuckTime = 0f;
            }
            else
            {
                float desired = DesiredSpeed(centre, reverse, vehicle.Settings);
                // Short of a hazard's ground to wait at, the car slows as for the end of a run.
                if (hold < float.PositiveInfinity) desired = MathF.Min(desired, MathF.Max(MathF.Sqrt(2f * PlannedDeceleration * (hold - StopTolerance)), MathF.Min(CreepSpeed, desired)));
                HoldSpeed(along, desired);
                WatchHeadway(along, dt);
            }
        }
        if (!IsDriving) return;
        Steer(controls, vehicle, reverse, dt);
    }

    private bool LegReached(Vector2 centre) =>
        _route.Progress(_leg, centre) >= 1f || Vector2.Distance(centre, _route.LegEnd(_leg)) < AdvanceRadius;

    private void ArriveAtRunEnd()
    {
        _stopping = false;
        _stuckTime = 0f;
        _settling = true;
        _settleTime = 0f;
        if (_route.IsLast(_leg)) End(AutopilotState.Finished);
        else _leg++;
    }

    /// <summary>Pressing the throttle and getting nowhere (against a wall, say) for too long ends the drive.</summary>
    private void WatchHeadway(float along, float dt)
    {
        if (_pedal == AutopilotPedal.Throttle && along < 0.1f) _stuckTime += dt;
        else if (along >= 0.3f) _stuckTime = 0f;
        if (_stuckTime >= StuckSeconds) End(AutopilotState.Stuck);
    }

    private void End(AutopilotState state)
    {
        ReleaseControls(toPlayer: false);
        IsDemonstration = false;
        State = state;
    }

    private static bool LevelIsOver(MobileInputManager controls)
    {
        var game = controls.gamer ?? GameScript.Instance;
        return game is not null && (game.isCleared || game.isFailed);
    }

    private static Vector2 Ground(Vector3 p) => new(p.X, p.Z);
}
