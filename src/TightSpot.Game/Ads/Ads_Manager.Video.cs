/*
 * Starts the video service and shows its rewarded placement, passing results on to the rest of the
 * game. InitLumoAds has to run first, since nothing else here starts the service. A caller then
 * asks isRewardedReady, calls ShowLumoRewardedVideoAd and reads IsRewardedVideoPlaying to learn
 * whether a video really began. The outcome arrives later through HandleShowResult, which raises
 * RewardedVideoFinished.
 */
using TightSpot.Platform.VideoAds;

namespace TightSpot.Game.Ads;

// Chapter: the rewarded-video service.
public sealed partial class Ads_Manager
{
    internal const string MissingGameIdMessage = "Failed to initialize Lumo Ads. Game ID is null or empty.";
    internal const string AlreadyInitializedMessage = "Lumo Ads is already initialized.";
    internal const string VideoFailedMessage = "Video failed to show.";

    private Action<VideoShowResult>? _showResultCallback;

    public void InitLumoAds()
    {
        Record(nameof(InitLumoAds));
        if (string.IsNullOrEmpty(lumoAdID))
        {
            Runtime.Log.Error(MissingGameIdMessage);
            return;
        }
        var video = Video;
        if (!video.IsSupported) return;
        if (video.IsInitialized)
        {
            Runtime.Log.Info(AlreadyInitializedMessage);
            return;
        }
        video.Initialize(lumoAdID, enableTestMode);
    }

    public bool isRewardedReady()
    {
        Record(nameof(isRewardedReady));
        if (!QueryInternet()) return false;
        // The flag tracks the banner network, not the video service. A call that finds it unset
        // starts that network and answers false, so the caller must ask again later.
        if (!isAdInitialized)
        {
            InitializeAds();
            return false;
        }
        return Video.IsReady(VideoAdService.RewardedVideoPlacement);
    }

    /// <summary>Has none of the banner gates: a player who asked for the video gets it whenever it is ready.</summary>
    public void ShowLumoRewardedVideoAd()
    {
        Record(nameof(ShowLumoRewardedVideoAd));
        var options = new VideoShowOptions { ResultCallback = _showResultCallback ??= HandleShowResult };
        var video = Video;
        if (!video.IsReady(VideoAdService.RewardedVideoPlacement)) return;
        video.Show(VideoAdService.RewardedVideoPlacement, options);
        // Counted only once the service reports this placement as playing, so a show that never
        // began leaves no record.
        if (video.Playing?.PlacementId == VideoAdService.RewardedVideoPlacement) RecordFullScreen(VideoAdService.RewardedVideoPlacement);
    }

    /// <summary>Whether the rewarded video is playing now.</summary>
    public bool IsRewardedVideoPlaying => Video.Playing?.PlacementId == VideoAdService.RewardedVideoPlacement;

    /// <summary>Whether any full-screen ad (interstitial or video) covers the game now.</summary>
    public bool IsFullScreenAdUp => Video.Playing is not null || Network.FullScreen is not null;

    public void ShowLumoVideoAd() => Record(nameof(ShowLumoVideoAd));

    public void Show_Lumo() => Record(nameof(Show_Lumo));

    /// <summary>
    /// Listeners get skipped and failed results too, so they must check for Finished before
    /// granting anything.
    /// </summary>
    private void HandleShowResult(VideoShowResult result)
    {
        if (result == VideoShowResult.Failed) Runtime.Log.Error(VideoFailedMessage);
        RewardedVideoFinished?.Invoke(result);
    }
}
