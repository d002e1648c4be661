using TightSpot.Engine.App;
using TightSpot.Engine.Storage;
using TightSpot.Game.Ads;
using TightSpot.Game.Aids;
using TightSpot.Game.Scenes;
using TightSpot.Platform.Ads;
using TightSpot.Platform.Analytics;
using TightSpot.Platform.Gestures;
using TightSpot.Platform.VideoAds;

namespace TightSpot.Game.Boot;

/// <summary>
/// The one way a runtime of the game comes to be. From the options it puts back the process-wide
/// state, makes the runtime, loads the stored settings, installs every service in its slot (the
/// web-page opener, the gesture dispatcher, analytics, the ghosts of the best runs, the ad record, the
/// ad network and the video service), registers the scenes and switches in the first one.
/// </summary>
public static class GameRuntimeBuilder
{
    /// <exception cref="GameBootException">The first scene asked for is not one of the game's.</exception>
    public static Runtime Build(GameRuntimeOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        // Every runtime starts from the state a fresh process has, however many came before it.
        GameStatics.ResetProcessState();
        var runtime = new Runtime(options.Seed);
        try
        {
            Configure(runtime, options);
            return runtime;
        }
        catch
        {
            runtime.Dispose();
            throw;
        }
    }

    private static void Configure(Runtime runtime, GameRuntimeOptions options)
    {
        if (options.LogSink is { } sink) runtime.Log.Sink = sink;
        if (options.Input is { } input) runtime.Input.Backend = input;
        LoadSettings(runtime, options);
        runtime.App.NetworkReachable = options.NetworkReachable;
        runtime.App.IsDevelopmentRun = options.Development;
        InstallServices(runtime, options);

        var install = options.Scenes ?? GameSetup.Install;
        install(runtime, new GameOptions
        {
            DataFolder = options.DataFolder,
            LevelsFolder = options.LevelsFolder,
            StartLevel = options.StartLevel,
            StartScene = options.StartScene,
            Headless = options.Headless,
        });

        if (options.FirstScene is not int scene) return;
        if (!runtime.Scenes.IsRegistered(scene)) throw new GameBootException("the game has no scene with this index");
        runtime.Scenes.SwitchNow(scene);
    }

    private static void LoadSettings(Runtime runtime, GameRuntimeOptions options)
    {
        SettingsStore store;
        SettingsFile? file = null;
        if (options.DataFolder is { } folder)
        {
            file = new SettingsFile(folder, options.SettingsWarnings ?? runtime.Log.Warning);
            store = file.Load();
        }
        else
        {
            store = new SettingsStore();
        }
        foreach (var (key, value) in options.StoreInts) store.SetInt(key, value);
        foreach (var (key, value) in options.StoreFloats) store.SetFloat(key, value);
        runtime.UseSettings(store, file);
    }

    private static void InstallServices(Runtime runtime, GameRuntimeOptions options)
    {
        runtime.Services.Install(options.UrlOpener);
        // Made before any scene, so touches reach the gestures before the scene's components run.
        GestureDispatcher.Install(runtime);
        // Events of play go to analytics.jsonl beside the settings.
        AnalyticsService.Install(runtime, new AnalyticsService(options.DataFolder, runtime.Log.Warning, options.AnalyticsTime));
        // Each level's best run, in the ghosts folder beside them.
        GhostLibrary.Install(runtime, new GhostLibrary(options.DataFolder, runtime.Log.Warning));
        runtime.Services.Install(new AdCallRecord());
        // Which of the player's own lots the level scene plays, if any.
        Editor.OwnLevelPlay.Install(runtime);
        AdNetwork.Install(runtime, options.Ads ?? new AdNetworkOptions { Seed = options.Seed });
        VideoAdService.Install(runtime, options.Video ?? new VideoAdOptions());
    }
}
