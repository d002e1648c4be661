/*
 * Starts the game headless in the editor scene for the editor tests and finds the open editor
 * screen. Boot runs one frame before returning, and Screen throws if no editor is there. The
 * caller owns both the data folder and the returned runtime.
 */
using TightSpot.Game.Aids;
using TightSpot.Game.Boot;
using TightSpot.Game.Editor;
using TightSpot.Game.Frontend;
using TightSpot.Game.Scenes;
using TightSpot.Game.Tests.Content;
using TightSpot.Game.Tests.TestSupport;

namespace TightSpot.Game.Tests.Editor;

/// <summary>The game's own scenes opened in the level editor, headless, with some progress on the shipped levels already stored.</summary>
internal static class EditorRun
{
    public static GameTestRuntime Boot(TempLevels data)
    {
        // Progress that is already stored lets a test see whether an own lot overwrites it.
        var game = new GameTestRuntime(new GameRuntimeOptions
        {
            DataFolder = data.Path,
            Scenes = GameSetup.Install,
            FirstScene = GameSetup.EditorScene,
            Headless = true,
            NetworkReachable = false,
            StoreInts = [new(StoredKeys.LevelID, 3), new(StoredKeys.Locked(1), 2), new(AidKeys.Stars(0), 2)],
        });
        game.Frame();
        return game;
    }

    public static LevelEditorScreen Screen(GameTestRuntime game) =>
        game.Runtime.Objects.FindFirst<LevelEditorScreen>() ?? throw new InvalidOperationException("the editor is not open");
}
