using System.Numerics;
using TightSpot.Engine.App;
using TightSpot.Engine.Input;
using TightSpot.Game.Boot;
using TightSpot.Game.Frontend;
using TightSpot.Game.Rules;
using TightSpot.Game.Scenes;

namespace TightSpot.Game.Level;

/// <summary>
/// One level played headless for a report: the level scene built from the level files as the game
/// builds it, the autopilot on the car and the counted hits, then the drive watched to its end.
/// </summary>
internal sealed class LevelRun
{
    /// <summary>Game seconds the level is watched after the drive has ended, for a bay to notice the car standing in it.</summary>
    private const double AfterDrive = 0.5;

    private readonly Runtime _runtime;
    private int _hits;

    private LevelRun(Runtime runtime, GameScript game, Engine.Scenes.SceneObject car, Autopilot pilot)
    {
        _runtime = runtime;
        Game = game;
        Car = car;
        Pilot = pilot;
        if (HurdleBlinker.Instance is { } hurdles) hurdles.HitCounted += (_, _) => _hits++;
    }

    public GameScript Game { get; }
    public Engine.Scenes.SceneObject Car { get; }
    public Autopilot Pilot { get; }
    public int Hits => _hits;

    /// <summary>A runtime made by the game's builder for playing level <paramref name="index"/> of <paramref name="folder"/> headless, offline, with this steering.</summary>
    public static Runtime Boot(string folder, int index, InputType scheme) => GameRuntimeBuilder.Build(new GameRuntimeOptions
    {
        Input = new ScriptedInput(),
        NetworkReachable = false,
        StoreInts = [new(StoredKeys.LevelID, index), new(StoredKeys.ControlsSelected, StoredScheme(scheme))],
        LevelsFolder = folder,
        Headless = true,
    });

    /// <summary>Loads the level of a runtime from <see cref="Boot"/>; with <paramref name="demonstrate"/> the autopilot drives the file's solution as "Show me" does.</summary>
    public static LevelRun? Start(Runtime runtime, bool demonstrate)
    {
        Autopilot.DemoRequested = demonstrate;
        runtime.Scenes.SwitchNow(GameSetup.LevelScene);
        var game = GameScript.Instance;
        var car = game?.PlayerCar;
        if (game is null || car is null) return null;
        var pilot = car.GetComponent<Autopilot>() ?? car.AddComponent<Autopilot>();
        return new LevelRun(runtime, game, car, pilot);
    }

    /// <summary>Runs frames until the level is cleared or failed, the drive has ended, or the time is up.</summary>
    public LevelSolveResult DriveToEnd(LevelSolveResult result)
    {
        var runtime = _runtime;
        double start = runtime.Clock.GameTimeExact;
        double stoppedAt = double.NaN;
        while (runtime.Clock.GameTimeExact - start < LevelSolveReport.TimeLimit)
        {
            runtime.RunFrame(LevelSolveReport.FrameSeconds);
            if (Game.isCleared || Game.isFailed) break;
            if (!Pilot.IsDriving)
            {
                if (double.IsNaN(stoppedAt)) stoppedAt = runtime.Clock.GameTimeExact;
                else if (runtime.Clock.GameTimeExact - stoppedAt >= AfterDrive) break;
            }
        }

        var p = Car.Transform.Position;
        var frame = Pilot.LevelFrame ?? LevelRoot();
        var local = frame?.WorldToLocalPoint(p) ?? p;
        return result with
        {
            Cleared = Game.isCleared,
            Failed = Game.isFailed,
            Seconds = runtime.Clock.GameTimeExact - start,
            Hits = _hits,
            AllowanceSpent = Game.isFailed || _hits >= LevelSolveReport.HitsThatFail,
            State = Pilot.State,
            Leg = Pilot.LegIndex,
            CarPosition = new Vector2(local.X, local.Z),
            Problem = runtime.Log.Errors.Count > 0 ? "engine error: " + runtime.Log.Errors[0] : result.Problem,
        };
    }

    public Engine.Scenes.Transform? LevelRoot()
    {
        int index = GameScript.levelID;
        return index >= 0 && index < Game.Levels.Count ? Game.Levels[index].Transform : null;
    }

    /// <summary>The stored scheme codes differ from the enumeration's: 0 wheel, 1 buttons, 2 tilt.</summary>
    private static int StoredScheme(InputType scheme) => scheme switch
    {
        InputType.SteeringWheel => 0,
        InputType.Navigation => 1,
        _ => 2,
    };
}
