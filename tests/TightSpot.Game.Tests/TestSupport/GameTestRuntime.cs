using TightSpot.Engine.App;
using TightSpot.Engine.Input;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Ads;
using TightSpot.Game.Boot;

namespace TightSpot.Game.Tests.TestSupport;

/// <summary>
/// A fresh runtime for one test, made by the game's builder as a new process would have it: the
/// game's statics put back, every service installed, a scripted input backend, and a plain scene to
/// build in (unless the options register other scenes). Frames advance by hand.
/// </summary>
public sealed class GameTestRuntime : IDisposable
{
    public const double DefaultFrameSeconds = 0.02;

    public const int TestSceneIndex = 0;

    public GameTestRuntime(int seed = 1)
        : this(new GameRuntimeOptions { Seed = seed })
    {
    }

    /// <param name="options">The run to build; without their own scenes they get the plain test scene, switched in.</param>
    public GameTestRuntime(GameRuntimeOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Input = new ScriptedInput();
        if (options.Scenes is null) options = options with { Scenes = RegisterTestScene, FirstScene = TestSceneIndex };
        Runtime = GameRuntimeBuilder.Build(options with { Input = Input });
    }

    public Runtime Runtime { get; }
    public ScriptedInput Input { get; }

    /// <summary>What the ad manager of this runtime was asked to do and which full-screen ads went up.</summary>
    public AdCallRecord AdRecord => Runtime.Services.Get<AdCallRecord>();

    /// <summary>Defers creation callbacks so fields can be set after AddComponent, as a scene builder does.</summary>
    public SceneObjectRegistry.BatchScope Build() => Runtime.Objects.BeginBatch();

    public SceneObject Create(string name, Transform? parent = null) => new(name, parent);

    public void Frame(double seconds = DefaultFrameSeconds) => Runtime.RunFrame(seconds);

    public void Frames(int count, double seconds = DefaultFrameSeconds)
    {
        for (int i = 0; i < count; i++) Runtime.RunFrame(seconds);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        GameStatics.ResetProcessState();
    }

    private static void RegisterTestScene(Runtime runtime, Game.Scenes.GameOptions options) =>
        runtime.Scenes.Register(TestSceneIndex, "Test", static _ => { });
}
