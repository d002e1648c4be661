/*
 * Drives a VideoAdService by running a Runtime's frames by hand, and checks readiness, progress,
 * skipping, focus and the reported result. The constructor installs the service with short times,
 * Play takes it as far as a playing video, and Recording makes options whose callback adds to
 * _results. Show and Skip act at once, but their result only arrives in a later frame, so the
 * tests look at _results both before and after running one more. Frame counts follow from the
 * options: at 0.1 s a frame, getting ready takes about 10 frames and a video about 50.
 */
using TightSpot.Engine.App;
using TightSpot.Engine.Scenes;
using TightSpot.Platform.Ads;
using TightSpot.Platform.Tests.Ads;
using TightSpot.Platform.VideoAds;
using Xunit;

namespace TightSpot.Platform.Tests.VideoAds;

/// <summary>The service pumped by the frame loop; each frame is a tenth of a second of real time.</summary>
public sealed class VideoAdServiceTests : IDisposable
{
    private readonly Runtime _runtime = new();
    private readonly VideoAdService _videos;
    /// <summary>
    /// Frame and Thread are read inside the callback, so they tell when and where the result was
    /// delivered, not when it came about.
    /// </summary>
    private readonly List<(VideoShowResult Result, long Frame, int Thread)> _results = new();

    public VideoAdServiceTests()
    {
        // With these times a placement is ready after 1 s, and a 5 s video can be skipped from its
        // second second on. Changing one of them shifts the frame counts and fractions expected
        // below.
        _videos = VideoAdService.Install(_runtime, new VideoAdOptions
        {
            ReadySeconds = 1f,
            VideoSeconds = 5f,
            SkipAfterSeconds = 2f,
        });
    }

    public void Dispose()
    {
        // The service goes first, while the runtime it is installed in still exists.
        _videos.Dispose();
        _runtime.Dispose();
    }

    private VideoShowOptions Recording() => new()
    {
        ResultCallback = r => _results.Add((r, _runtime.Clock.FrameCount, Environment.CurrentManagedThreadId)),
    };

    private void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) _runtime.RunFrame(0.1);
    }

    /// <summary>
    /// Eleven frames make 1.1 s, just past ReadySeconds, so the count doesn't hang on how ten
    /// tenths add up. No frame runs after Show, so a test counts its own frames from the very start
    /// of the video. The type check also fails the test here if nothing is playing.
    /// </summary>
    private VideoPlayback Play(string placement = VideoAdService.RewardedVideoPlacement)
    {
        _videos.Initialize("game-1", testMode: false);
        RunFrames(11);
        _videos.Show(placement, Recording());
        return Assert.IsType<VideoPlayback>(_videos.Playing);
    }

    [Fact]
    public void IsReady_BeforeInitialize_IsFalse()
    {
        RunFrames(20);

        Assert.False(_videos.IsInitialized);
        Assert.False(_videos.IsReady(VideoAdService.VideoPlacement));
    }

    /// <summary>
    /// Five frames are 0.5 s, short of the 1 s wait, and eleven are 1.1 s. "bonusVideo" is still
    /// not ready after 3 s, so waiting alone doesn't make a placement ready.
    /// </summary>
    [Theory]
    [InlineData(VideoAdService.VideoPlacement, 5, false)]
    [InlineData(VideoAdService.VideoPlacement, 11, true)]
    [InlineData(VideoAdService.RewardedVideoPlacement, 11, true)]
    [InlineData("bonusVideo", 30, false)]
    public void IsReady_AShortTimeAfterInitialize(string placement, int frames, bool ready)
    {
        _videos.Initialize("game-1", testMode: true);

        RunFrames(frames);

        Assert.True(_videos.IsInitialized);
        Assert.Equal(ready, _videos.IsReady(placement));
    }

    [Fact]
    public void IsReady_DuringAPause_StillComes()
    {
        // A time scale of 0 stops game time, so readiness can only come from the real time given
        // to RunFrame.
        _runtime.Clock.TimeScale = 0f;
        _videos.Initialize("game-1", testMode: false);

        RunFrames(11);

        Assert.True(_videos.IsReady(VideoAdService.VideoPlacement));
    }

    [Fact]
    public void Initialize_Twice_KeepsTheFirst()
    {
        // The two calls differ in both values, so a second call that replaced either one would be
        // noticed.
        _videos.Initialize("game-1", testMode: true);
        _videos.Initialize("game-2", testMode: false);

        Assert.Equal("game-1", _videos.GameId);
        Assert.True(_videos.TestMode);
    }

    [Fact]
    public void Initialize_EmptyGameId_InitialisesNothing()
    {
        _videos.Initialize("", testMode: false);

        Assert.False(_videos.IsInitialized);
        Assert.Contains(_runtime.Log.Lines, l => l.Contains("no game identifier", StringComparison.Ordinal));
    }

    [Fact]
    public void Initialize_Unsupported_DoesNothing()
    {
        // Support is chosen when the service is installed, so this test needs its own pair. The
        // using declarations dispose in reverse order, service before runtime.
        using var runtime = new Runtime();
        using var videos = VideoAdService.Install(runtime, new VideoAdOptions { Supported = false });

        videos.Initialize("game-1", testMode: false);

        Assert.False(videos.IsSupported);
        Assert.False(videos.IsInitialized);
    }

    [Fact]
    public void Show_PlaysOverTheScreenAndTakesTheFocus()
    {
        // The recorder has to exist before Play, or it would miss the loss of focus that comes
        // with the video.
        var recorder = new SceneObject("focus").AddComponent<FocusRecorder>();
        var video = Play(VideoAdService.VideoPlacement);

        RunFrames(1);

        Assert.Equal(VideoAdService.VideoPlacement, video.PlacementId);
        // One frame of 0.1 s out of 5 s is 0.02.
        Assert.Equal(0.02f, video.Progress, 3);
        Assert.False(_videos.IsReady(VideoAdService.VideoPlacement));
        Assert.Equal([false], recorder.Changes);
    }

    /// <summary>
    /// Ten frames are 1 s: progress 1 / 5 = 0.2, with 2 - 1 = 1 s left until skipping. At 21
    /// frames, 2.1 s is past the limit, and the time left stays at 0 instead of going negative. The
    /// time scale is 0 throughout, so game time can't be the source.
    /// </summary>
    [Theory]
    [InlineData(10, 0.2f, false, 1.0f)]
    [InlineData(21, 0.42f, true, 0f)]
    [InlineData(45, 0.9f, true, 0f)]
    public void Progress_AndSkipButton_FollowTheRealClock(int frames, float progress, bool canSkip, float untilSkip)
    {
        _runtime.Clock.TimeScale = 0f;
        var video = Play();

        RunFrames(frames);

        Assert.Equal(progress, video.Progress, 3);
        Assert.Equal(canSkip, video.CanSkip);
        Assert.Equal(untilSkip, video.SecondsUntilSkip, 3);
    }

    [Fact]
    public void Skip_BeforeTheButtonIsUp_IsRefused()
    {
        var video = Play();
        RunFrames(5);

        Assert.False(video.Skip());
        Assert.True(video.IsPlaying);
    }

    [Fact]
    public void Skip_ReportsSkippedOnTheMainThreadInALaterFrame()
    {
        var video = Play();
        // 2.5 s is past the 2 s limit, so Skip is accepted.
        RunFrames(25);

        long skippedIn = _runtime.Clock.FrameCount;
        Assert.True(video.Skip());
        // Skipping clears Playing at once, while the callback waits for the next frame.
        Assert.Null(_videos.Playing);
        Assert.Empty(_results);
        RunFrames(1);

        var result = Assert.Single(_results);
        Assert.Equal(VideoShowResult.Skipped, result.Result);
        Assert.True(result.Frame > skippedIn);
        Assert.Equal(Environment.CurrentManagedThreadId, result.Thread);
    }

    [Fact]
    public void PlayedToTheEnd_ReportsFinishedInTheNextFrameAndGivesTheFocusBack()
    {
        var recorder = new SceneObject("focus").AddComponent<FocusRecorder>();
        Play();

        while (_videos.Playing is not null) RunFrames(1);
        // The loop stops right after the frame that ended the video. By then the focus is already
        // back, but the result is due one frame later, hence endedIn + 1 below.
        long endedIn = _runtime.Clock.FrameCount;
        Assert.Empty(_results);
        Assert.Equal([false, true], recorder.Changes);
        RunFrames(1);

        var result = Assert.Single(_results);
        Assert.Equal(VideoShowResult.Finished, result.Result);
        Assert.Equal(endedIn + 1, result.Frame);
        Assert.True(_runtime.App.IsFocused);
    }

    [Fact]
    public void Show_CalledInAFrameBeforeThePump_ReportsInALaterFrame()
    {
        using var runtime = new Runtime();
        // The call to Show comes from inside a running frame here. A result delivered within that
        // same frame would make ResultFrame equal to ShowFrame. The service is never initialized,
        // so the answer is Failed.
        var caller = new SceneObject("caller").AddComponent<VideoCaller>();
        using var videos = VideoAdService.Install(runtime, new VideoAdOptions());

        runtime.RunFrame(0.1);
        runtime.RunFrame(0.1);

        Assert.Equal(VideoShowResult.Failed, caller.Result);
        Assert.True(caller.ResultFrame > caller.ShowFrame);
    }

    [Fact]
    public void PlayedToTheEnd_PlacementIsReadyAgainAfterAWhile()
    {
        Play();
        // 5.1 s ends the video. The placement then has to get ready again, which the next eleven
        // frames cover.
        RunFrames(51);

        Assert.False(_videos.IsReady(VideoAdService.RewardedVideoPlacement));
        RunFrames(11);
        Assert.True(_videos.IsReady(VideoAdService.RewardedVideoPlacement));
    }

    [Fact]
    public void Show_NotReady_ReportsFailedInALaterFrameAndKeepsTheFocus()
    {
        // No frame runs between this and Show, so the 1 s wait can't have passed.
        _videos.Initialize("game-1", testMode: false);

        _videos.Show(VideoAdService.RewardedVideoPlacement, Recording());
        Assert.Null(_videos.Playing);
        Assert.Empty(_results);
        RunFrames(1);

        Assert.Equal(VideoShowResult.Failed, Assert.Single(_results).Result);
        Assert.True(_runtime.App.IsFocused);
    }

    [Fact]
    public void Show_WhileAnInterstitialIsUp_Fails()
    {
        using var network = AdNetwork.Install(_runtime, new AdNetworkOptions());
        network.Initialize("app-1");
        var interstitial = new InterstitialAd(network, AdTestIds.Interstitial);
        interstitial.LoadAd(new AdRequest());
        _videos.Initialize("game-1", testMode: false);
        // These frames serve both the interstitial's load and the video's wait. The video
        // placement would be ready by now, so the failure comes from the interstitial being up.
        RunFrames(11);
        Assert.True(interstitial.Show());

        _videos.Show(VideoAdService.VideoPlacement, Recording());
        RunFrames(1);

        Assert.Null(_videos.Playing);
        Assert.Equal(VideoShowResult.Failed, Assert.Single(_results).Result);
    }

    [Fact]
    public void Show_WithoutCallback_PlaysToTheEnd()
    {
        _videos.Initialize("game-1", testMode: true);
        RunFrames(11);

        _videos.Show(VideoAdService.VideoPlacement);

        Assert.StartsWith("Test video", Assert.IsType<VideoPlayback>(_videos.Playing).Label, StringComparison.Ordinal);
        RunFrames(51);
        Assert.Null(_videos.Playing);
    }

    [Fact]
    public void ResultCallbackThrows_IsReportedAndTheGameGoesOn()
    {
        _videos.Initialize("game-1", testMode: false);
        // This placement never gets ready, so the callback is called with a failure and throws.
        // Were the exception let through, RunFrames itself would fail the test.
        _videos.Show("bonusVideo", new VideoShowOptions { ResultCallback = _ => throw new InvalidOperationException("no reward") });

        RunFrames(2);

        Assert.Contains(_runtime.Log.Errors, l => l.Contains("no reward", StringComparison.Ordinal));
    }
}
