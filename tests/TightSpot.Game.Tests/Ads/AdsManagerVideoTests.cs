/*
 * Covers the video side of the ad manager: starting the service, asking whether a rewarded video
 * is ready, showing it and reporting how it ended. The manager's start already calls InitLumoAds
 * once, so a call made in a test is the second one. Results reach listeners through
 * RewardedVideoFinished on a later frame, so tests subscribe first, show the video, and then run
 * more time. The rig makes the placement ready after 1.5 s, a video 5 s long, and skipping
 * possible after 2 s.
 */
using TightSpot.Game.Ads;
using TightSpot.Platform.VideoAds;

namespace TightSpot.Game.Tests.Ads;

public sealed class AdsManagerVideoTests
{
    /// <summary>
    /// The expected log lines are compared whole, including the error prefix, and LogLines picks
    /// them out by a word they contain, so a reworded message must be changed here too.
    /// </summary>
    private const string MissingId = "error: Failed to initialize Lumo Ads. Game ID is null or empty.";
    private const string AlreadyUp = "Lumo Ads is already initialized.";
    private const string Failed = "error: Video failed to show.";

    [Fact]
    public void Start_InitialisesTheVideoServiceWithTheGameIdAndTestMode()
    {
        using var rig = new AdsRig(testMode: true);

        Assert.True(rig.Video.IsInitialized);
        Assert.Equal(GameSettings.VideoGameId, rig.Video.GameId);
        Assert.True(rig.Video.TestMode);
    }

    [Fact]
    public void InitLumoAds_EmptyGameId_LogsTheErrorAndInitialisesNothing()
    {
        using var rig = new AdsRig(videoGameId: "");

        Assert.Equal([MissingId], rig.LogLines("Lumo"));
        Assert.False(rig.Video.IsInitialized);
    }

    [Fact]
    public void InitLumoAds_CalledAgain_LogsAlreadyInitialised()
    {
        using var rig = new AdsRig();

        rig.Ads.InitLumoAds();

        // Exactly one line is expected: the start's own call succeeds silently and only this
        // repeat logs.
        Assert.Equal([AlreadyUp], rig.LogLines("Lumo"));
    }

    /// <summary>
    /// InitLumoAds runs twice here, once from the start and once directly, and neither call may
    /// log.
    /// </summary>
    [Fact]
    public void InitLumoAds_Unsupported_StopsWithoutAMessage()
    {
        using var rig = new AdsRig(videoSupported: false);

        rig.Ads.InitLumoAds();

        Assert.Empty(rig.LogLines("Lumo"));
        Assert.False(rig.Video.IsInitialized);
    }

    [Fact]
    public void IsRewardedReady_Offline_FalseAndNothingStarted()
    {
        using var rig = new AdsRig(network: false);
        rig.Seconds(2);

        Assert.False(rig.Ads.isRewardedReady());
        Assert.False(rig.Ads.isAdInitialized);
        Assert.False(rig.Network.IsInitialized);
    }

    /// <summary>
    /// The 2 s pass offline, yet the placement becomes ready in that time. The first query returns
    /// false only because it spends the call starting the banner network; the second returns true
    /// with no frame in between.
    /// </summary>
    [Fact]
    public void IsRewardedReady_BeforeTheBannerNetworkStarted_StartsItAndReturnsFalse()
    {
        using var rig = new AdsRig(network: false);
        rig.Seconds(2);
        rig.Runtime.App.NetworkReachable = true;

        Assert.False(rig.Ads.isRewardedReady());
        Assert.True(rig.Ads.isAdInitialized);
        Assert.True(rig.Ads.isRewardedReady());
    }

    [Theory]
    [InlineData(1.0, false)]
    [InlineData(1.6, true)]
    public void IsRewardedReady_Online_FollowsThePlacement(double afterSeconds, bool ready)
    {
        using var rig = new AdsRig();
        rig.Seconds(afterSeconds);

        Assert.Equal(ready, rig.Ads.isRewardedReady());
    }

    /// <summary>
    /// Neither the ad unlock nor a lost network blocks the rewarded video; only readiness counts.
    /// Interstitials and banners are held back in both of these states.
    /// </summary>
    [Fact]
    public void ShowLumoRewardedVideoAd_AdsUnlockedAndOffline_StillShowsWhenReady()
    {
        using var rig = new AdsRig(adsUnlock: 1);
        rig.Seconds(1.6);
        rig.Runtime.App.NetworkReachable = false;

        rig.Ads.ShowLumoRewardedVideoAd();

        Assert.True(rig.Ads.IsRewardedVideoPlaying);
        Assert.Equal(["rewardedVideo"], rig.AdRecord.FullScreenShown);
    }

    /// <summary>
    /// Just one frame has run, so the placement is not ready. A refused show is not a failure: no
    /// result is raised and no line is logged, even after 0.2 s.
    /// </summary>
    [Fact]
    public void ShowLumoRewardedVideoAd_NotReady_DoesNothingAndReportsNothing()
    {
        using var rig = new AdsRig();
        var results = Listen(rig);

        rig.Ads.ShowLumoRewardedVideoAd();
        rig.Seconds(0.2);

        Assert.Null(rig.Video.Playing);
        Assert.Empty(results);
        Assert.Empty(rig.LogLines("Video failed"));
    }

    [Theory]
    [InlineData(true, VideoShowResult.Finished)]
    [InlineData(false, VideoShowResult.Skipped)]
    public void RewardedVideo_FinishedOrSkipped_NoLogLineAndTheHookHearsIt(bool watchToTheEnd, VideoShowResult expected)
    {
        using var rig = new AdsRig();
        rig.Seconds(1.6);
        var results = Listen(rig);
        rig.Ads.ShowLumoRewardedVideoAd();

        // 5.2 s outlasts the 5 s video. The other branch passes the 2 s skip limit first, then
        // runs 0.1 s so that the result can arrive.
        if (watchToTheEnd) rig.Seconds(5.2);
        else
        {
            rig.Seconds(2.2);
            Assert.True(rig.Video.Playing!.Skip());
            rig.Seconds(0.1);
        }

        Assert.Equal([expected], results);
        Assert.Empty(rig.LogLines("Video failed"));
    }

    [Fact]
    public void RewardedVideo_FailsBehindAnInterstitial_LogsVideoFailedToShow()
    {
        using var rig = new AdsRig();
        rig.Seconds(1.6);
        var results = Listen(rig);
        // The video is ready, but the interstitial already holds the screen, so the attempt ends
        // as Failed, the one result that also writes a log line.
        rig.Ads.ShowInterstitial();

        rig.Ads.ShowLumoRewardedVideoAd();
        rig.Seconds(0.1);

        Assert.Equal([VideoShowResult.Failed], results);
        Assert.Equal([Failed], rig.LogLines("Video failed"));
    }

    /// <summary>
    /// The placement is ready at 1.6 s, so the silence comes from the two methods and not from a
    /// missing video.
    /// </summary>
    [Fact]
    public void ShowLumoVideoAdAndShowLumo_DoNothing()
    {
        using var rig = new AdsRig();
        rig.Seconds(1.6);

        rig.Ads.ShowLumoVideoAd();
        rig.Ads.Show_Lumo();

        Assert.Null(rig.Video.Playing);
        Assert.Empty(rig.AdRecord.FullScreenShown);
    }

    /// <summary>
    /// Returns a live list that fills as results arrive, so it must be called before the video is
    /// shown.
    /// </summary>
    private static List<VideoShowResult> Listen(AdsRig rig)
    {
        var results = new List<VideoShowResult>();
        rig.Ads.RewardedVideoFinished += results.Add;
        return results;
    }
}
