using System.Numerics;
using TightSpot.Engine.App;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.Storage;
using TightSpot.Engine.UI;
using TightSpot.Game.Ads;
using TightSpot.Game.Frontend;
using TightSpot.Game.Rules;
using TightSpot.Game.Scenes;
using TightSpot.Game.Tests.Level;
using TightSpot.Game.Tests.TestSupport;
using Pilot = TightSpot.Game.Level.Autopilot;
using ShowMeDemo = TightSpot.Game.Level.ShowMeDemo;

namespace TightSpot.Game.Tests.Autopilot;

/// <summary>
/// The small level scene of the level tests with what a drive needs besides: gravity on the car, a
/// flat static ground, the level's root at the start pose (turned, away from the world's origin, so
/// the solution's points must be mapped), a bay trigger with its parking detector, pedal and
/// navigation buttons bound to the driving controls as a scene binds them, and the autopilot on
/// the car with the course's solution. Every load of the level scene builds all of it anew.
/// </summary>
internal sealed class AutopilotRig : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    /// <summary>The level index played: past the first two, whose hits do not count.</summary>
    public const int LevelIndex = 2;

    private LevelScene? _level;

    /// <param name="bay">False leaves the bay out, so the drive runs to the solution's end.</param>
    public AutopilotRig(AutopilotCourse course, InputType scheme = InputType.Navigation, bool showMe = false, bool bay = true)
    {
        Course = course;
        ShowMe = showMe;
        HasBay = bay;
        Game = new GameTestRuntime();
        Pilot.ResetStatics();
        Runtime.App.NetworkReachable = false;
        Runtime.Scenes.Register(GameSetup.MenuScene, "Menu", static _ => { });
        Runtime.Scenes.Register(GameSetup.LevelScene, "Level", _ => Build());
        using (Game.Build())
        {
            new SceneObject("Ads_Manager").AddComponent<Ads_Manager>();
        }
        Store.SetInt(StoredKeys.LevelID, LevelIndex);
        Store.SetInt(StoredKeys.ControlsSelected, StoredScheme(scheme));
    }

    public AutopilotCourse Course { get; }
    public bool ShowMe { get; }
    public bool HasBay { get; }
    public GameTestRuntime Game { get; }
    public Runtime Runtime => Game.Runtime;
    public SettingsStore Store => Runtime.Store;

    public LevelScene Level => _level ?? throw new InvalidOperationException("No level scene has been loaded.");
    public Pilot Pilot { get; private set; } = null!;
    public MobileInputManager Controls => Level.Controls!;
    public SceneObject LevelRoot { get; private set; } = null!;
    public UiButton ThrottlePedal { get; private set; } = null!;
    public UiButton BrakePedal { get; private set; } = null!;

    /// <summary>The brake pedal in its place for the tilt scheme (the other one is hidden then).</summary>
    public UiButton TiltBrakePedal { get; private set; } = null!;
    public UiButton GearButton { get; private set; } = null!;
    public int GearClicks { get; private set; }
    public UiButton RightButton { get; private set; } = null!;
    public UiButton LeftButton { get; private set; } = null!;
    public ShowMeDemo? ShowMeDemo { get; private set; }
    public bool Cleared => Level.Script.isCleared;
    public bool Failed => Level.Script.isFailed;

    /// <summary>Hits counted against the allowance so far.</summary>
    public int Hits => 6 - HurdleBlinker.hit_counter;

    public static int StoredScheme(InputType scheme) => scheme switch
    {
        InputType.SteeringWheel => 0,
        InputType.Navigation => 1,
        _ => 2,
    };

    /// <summary>Loads the level scene and lets the car settle on the ground for half a second.</summary>
    public void Load()
    {
        Runtime.Scenes.SwitchNow(GameSetup.LevelScene);
        Run(0.5);
    }

    /// <summary>Loads the level and starts the autopilot on the course's solution.</summary>
    public void LoadAndBegin()
    {
        Load();
        Pilot.Begin(Course.Legs, LevelRoot.Transform);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Runtime.RunFrame(Frame);
    }

    public void Run(double seconds) => Frames((int)Math.Round(seconds / Frame));

    /// <summary>Plays until the level clears or fails or the drive ends, at most <paramref name="seconds"/>; the game seconds played.</summary>
    public double RunUntilOver(double seconds)
    {
        double start = Runtime.Clock.GameTimeExact;
        int frames = (int)Math.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            Runtime.RunFrame(Frame);
            if (Cleared || Failed || (!Pilot.IsDriving && !Pilot.IsDemonstration)) break;
        }
        return Runtime.Clock.GameTimeExact - start;
    }

    /// <summary>A world point from the level's frame, on the ground.</summary>
    public Vector3 World(float x, float z) => LevelRoot.Transform.LocalToWorldPoint(new Vector3(x, 0f, z));

    /// <summary>Where the car stands in the level's frame.</summary>
    public Vector2 CarInLevel()
    {
        var p = LevelRoot.Transform.WorldToLocalPoint(Level.Car.Transform.Position);
        return new Vector2(p.X, p.Z);
    }

    /// <summary>Exceptions the engine reported and steps that guarded operations stopped at, so far.</summary>
    public List<string> Problems()
    {
        var problems = new List<string>(Runtime.Log.Errors);
        foreach (var line in Runtime.Log.Lines)
        {
            if (line.StartsWith("guarded ", StringComparison.Ordinal)) problems.Add(line);
        }
        return problems;
    }

    private void Build()
    {
        var level = LevelScene.Build(new LevelLayout { DrivingControls = true, Hurdles = true });
        _level = level;
        level.CarBody.AffectedByGravity = true;

        var start = level.StartPoses[LevelIndex].Transform;
        LevelRoot = new SceneObject("LevelRoot");
        LevelRoot.Transform.Position = new Vector3(start.Position.X, 0f, start.Position.Z);
        LevelRoot.Transform.Rotation = start.Rotation;

        // Hits on the ground would count against the allowance; the level's ground is marked so they do not.
        var ground = new SceneObject("Ground") { Tag = "IgnoreFail" };
        ground.Transform.Position = new Vector3(start.Position.X, -0.5f, start.Position.Z);
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(300f, 1f, 300f);

        if (HasBay) BuildBay(level);

        var controls = level.Controls!;
        ThrottlePedal = new SceneObject("ThrottlePedal", level.MobileControlsPanel.Transform).AddComponent<UiButton>();
        ThrottlePedal.Pressed += controls.ThrottleDown;
        ThrottlePedal.Released += controls.ThrottleUp;
        BrakePedal = level.BrakePedalNormal.AddComponent<UiButton>();
        BrakePedal.Pressed += controls.BrakeDown;
        BrakePedal.Released += controls.BrakeUp;
        TiltBrakePedal = level.BrakePedalAcc.AddComponent<UiButton>();
        TiltBrakePedal.Pressed += controls.BrakeDown;
        TiltBrakePedal.Released += controls.BrakeUp;
        GearButton = new SceneObject("GearButton", level.MobileControlsPanel.Transform).AddComponent<UiButton>();
        GearButton.Clicked += controls.GearBox;
        GearButton.Clicked += () => GearClicks++;
        RightButton = new SceneObject("RightButton", level.NavigationControls.Transform).AddComponent<UiButton>();
        RightButton.Pressed += controls.RightNavigationDown;
        RightButton.Released += controls.RightNavigationUp;
        LeftButton = new SceneObject("LeftButton", level.NavigationControls.Transform).AddComponent<UiButton>();
        LeftButton.Pressed += controls.LeftNavigationDown;
        LeftButton.Released += controls.LeftNavigationUp;

        Pilot = level.Car.AddComponent<Pilot>();
        Pilot.Solution = Course.Legs;
        Pilot.LevelFrame = LevelRoot.Transform;
        if (ShowMe) ShowMeDemo = level.Script.Owner.AddComponent<ShowMeDemo>();
    }

    private void BuildBay(LevelScene level)
    {
        var bay = new SceneObject("Bay", LevelRoot.Transform);
        bay.Transform.LocalPosition = Course.Bay.Position();
        bay.Transform.LocalRotation = Course.Bay.Rotation;
        var volume = bay.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(Course.BayWidth, 2f, Course.BayLength);
        volume.Center = new Vector3(0f, 1f, 0f);
        bay.AddComponent<AccurateParking>().game_manager = level.Script;
    }

    public void Dispose()
    {
        Game.Dispose();
        Pilot.ResetStatics();
    }
}
