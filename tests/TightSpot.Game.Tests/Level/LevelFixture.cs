using TightSpot.Engine.App;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.Storage;
using TightSpot.Game.Ads;
using TightSpot.Game.Level;
using TightSpot.Game.Scenes;
using TightSpot.Game.Tests.TestSupport;
using TightSpot.Platform.Analytics;

namespace TightSpot.Game.Tests.Level;

/// <summary>
/// A fresh runtime with a small level scene registered under the level index, an empty menu scene
/// and a persistent ad manager. Store settings first, then <see cref="Load"/>; every load of the level
/// scene (also one the game asks for) builds a new <see cref="LevelScene"/>, found in <see cref="Level"/>.
/// Frames are a sixtieth of a second of real time.
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    private LevelScene? _level;

    public LevelFixture(LevelLayout? layout = null, int seed = 1)
    {
        Layout = layout ?? new LevelLayout();
        Game = new GameTestRuntime(seed);
        // No network: the ad manager records every call without waking the ad network's worker.
        Runtime.App.NetworkReachable = false;
        Runtime.Scenes.Register(GameSetup.MenuScene, "Menu", static _ => { });
        Runtime.Scenes.Register(GameSetup.LevelScene, "Level", _ => _level = LevelScene.Build(Layout));
        using (Game.Build())
        {
            Ads = new SceneObject("Ads_Manager").AddComponent<Ads_Manager>();
        }
    }

    public LevelLayout Layout { get; }
    public GameTestRuntime Game { get; }
    public Runtime Runtime => Game.Runtime;
    public SettingsStore Store => Runtime.Store;
    public Ads_Manager Ads { get; }
    public IReadOnlyList<string> AdCalls => Runtime.Services.Get<AdCallRecord>().Calls;
    public IReadOnlyList<string> Events => Runtime.Services.Get<AnalyticsService>().Events;

    /// <summary>The level scene built last.</summary>
    public LevelScene Level => _level ?? throw new InvalidOperationException("No level scene has been loaded.");

    public GameScript Script => Level.Script;

    /// <summary>Loads the level scene and runs its first frame, so the scene has started.</summary>
    public LevelScene Load()
    {
        Runtime.Scenes.SwitchNow(GameSetup.LevelScene);
        Frames(1);
        return Level;
    }

    /// <summary>
    /// Loads the level scene and plays its first second, by which time the start camera has settled on
    /// the low view.
    /// </summary>
    public LevelScene LoadAndSettle()
    {
        Load();
        Run(1.0);
        return Level;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Runtime.RunFrame(Frame);
    }

    /// <summary>Runs frames for about <paramref name="realSeconds"/> of real time.</summary>
    public void Run(double realSeconds) => Frames((int)Math.Round(realSeconds / Frame));

    private static int Count(IReadOnlyList<string> names, string name)
    {
        int n = 0;
        foreach (var s in names)
        {
            if (s == name) n++;
        }
        return n;
    }

    /// <summary>Exceptions the engine reported and steps that guarded operations stopped at, so far.</summary>
    public List<string> Problems()
    {
        var problems = new List<string>(Runtime.Log.Errors);
        foreach (var line in Runtime.Log.Lines)
        {
            if (line.StartsWith("guarded ", StringComparison.Ordinal)) problems.Add(line);
        }
        return problems;
    }

    public int AdCallCount(string operation) => Count(AdCalls, operation);

    public int EventCount(string name) => Count(Events, name);

    public void Dispose() => Game.Dispose();
}
