using TightSpot.Engine.App;
using TightSpot.Game.Frontend;

namespace TightSpot.Game.Scenes;

/// <summary>Registers the game's three scenes with a runtime: 0 splash, 1 menu, 2 level.</summary>
public static class GameSetup
{
    public const int SplashScene = 0;
    public const int MenuScene = 1;
    public const int LevelScene = 2;

    public static void Install(Runtime runtime, GameOptions options)
    {
        runtime.Scenes.Register(SplashScene, "Splash", SplashSceneBuilder.Build);
        runtime.Scenes.Register(MenuScene, "Menu", new MenuSceneBuilder(new LevelFileCount(options.LevelsFolder)).Build);
        runtime.Scenes.Register(LevelScene, "Level", static _ => { });
    }
}
