using TightSpot.Engine.App;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Content;
using TightSpot.Game.Frontend;
using TightSpot.Game.Level;
using TightSpot.Game.Scenes;
using TightSpot.Game.Tests.TestSupport;

namespace TightSpot.Game.Tests.Scenes;

/// <summary>
/// The level scene as the game installs it, over the shipped level files, started at one stored level
/// in a fresh test runtime. Frames advance by hand.
/// </summary>
internal sealed class LevelSceneRig : IDisposable
{
    public LevelSceneRig(int level, Action<Engine.Storage.SettingsStore>? store = null, int seed = 1, string? levelsFolder = null)
    {
        Game = new GameTestRuntime(seed);
        Runtime.Store.SetInt(StoredKeys.LevelID, level);
        store?.Invoke(Runtime.Store);
        GameSetup.Install(Runtime, new GameOptions { LevelsFolder = levelsFolder ?? ShippedFolder, Headless = true });
        Runtime.Scenes.SwitchNow(GameSetup.LevelScene);
    }

    public static string ShippedFolder { get; } =
        LevelsFolder.Find(null, AppContext.BaseDirectory, Directory.GetCurrentDirectory()) ?? throw new InvalidOperationException("content/levels not found");

    public GameTestRuntime Game { get; }
    public Runtime Runtime => Game.Runtime;
    public GameScript Controller => Runtime.Objects.FindFirst<GameScript>() ?? throw new InvalidOperationException("no level controller");
    public SceneObject Car => Object("PlayerCar");
    public RigidBody CarBody => Car.GetComponent<RigidBody>()!;

    public SceneObject Object(string name) => Runtime.Objects.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no object \"{name}\"");

    /// <summary>The first active button of that name, as a finger would find it.</summary>
    public UiButton Button(string name) =>
        (Runtime.Objects.Find(name) ?? throw new InvalidOperationException($"no active object \"{name}\"")).GetComponent<UiButton>()
        ?? throw new InvalidOperationException($"\"{name}\" has no button");

    public void Frames(int count) => Game.Frames(count);

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Game.Frame();
        }
        return condition();
    }

    public void Dispose() => Game.Dispose();
}
