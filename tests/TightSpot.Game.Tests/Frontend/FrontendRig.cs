using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Frontend;
using TightSpot.Game.Scenes;
using TightSpot.Game.Tests.Ads;

namespace TightSpot.Game.Tests.Frontend;

/// <summary>
/// The real splash and menu scenes with a fixed number of levels, the ads on their own clock and a
/// stand-in level scene. Frames are 20 ms.
/// </summary>
internal sealed class FrontendRig : IDisposable
{
    public const string LevelMarker = "LevelStandIn";

    private readonly AdsRig _ads;

    public FrontendRig(int levels = 25, bool network = true, Action<Engine.Storage.SettingsStore>? store = null, bool development = false)
    {
        _ads = new AdsRig(network: network, startManager: false);
        store?.Invoke(Runtime.Store);
        Runtime.App.IsDevelopmentRun = development;
        Runtime.Scenes.Register(GameSetup.SplashScene, "Splash", SplashSceneBuilder.Build);
        Runtime.Scenes.Register(GameSetup.MenuScene, "Menu", new MenuSceneBuilder(new FixedLevelCount(levels)).Build);
        Runtime.Scenes.Register(GameSetup.LevelScene, "Level", static scene =>
        {
            PersistentServices.EnsureCreated(scene);
            _ = new SceneObject(LevelMarker);
        });
    }

    public Engine.App.Runtime Runtime => _ads.Runtime;
    public AdsRig Ads => _ads;
    public Game.Ads.AdCallRecord AdRecord => _ads.AdRecord;
    public MenuScript Menu => MenuScript.Instance ?? throw new InvalidOperationException("no menu");
    public int ActiveScene => Runtime.Scenes.Active.Index;

    /// <summary>Switches to the scene and runs its first frame, as a process that starts there would.</summary>
    public void Start(int scene)
    {
        Runtime.Scenes.SwitchNow(scene);
        Frame();
    }

    public void Frame() => _ads.Game.Frame();

    public void Seconds(double seconds) => _ads.Seconds(seconds);

    public SceneObject Object(string name) => Runtime.Objects.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no \"{name}\"");

    public bool IsActive(string name) => Object(name).IsActiveInTree;

    public UiButton Button(string name) => Object(name).GetComponent<UiButton>() ?? throw new InvalidOperationException($"\"{name}\" is no button");

    /// <summary>Clicks the active button of that name as a player would.</summary>
    public void Press(string name)
    {
        var o = Runtime.Objects.Find(name) ?? throw new InvalidOperationException($"no active \"{name}\"");
        Assert.True(o.GetComponent<UiButton>()!.Click(), $"{name} did not click");
    }

    public List<string> Visible()
    {
        var names = new List<string>();
        Game.Ads.Ads_Manager.Instance?.GetVisibleBanners(names);
        return names;
    }

    public void Dispose() => _ads.Dispose();

    private sealed class FixedLevelCount(int count) : ILevelCount
    {
        public int LevelCount => count;
    }
}
