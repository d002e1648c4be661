using TightSpot.Engine.App;
using TightSpot.Game.Ads;
using TightSpot.Game.Aids;
using TightSpot.Game.Content;
using TightSpot.Game.Editor;
using TightSpot.Game.Frontend;

namespace TightSpot.Game.Scenes;

/// <summary>Registers the game's scenes with a runtime: 0 splash, 1 menu, 2 level, 3 the level editor.</summary>
public static class GameSetup
{
    public const int SplashScene = 0;
    public const int MenuScene = 1;
    public const int LevelScene = 2;
    public const int EditorScene = 3;

    public static void Install(Runtime runtime, GameOptions options)
    {
        runtime.Scenes.Register(SplashScene, "Splash", SplashSceneBuilder.Build);
        var levels = new LevelLibrarySource(options, runtime.Log);
        var ownLevels = new OwnLevels(options.DataFolder);
        runtime.Scenes.Register(MenuScene, "Menu", new MenuSceneBuilder(new LevelLibraryCount(() => levels.Library), ownLevels).Build);
        runtime.Scenes.Register(LevelScene, "Level", scene =>
        {
            // One of the player's own lots plays alone in the scene; else the shipped levels.
            var own = OwnLevelPlay.Of(runtime);
            LevelSceneBuilder.Build(scene, own.IsActive ? own.Library : levels.Library);
            if (own is { IsActive: true, Proving: true }) OwnLevelProof.AddTo(scene);
            // The second chance after a failure; it finds the offer's buttons by name when the level starts.
            ContinueOffer.AddTo(scene);
            // Parking aids, stars and the desktop settings, beside the level's own objects.
            LevelAidsBuilder.AddTo(scene);
        });
        runtime.Scenes.Register(EditorScene, "Editor", scene => EditorSceneBuilder.Build(scene, ownLevels));
        // A run that starts in a level (--level N) plays it as if the menu had picked it.
        if (options.StartLevel is int start) runtime.Store.SetInt(StoredKeys.LevelID, start);
        // Such a run skips the menu, whose first start would have stored a new install's settings.
        if (options.StartLevel is not null || options.StartScene is not null) FirstStartSettings.WriteIfNewInstall(runtime.Store);
    }
}
