using TightSpot.Engine.App;
using TightSpot.Engine.Input;
using TightSpot.Game;
using TightSpot.Game.Boot;
using TightSpot.Game.Frontend;
using TightSpot.Game.Scenes;

namespace TightSpot.Tests.Reliability;

/// <summary>
/// The whole game in this process, headless, with scripted input and settings in memory: what the
/// monkey and soak tests play. Frames are 1/60 s; addresses are recorded, never opened.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    /// <param name="levelsFolder">The level files to play; null plays the shipped ones.</param>
    public HeadlessGame(int seed, string? levelsFolder = null)
    {
        Runtime = GameRuntimeBuilder.Build(new GameRuntimeOptions
        {
            Seed = seed,
            Input = Input,
            Headless = true,
            LevelsFolder = levelsFolder,
        });
    }

    public Runtime Runtime { get; }

    public ScriptedInput Input { get; } = new();

    /// <summary>Switches to the level scene at <paramref name="level"/> and runs its first frame.</summary>
    public void LoadLevel(int level)
    {
        Runtime.Store.SetInt(StoredKeys.LevelID, level);
        Runtime.Clock.TimeScale = 1f;
        Runtime.Scenes.SwitchNow(GameSetup.LevelScene);
        Frame();
    }

    public void Frame() => Runtime.RunFrame(FrameSeconds);

    public void Dispose()
    {
        Runtime.App.Quit();
        Runtime.Dispose();
        GameStatics.ResetProcessState();
    }
}
