/*
 * Drives the ad network through Runtime.RunFrame in steps of 0.1 s, so nothing here calls Pump
 * directly. The constructor installs and initialises a network on a fresh runtime; each test then
 * loads or shows ads and steps frames. Dispose takes the network down before the runtime it is
 * installed on.
 */
using TightSpot.Engine.App;
using TightSpot.Engine.Scenes;
using TightSpot.Platform.Ads;
using TightSpot.Platform.VideoAds;
using TightSpot.Testing;
using Xunit;

namespace TightSpot.Platform.Tests.Ads;

/// <summary>The network as the game meets it: pumped by the frame loop on the runtime's clock.</summary>
[Collection(AllocationCountCollection.Name)]
public sealed class AdNetworkFrameTests : IDisposable
{
    private readonly Runtime _runtime = new();
    private readonly AdNetwork _network;

    public AdNetworkFrameTests()
    {
        _network = AdNetwork.Install(_runtime, new AdNetworkOptions { Seed = 2 });
        _network.Initialize("app-1");
    }

    public void Dispose()
    {
        _network.Dispose();
        _runtime.Dispose();
    }

    private void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) _runtime.RunFrame(0.1);
    }

    [Fact]
    public void Frames_LoadAndShowAnInterstitialDuringAPause()
    {
        var recorder = new SceneObject("focus").AddComponent<FocusRecorder>();
        // With game time stopped, the load and the close countdown below can only finish if the
        // network runs on unscaled time.
        _runtime.Clock.TimeScale = 0f;
        var ad = new InterstitialAd(_network, "house-interstitial-0001");
        ad.LoadAd(new AdRequest());
        RunFrames(11);
        Assert.True(ad.IsLoaded);

        ad.Show();
        RunFrames(1);
        Assert.Equal([false], recorder.Changes);
        // Three more seconds of frames let the close countdown run out; Close returns false before
        // that.
        RunFrames(30);
        Assert.True(_network.FullScreen!.Close());
        RunFrames(1);

        Assert.Equal([false, true], recorder.Changes);
        Assert.True(_runtime.App.IsFocused);
    }

    [Fact]
    public void Dispose_RemovesThePump()
    {
        // The fixture disposes the same network again after the test, so Dispose has to tolerate a
        // second call.
        _network.Dispose();

        Assert.Null(_runtime.Objects.FindFirst<AdNetworkPump>());
    }

    [Fact]
    public void SteadyFrames_WithBannersUpAndAVideoPlaying_AllocateNothing()
    {
        var banner = new BannerView(_network, AdTestIds.Banner, AdSize.Banner, AdPosition.BottomRight);
        banner.LoadAd(new AdRequest());
        var videos = VideoAdService.Install(_runtime, new VideoAdOptions { VideoSeconds = 60f });
        videos.Initialize("game-1", testMode: true);
        // Two seconds of frames bring the banner in and get first-use allocations out of the way
        // before anything is measured.
        RunFrames(20);
        videos.Show(VideoAdService.VideoPlacement);
        RunFrames(5);

        // One pass is 200 frames, or 20 s of the 60 s video. The checks after it confirm that the
        // banner and the video were still up, so a zero count can't come from idle frames.
        long allocated = AllocationMeter.Least(() =>
        {
            RunFrames(200);
        });

        Assert.Single(_network.VisibleBanners);
        Assert.NotNull(videos.Playing);
        Assert.Equal(0, allocated);
        videos.Dispose();
    }
}
