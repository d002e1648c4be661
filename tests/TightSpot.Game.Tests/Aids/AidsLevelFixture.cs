using TightSpot.Engine.App;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.Storage;
using TightSpot.Game.Ads;
using TightSpot.Game.Aids;
using TightSpot.Game.Scenes;
using TightSpot.Game.Tests.Level;
using TightSpot.Game.Tests.TestSupport;

namespace TightSpot.Game.Tests.Aids;

/// <summary>
/// The small test level scene (the level tests' own) with the parking aids added by their builder, or
/// without them, under the level index; an empty menu; a persistent ad manager without network.
/// Every load of the level builds it anew. Frames are a sixtieth of a second of real time.
/// </summary>
internal sealed class AidsLevelFixture : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    private LevelScene? _level;
    private LevelAids? _aids;

    public AidsLevelFixture(bool withAids = true, LevelLayout? layout = null)
    {
        Layout = layout ?? new LevelLayout { LevelCount = 4, Hurdles = true, DrivingControls = true };
        Game = new GameTestRuntime();
        Runtime.App.NetworkReachable = false;
        Runtime.Scenes.Register(GameSetup.MenuScene, "Menu", static _ => { });
        Runtime.Scenes.Register(GameSetup.LevelScene, "Level", _ =>
        {
            _level = LevelScene.Build(Layout);
            _aids = withAids ? LevelAidsBuilder.Build(_level.Script) : null;
        });
        using (Game.Build()) new SceneObject("Ads_Manager").AddComponent<Ads_Manager>();
    }

    public LevelLayout Layout { get; }
    public GameTestRuntime Game { get; }
    public Runtime Runtime => Game.Runtime;
    public SettingsStore Store => Runtime.Store;
    public LevelScene Level => _level ?? throw new InvalidOperationException("No level scene has been loaded.");
    public LevelAids Aids => _aids ?? throw new InvalidOperationException("The level was built without the aids.");

    public LevelScene Load()
    {
        Runtime.Scenes.SwitchNow(GameSetup.LevelScene);
        Frames(1);
        return Level;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Runtime.RunFrame(Frame);
    }

    public void Run(double realSeconds) => Frames((int)Math.Round(realSeconds / Frame));

    /// <summary>Everything stored now, ints and floats, by key.</summary>
    public Dictionary<string, string> StoredValues()
    {
        var ints = new Dictionary<string, int>();
        var floats = new Dictionary<string, float>();
        Store.CopyInts(ints);
        Store.CopyFloats(floats);
        var all = new Dictionary<string, string>();
        foreach (var (k, v) in ints) all["int " + k] = v.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var (k, v) in floats) all["float " + k] = v.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
        return all;
    }

    public void Dispose() => Game.Dispose();
}
