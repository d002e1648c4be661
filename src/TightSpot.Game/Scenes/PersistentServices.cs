using TightSpot.Engine.Audio;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Ads;
using TightSpot.Game.Frontend;

namespace TightSpot.Game.Scenes;

/// <summary>
/// The objects that outlive scene loads and that a normal start makes with the splash: the music
/// player, the analytics component and the ad manager. A scene that can be the first of the process
/// (the menu, or the level scene of a scenario run or --level) calls this before building its own
/// objects; whatever already exists is left alone.
/// </summary>
public static class PersistentServices
{
    public const string MusicPlayerName = "MusicPlayer";
    public const string AnalyticsName = "AnalyticsManager";
    public const string AdManagerName = "Ads_Manager";

    public static void EnsureCreated(Scene scene)
    {
        EnsureMusicPlayer(scene);
        EnsureAnalytics(scene);
        EnsureAdManager(scene);
    }

    private static void EnsureMusicPlayer(Scene scene)
    {
        if (MusicPlayer.Instance is { IsLive: true }) return;
        var player = scene.CreateObject(MusicPlayerName);
        var source = player.AddComponent<AudioSource>();
        source.Clip = StandardClips.Get(StandardClips.Music);
        source.Loop = true;
        source.PlayOnStart = true;
        source.Volume = scene.Runtime.Store.GetFloat(StoredKeys.BgSound);
        // Registered at once rather than when its object first becomes active: with the music switched
        // off the player starts hidden, and a later scene must still find it instead of making another.
        MusicPlayer.Instance = player.AddComponent<MusicPlayer>();
        player.KeepAcrossLoads();
        // The menu silences the music the same way when "Sounds" is set.
        if (scene.Runtime.Store.GetInt(StoredKeys.Sounds) != 0) player.SetActive(false);
    }

    private static void EnsureAnalytics(Scene scene)
    {
        if (AnalyticsManager.analytics is { IsLive: true }) return;
        var holder = scene.CreateObject(AnalyticsName);
        holder.AddComponent<AnalyticsManager>();
        holder.KeepAcrossLoads();
    }

    /// <summary>
    /// Registers itself as persistent when created (at the end of the scene's build) and starts the
    /// ads and the video service before the scene's first frame, so the menu's first banner call finds it.
    /// </summary>
    private static void EnsureAdManager(Scene scene)
    {
        if (Ads_Manager.Instance is not null) return;
        scene.CreateObject(AdManagerName).AddComponent<Ads_Manager>();
    }
}
