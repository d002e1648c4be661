using TightSpot.Engine.App;
using TightSpot.Engine.Storage;
using TightSpot.Game;
using TightSpot.Game.Scenes;

namespace TightSpot.Scenarios;

/// <summary>
/// Runs a checked scenario against a fresh runtime of the game and returns its report. Frames are
/// always 1/60 s, so a scenario gives the same report every time it runs, headless or watched.
/// </summary>
public static class ScenarioRunner
{
    public const double FrameSeconds = 1.0 / ScenarioFileReader.FramesPerSecond;

    /// <exception cref="ScenarioFileException">A step names a scene the game does not have.</exception>
    public static ScenarioReport Run(ScenarioFile file, ScenarioRunOptions? options = null)
    {
        options ??= ScenarioRunOptions.Default;
        string? tempFolder = options.DataFolder is null ? Directory.CreateTempSubdirectory("tightspot-scenario-").FullName : null;
        string dataFolder = Path.GetFullPath(options.DataFolder ?? tempFolder!);
        GameStatics.ResetForTests();
        var runtime = new Runtime(file.Seed);
        try
        {
            Prepare(runtime, file, options, dataFolder);
            var driver = options.FrameDriver ?? HeadlessFrameDriver.Instance;
            var probe = options.ProbeFactory?.Invoke(runtime) ?? new GameScenarioProbe(runtime);
            var playback = new ScenarioPlayback(runtime, driver, probe);
            driver.Begin(runtime);
            try
            {
                playback.Play(file.Steps);
            }
            finally
            {
                driver.End(runtime);
            }
            return playback.Report();
        }
        finally
        {
            runtime.App.Quit();
            runtime.Dispose();
            if (tempFolder is not null) DeleteQuietly(tempFolder);
        }
    }

    private static void Prepare(Runtime runtime, ScenarioFile file, ScenarioRunOptions options, string dataFolder)
    {
        var settings = new SettingsFile(dataFolder, runtime.Log.Warning);
        var store = settings.Load();
        foreach (var (key, value) in file.StoreInts) store.SetInt(key, value);
        foreach (var (key, value) in file.StoreFloats) store.SetFloat(key, value);
        runtime.UseSettings(store, settings);
        runtime.App.NetworkReachable = file.Network && !options.Offline;
        runtime.App.IsDevelopmentRun = file.Development;
        runtime.App.UrlOpener = new NoBrowserUrlOpener();

        var install = options.Install ?? GameSetup.Install;
        install(runtime, new GameOptions
        {
            DataFolder = dataFolder,
            LevelsFolder = options.LevelsFolder,
            Headless = options.Headless,
        });

        foreach (var step in file.Steps)
        {
            if (step.Kind == ScenarioStepKind.Scene && !runtime.Scenes.IsRegistered(step.Integer))
            {
                throw new ScenarioFileException($"{step.Where}: the game has no scene {step.Integer}");
            }
        }
    }

    private static void DeleteQuietly(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary folder harms nothing; the system cleans it up.
        }
    }
}
