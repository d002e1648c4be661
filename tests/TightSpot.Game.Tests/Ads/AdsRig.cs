/*
 * Builds the environment the ad tests share: a game runtime with fixed ad timings, its two ad
 * services, and an ad manager that has already run its first frame. Tests drive it by running
 * frames through Seconds and read the outcome from the services, the ad record, the visible
 * banners and the log. It owns the runtime and both services, so a test must dispose of it.
 */
using TightSpot.Engine.Scenes;
using TightSpot.Game.Ads;
using TightSpot.Game.Boot;
using TightSpot.Game.Frontend;
using TightSpot.Game.Tests.TestSupport;
using TightSpot.Platform.Ads;
using TightSpot.Platform.VideoAds;

namespace TightSpot.Game.Tests.Ads;

/// <summary>
/// A runtime with the ad network and the video service on its own clock, and one ad manager.
/// Loads finish within a second of real time; frames are 20 ms.
/// </summary>
internal sealed class AdsRig : IDisposable
{
    /// <summary>
    /// With startManager false, no manager is created and Ads stays null until the test calls
    /// NewManager. An adsUnlock of 0 stores no key at all, instead of storing a zero.
    /// </summary>
    public AdsRig(bool network = true, int adsUnlock = 0, float fillRate = 1f, bool testMode = false, string? videoGameId = null,
        bool videoSupported = true, bool startManager = true)
    {
        Game = new GameTestRuntime(new GameRuntimeOptions
        {
            NetworkReachable = network,
            StoreInts = adsUnlock != 0 ? [new(StoredKeys.AdsUnlock, adsUnlock)] : [],
            Ads = new AdNetworkOptions
            {
                FillRate = fillRate,
                MinLatencySeconds = 0.3f,
                MaxLatencySeconds = 0.8f,
                BannerRefreshSeconds = 0f,
                InterstitialCloseDelaySeconds = 3f,
            },
            Video = new VideoAdOptions
            {
                Supported = videoSupported,
                ReadySeconds = 1.5f,
                VideoSeconds = 5f,
                SkipAfterSeconds = 2f,
            },
        });
        Network = Runtime.Services.Get<AdNetwork>();
        Video = Runtime.Services.Get<VideoAdService>();
        if (!startManager) return;
        Ads = NewManager(testMode, videoGameId);
        // Runs the manager's start, so its requests are already made when the constructor returns.
        Game.Frame();
    }

    public GameTestRuntime Game { get; }
    public Engine.App.Runtime Runtime => Game.Runtime;
    public AdNetwork Network { get; }
    public VideoAdService Video { get; }
    public Ads_Manager Ads { get; private set; } = null!;
    public AdCallRecord AdRecord => Game.AdRecord;

    /// <summary>
    /// Can be called again to make a rival copy; the first manager made stays in Ads. A null
    /// videoGameId keeps the manager's own id, while any other string, even an empty one, replaces
    /// it.
    /// </summary>
    public Ads_Manager NewManager(bool testMode = false, string? videoGameId = null)
    {
        Ads_Manager manager;
        // The fields are set inside the build scope, before the frame that starts the manager and
        // uses them.
        using (Game.Build())
        {
            manager = new SceneObject("Ads_Manager").AddComponent<Ads_Manager>();
            manager.enableTestMode = testMode;
            if (videoGameId is not null) manager.lumoAdID = videoGameId;
        }
        Ads ??= manager;
        return manager;
    }

    /// <summary>Runs frames for about that many seconds, so due ad events arrive.</summary>
    public void Seconds(double seconds) => Game.Frames((int)Math.Ceiling(seconds / GameTestRuntime.DefaultFrameSeconds));

    public List<string> Visible()
    {
        var names = new List<string>();
        Ads.GetVisibleBanners(names);
        return names;
    }

    /// <summary>
    /// Matches case exactly and keeps the log's order, so callers can compare the result with a
    /// full list of expected lines.
    /// </summary>
    public List<string> LogLines(string text)
    {
        var lines = new List<string>();
        foreach (var line in Runtime.Log.Lines)
        {
            if (line.Contains(text, StringComparison.Ordinal)) lines.Add(line);
        }
        return lines;
    }

    public void Dispose()
    {
        // The services were obtained from the runtime, so they are released before it.
        Video.Dispose();
        Network.Dispose();
        Game.Dispose();
    }
}
