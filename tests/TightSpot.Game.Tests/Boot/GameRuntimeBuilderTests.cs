/*
 * Runs GameRuntimeBuilder.Build with different options and checks the runtime that comes back: its
 * services, its stored values, its active scene and the static game state it starts from. Two
 * tests cover failure: one where Build itself throws, and one where a component on a bare Runtime
 * ends up as an error in the log. Tests that need files point DataFolder at a TempLevels folder.
 * xUnit makes a new instance of the class for each test, so folders are not shared, and Dispose
 * clears the static state between tests.
 */
using TightSpot.Engine.App;
using TightSpot.Game.Ads;
using TightSpot.Game.Boot;
using TightSpot.Game.Frontend;
using TightSpot.Game.Level;
using TightSpot.Game.Scenes;
using TightSpot.Game.Tests.Content;
using TightSpot.Platform.Ads;
using TightSpot.Platform.Analytics;
using TightSpot.Platform.Gestures;
using TightSpot.Platform.VideoAds;

namespace TightSpot.Game.Tests.Boot;

public sealed class GameRuntimeBuilderTests : IDisposable
{
    private readonly TempLevels _data = new();

    /// <summary>
    /// Static state outlives a test's runtime, so values such as GameScript.levelID would otherwise
    /// leak into whichever test runs next in this process.
    /// </summary>
    public void Dispose()
    {
        GameStatics.ResetProcessState();
        _data.Dispose();
    }

    [Fact]
    public void Build_InstallsEveryServiceFromTheOptions()
    {
        var opener = new NoBrowserUrlOpener();
        using var runtime = GameRuntimeBuilder.Build(new GameRuntimeOptions { Seed = 7, DataFolder = _data.Path, UrlOpener = opener });

        Assert.Same(opener, runtime.Services.Get<IUrlOpener>());
        // The run's seed draws the ad network's fills and latencies too.
        Assert.Equal(7, runtime.Services.Get<AdNetwork>().Options.Seed);
        Assert.Equal(Path.Combine(_data.Path, AnalyticsService.FileName), runtime.Services.Get<AnalyticsService>().FilePath);
        Assert.True(runtime.Services.Get<GestureDispatcher>().Owner.IsPersistent);
        Assert.NotNull(runtime.Services.Get<VideoAdService>());
        Assert.Empty(runtime.Services.Get<AdCallRecord>().Calls);
    }

    [Fact]
    public void Build_StoreValuesOverTheSavedSettings_AndTheFirstSceneSwitchedIn()
    {
        // The first run must be disposed of before the second is built on the same folder, where
        // the second is to find the saved settings.
        using (var first = GameRuntimeBuilder.Build(new GameRuntimeOptions { DataFolder = _data.Path, StoreInts = [new(StoredKeys.LevelID, 4)] }))
        {
            first.Store.SetInt(StoredKeys.AdsUnlock, 1);
        }

        using var runtime = GameRuntimeBuilder.Build(new GameRuntimeOptions
        {
            DataFolder = _data.Path,
            StoreInts = [new(StoredKeys.LevelID, 2)],
            StoreFloats = [new(StoredKeys.Sensitivity, 3.5f)],
            Headless = true,
            FirstScene = GameSetup.MenuScene,
        });

        // LevelID is given in both runs and the later option wins, 2 over 4. AdsUnlock is missing
        // from the second options, so its 1 can only be what the first run set.
        Assert.Equal(2, runtime.Store.GetInt(StoredKeys.LevelID));
        Assert.Equal(1, runtime.Store.GetInt(StoredKeys.AdsUnlock));
        Assert.Equal(3.5f, runtime.Store.GetFloat(StoredKeys.Sensitivity));
        Assert.Equal(GameSetup.MenuScene, runtime.Scenes.Active.Index);
    }

    [Fact]
    public void Build_PutsBackTheStateAnEarlierRunLeft()
    {
        // Both statics are set to values that differ from the expected ones, so the checks pass
        // only if Build really resets them.
        GameScript.levelID = 9;
        Game.Level.Autopilot.DemoRequested = true;

        using var runtime = GameRuntimeBuilder.Build(new GameRuntimeOptions());

        Assert.Equal(0, GameScript.levelID);
        Assert.False(Game.Level.Autopilot.DemoRequested);
    }

    [Fact]
    public void Build_NoSuchFirstScene_FailsAtBootWithTheReason()
    {
        var e = Assert.Throws<GameBootException>(() => GameRuntimeBuilder.Build(new GameRuntimeOptions { FirstScene = 9 }));

        Assert.Equal("the game has no scene with this index", e.Message);
    }

    [Fact]
    public void AdManager_OnARuntimeWithoutTheAdServices_FailsWhenMadeNotLater()
    {
        using var runtime = new Runtime();
        // The scene callback adds the component during SwitchNow. The switch does not throw to the
        // caller, so the failure has to be looked for in the log, where it names the service that
        // was not found.
        runtime.Scenes.Register(0, "Bare", static scene => scene.CreateObject("Ads_Manager").AddComponent<Ads_Manager>());

        runtime.Scenes.SwitchNow(0);

        Assert.Contains(runtime.Log.Errors, e => e.Contains(nameof(AdNetwork), StringComparison.Ordinal));
    }
}
