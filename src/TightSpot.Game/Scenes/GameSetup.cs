using TightSpot.Engine.App;
using TightSpot.Game.Ads;
using TightSpot.Game.Aids;
using TightSpot.Game.Content;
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
        var levels = new LevelLibrarySource(options, runtime.Log);
        runtime.Scenes.Register(MenuScene, "Menu", new MenuSceneBuilder(new LevelLibraryCount(() => levels.Library)).Build);
        runtime.Scenes.Register(LevelScene, "Level", scene =>
        {
            LevelSceneBuilder.Build(scene, levels.Library);
            // The second chance after a failure; it finds the offer's buttons by name when the level starts.
            ContinueOffer.AddTo(scene);
            // Parking aids, stars and the desktop settings, beside the level's own objects.
            LevelAidsBuilder.AddTo(scene);
        });
        // A run that starts in a level (--level N) plays it as if the menu had picked it.
        if (options.StartLevel is int start) runtime.Store.SetInt(StoredKeys.LevelID, start);
        // Such a run skips the menu, whose first start would have stored a new install's settings.
        if (options.StartLevel is not null || options.StartScene is not null) FirstStartSettings.WriteIfNewInstall(runtime.Store);
    }
}
