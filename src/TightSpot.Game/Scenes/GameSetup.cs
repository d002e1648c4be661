using TightSpot.Engine.App;

namespace TightSpot.Game.Scenes;

/// <summary>Registers the game's three scenes with a runtime: 0 splash, 1 menu, 2 level.</summary>
public static class GameSetup
{
    public const int SplashScene = 0;
    public const int MenuScene = 1;
    public const int LevelScene = 2;

    public static void Install(Runtime runtime, GameOptions options)
    {
        _ = options;
        runtime.Scenes.Register(SplashScene, "Splash", static _ => { });
        runtime.Scenes.Register(MenuScene, "Menu", static _ => { });
        runtime.Scenes.Register(LevelScene, "Level", static _ => { });
    }
}
