using TightSpot.Engine.Audio;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Ads;
using TightSpot.Game.Frontend;

namespace TightSpot.Game.Scenes;

/// <summary>
/// The objects a normal start creates with the splash and keeps for the whole run: the ad manager,
/// the background music and the analytics reporter. Every scene builder calls
/// <see cref="EnsureCreated"/> first, so the menu or a level can be the first scene of the process
/// (scenario runs, --scene, --level) and still find them. What already exists is left alone.
/// </summary>
public static class PersistentServices
{
    public const string AdManagerName = "Ads_Manager";
    public const string MusicPlayerName = "MusicPlayer";
    public const string AnalyticsName = "AnalyticsManager";

    public static void EnsureCreated(Scene scene)
    {
        _ = scene;
        if (Ads_Manager.Instance is null) CreateAdManager();
        if (MusicPlayer.Instance is not { IsLive: true }) CreateMusicPlayer();
        if (AnalyticsManager.analytics is not { IsLive: true }) CreateAnalytics();
    }

    /// <summary>Persistent: it registers when created and survives every later scene load.</summary>
    private static void CreateAdManager() => new SceneObject(AdManagerName).AddComponent<Ads_Manager>();

    private static void CreateMusicPlayer()
    {
        var o = new SceneObject(MusicPlayerName);
        var source = o.AddComponent<AudioSource>();
        source.Clip = StandardClips.Get(StandardClips.Music);
        source.Loop = true;
        source.PlayOnStart = true;
        o.AddComponent<MusicPlayer>();
    }

    /// <summary>
    /// The analytics reporter is not persistent by itself (the newest one receives the calls), so the
    /// one made here is kept across loads explicitly.
    /// </summary>
    private static void CreateAnalytics()
    {
        var o = new SceneObject(AnalyticsName);
        o.AddComponent<AnalyticsManager>();
        o.KeepAcrossLoads();
    }
}
