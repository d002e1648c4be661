using TightSpot.Engine.App;
using TightSpot.Engine.Input;
using TightSpot.Game.Boot;
using TightSpot.Game.Content;
using TightSpot.Game.Frontend;
using TightSpot.Game.Scenes;

namespace TightSpot.Game.Tests.TestSupport;

/// <summary>
/// The real level scene booted headless on one shipped level, with scripted input and whole 1/60 s
/// frames; disposing it resets the game's process-wide state.
/// </summary>
internal sealed class LevelSceneRun : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public LevelSceneRun(int level, double settleSeconds = 1.5)
    {
        Runtime = GameRuntimeBuilder.Build(new GameRuntimeOptions
        {
            Input = Input,
            NetworkReachable = false,
            StoreInts = [new(StoredKeys.LevelID, level)],
            LevelsFolder = LevelsFolder.Find(null, AppContext.BaseDirectory, Directory.GetCurrentDirectory()),
            Headless = true,
            FirstScene = GameSetup.LevelScene,
        });
        Run(settleSeconds);
    }

    public Runtime Runtime { get; }

    public ScriptedInput Input { get; } = new();

    public void Run(double seconds)
    {
        for (double t = 0; t < seconds; t += Frame) Runtime.RunFrame(Frame);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        GameStatics.ResetProcessState();
    }
}
