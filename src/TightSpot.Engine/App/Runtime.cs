using TightSpot.Engine.Audio;
using TightSpot.Engine.Input;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.Storage;
using TightSpot.Engine.Timing;
using TightSpot.Engine.UI;

namespace TightSpot.Engine.App;

/// <summary>
/// One running game: clock, scenes, objects, physics, storage, input, audio, UI and the frame loop.
/// The frame: input → starts → physics steps (fixed step, from scaled time) with their callbacks →
/// drawn poses blended by the step remainder → starts → per-frame → delayed calls and routines → late per-frame → UI events → immediate GUI →
/// audio → render → pending scene switch → settings autosave.
/// </summary>
public sealed class Runtime : IDisposable
{
    private SettingsAutosave? _autosave;

    public Runtime(int seed = 1)
    {
        Current = this;
        Seed = seed;
        Random = new Random(seed);
        Log = new DebugLog();
        Clock = new GameClock();
        Objects = new SceneObjectRegistry(this);
        Timers = new DelayedCallScheduler(this);
        Routines = new RoutineRunner(this);
        Scenes = new SceneLoader(this);
        App = new AppServices(this);
        Store = new SettingsStore();
        Physics = new PhysicsWorld(this);
        Input = new InputState();
        Audio = new AudioSystem();
        Ui = new UiSystem(this);
        Gui = new ImmediateGui();
        Services = new RuntimeServices();
    }

    // One runtime is played on one thread (the main thread); tests play several side by side, each on its own.
    [ThreadStatic]
    private static Runtime? _current;

    /// <summary>
    /// The runtime being played on this thread; the static operations the game's names require (a
    /// new object's scene, the main camera) reach the engine through it.
    /// </summary>
    public static Runtime? Current
    {
        get => _current;
        private set => _current = value;
    }

    public static Runtime RequireCurrent() => Current ?? throw new InvalidOperationException("No game runtime is running.");

    public int Seed { get; }

    /// <summary>The game's random numbers; seeded, so a run with the same seed plays the same.</summary>
    public Random Random { get; }

    public DebugLog Log { get; }
    public GameClock Clock { get; }
    public SceneObjectRegistry Objects { get; }
    public DelayedCallScheduler Timers { get; }
    public RoutineRunner Routines { get; }
    public SceneLoader Scenes { get; }
    public AppServices App { get; }
    public SettingsStore Store { get; private set; }
    public PhysicsWorld Physics { get; }
    public InputState Input { get; }
    public AudioSystem Audio { get; }
    public UiSystem Ui { get; }
    public ImmediateGui Gui { get; }

    /// <summary>The outside services, one slot per type, filled by the runtime's builder.</summary>
    public RuntimeServices Services { get; }

    /// <summary>Raised once a frame when it is time to draw; the host's renderer listens.</summary>
    public event Action? Rendering;

    /// <summary>Uses a loaded store, saved through <paramref name="file"/> (null keeps it in memory).</summary>
    public void UseSettings(SettingsStore store, SettingsFile? file)
    {
        Store = store;
        _autosave = file is null ? null : new SettingsAutosave(store, file);
    }

    public void SaveSettingsIfDirty() => _autosave?.SaveIfDirty();

    /// <summary>Runs one frame that took <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void RunFrame(double realDeltaSeconds)
    {
        Current = this;
        int steps = Clock.BeginFrame(realDeltaSeconds);
        Input.BeginFrame();
        Objects.RunPendingStarts();
        for (int i = 0; i < steps; i++)
        {
            Clock.InPhysicsStep = true;
            try
            {
                Objects.RunPhysicsStep();
                Physics.Step(Clock.FixedDeltaTime);
                Clock.AdvancePhysicsTime();
            }
            finally { Clock.InPhysicsStep = false; }
        }
        Physics.UpdateDrawnPoses(Clock.StepRemainder);
        Objects.RunPendingStarts();
        Objects.RunFrame();
        Timers.RunDue();
        Routines.RunDue();
        Objects.RunLateFrame();
        Ui.ProcessEvents();
        Gui.BeginFrame();
        Objects.RunImmediateGui(Gui);
        Gui.EndFrame();
        Audio.Update();
        Rendering?.Invoke();
        int before = Scenes.SwitchCount;
        Scenes.ApplyPendingSwitch();
        if (Scenes.SwitchCount != before) SaveSettingsIfDirty();
        _autosave?.Tick(Clock.RealTimeExact);
    }

    public void Dispose()
    {
        SaveSettingsIfDirty();
        Services.DisposeAll();
        Physics.Dispose();
        if (Current == this) Current = null;
    }
}
