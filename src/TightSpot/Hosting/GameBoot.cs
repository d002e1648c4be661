using TightSpot.Engine.App;
using TightSpot.Engine.Storage;
using TightSpot.Game;
using TightSpot.Game.Scenes;

namespace TightSpot.Hosting;

/// <summary>
/// Builds the runtime a command-line run plays: seed, stored settings from the data folder, network
/// and development flags, the game's scenes, and the first scene switched in.
/// </summary>
internal static class GameBoot
{
    /// <summary>The seed of a headless run without --seed; a fixed one keeps such runs identical.</summary>
    public const int HeadlessSeed = 1;

    /// <returns>The runtime with its first scene loaded, or null after printing why it could not start.</returns>
    public static Runtime? Start(CommandLineOptions options, TextWriter err, bool headless)
    {
        int seed = options.Seed ?? (headless ? HeadlessSeed : Environment.TickCount);
        string? folderWarning = null;
        string dataFolder = Path.GetFullPath(options.DataFolder ?? SettingsFile.DefaultDataFolder(out folderWarning));
        if (folderWarning is not null) err.WriteLine($"{CommandLine.ProgramName}: {folderWarning}");

        // Tests run the launcher in-process; every run starts from the state a fresh process has.
        GameStatics.ResetForTests();
        var runtime = new Runtime(seed);
        runtime.Log.Sink = StderrLogSink.For(err);
        var file = new SettingsFile(dataFolder, line => err.WriteLine($"{CommandLine.ProgramName}: {StderrLogSink.OneLine(line)}"));
        runtime.UseSettings(file.Load(), file);
        runtime.App.NetworkReachable = !options.Offline;
        runtime.App.IsDevelopmentRun = options.StartScene is not null;

        GameSetup.Install(runtime, new GameOptions
        {
            DataFolder = dataFolder,
            StartLevel = options.StartLevel,
            StartScene = options.StartScene,
            Headless = headless,
        });

        int scene = options.StartLevel is not null ? GameSetup.LevelScene : options.StartScene ?? GameSetup.SplashScene;
        if (!runtime.Scenes.IsRegistered(scene))
        {
            err.WriteLine($"{CommandLine.ProgramName}: --scene {scene}: the game has no scene with this index");
            runtime.Dispose();
            return null;
        }

        runtime.Scenes.SwitchNow(scene);
        return runtime;
    }

    /// <summary>Ends a run the way closing the window does: quit (settings saved), then dispose.</summary>
    public static void Stop(Runtime runtime)
    {
        runtime.App.Quit();
        runtime.Dispose();
    }
}
