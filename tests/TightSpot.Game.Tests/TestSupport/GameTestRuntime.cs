using TightSpot.Engine.App;
using TightSpot.Engine.Input;
using TightSpot.Engine.Scenes;

namespace TightSpot.Game.Tests.TestSupport;

/// <summary>
/// A fresh runtime for one test, as a new process would have it: the game's statics put back, a
/// scripted input backend, and a plain scene to build in. Frames advance by hand.
/// </summary>
public sealed class GameTestRuntime : IDisposable
{
    public const double DefaultFrameSeconds = 0.02;

    public GameTestRuntime(int seed = 1)
    {
        GameStatics.ResetForTests();
        Runtime = new Runtime(seed);
        Input = new ScriptedInput();
        Runtime.Input.Backend = Input;
        Runtime.Scenes.Register(TestSceneIndex, "Test", static _ => { });
        Runtime.Scenes.SwitchNow(TestSceneIndex);
    }

    public const int TestSceneIndex = 0;

    public Runtime Runtime { get; }
    public ScriptedInput Input { get; }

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
        GameStatics.ResetForTests();
    }
}
