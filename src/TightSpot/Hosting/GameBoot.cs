using TightSpot.Engine.App;
using TightSpot.Engine.Storage;
using TightSpot.Game.Boot;
using TightSpot.Game.Scenes;

namespace TightSpot.Hosting;

/// <summary>
/// Turns the command line into the options of the runtime a command-line run plays (seed, data
/// folder, network and development flags, the first scene) and has the game's builder make it.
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

        try
        {
            return GameRuntimeBuilder.Build(new GameRuntimeOptions
            {
                Seed = seed,
                DataFolder = dataFolder,
                SettingsWarnings = line => err.WriteLine($"{CommandLine.ProgramName}: {StderrLogSink.OneLine(line)}"),
                LogSink = StderrLogSink.For(err),
                NetworkReachable = !options.Offline,
                Development = options.StartScene is not null,
                // Only a window has a player who asked for the page; headless runs record the address.
                UrlOpener = headless ? new NoBrowserUrlOpener() : new SystemUrlOpener(),
                StartLevel = options.StartLevel,
                StartScene = options.StartScene,
                Headless = headless,
                FirstScene = options.StartLevel is not null ? GameSetup.LevelScene : options.StartScene ?? GameSetup.SplashScene,
            });
        }
        catch (GameBootException e)
        {
            err.WriteLine($"{CommandLine.ProgramName}: --scene {options.StartScene}: {e.Message}");
            return null;
        }
    }

    /// <summary>Ends a run the way closing the window does: quit (settings saved), then dispose.</summary>
    public static void Stop(Runtime runtime)
    {
        runtime.App.Quit();
        runtime.Dispose();
    }
}
