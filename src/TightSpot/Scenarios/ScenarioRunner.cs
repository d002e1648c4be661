using TightSpot.Engine.App;
using TightSpot.Game.Boot;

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
        Runtime? runtime = null;
        try
        {
            runtime = Build(file, options, dataFolder);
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
            runtime?.App.Quit();
            runtime?.Dispose();
            if (tempFolder is not null) DeleteQuietly(tempFolder);
        }
    }

    private static Runtime Build(ScenarioFile file, ScenarioRunOptions options, string dataFolder)
    {
        var runtime = GameRuntimeBuilder.Build(new GameRuntimeOptions
        {
            Seed = file.Seed,
            DataFolder = dataFolder,
            StoreInts = file.StoreInts,
            StoreFloats = file.StoreFloats,
            NetworkReachable = file.Network && !options.Offline,
            Development = file.Development,
            Scenes = options.Install,
            LevelsFolder = options.LevelsFolder,
            Headless = options.Headless,
        });
        foreach (var step in file.Steps)
        {
            if (step.Kind == ScenarioStepKind.Scene && !runtime.Scenes.IsRegistered(step.Integer))
            {
                runtime.Dispose();
                throw new ScenarioFileException($"{step.Where}: the game has no scene {step.Integer}");
            }
        }
        return runtime;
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
