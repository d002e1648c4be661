/*
 * Checks which presses the ad overlay honours, using scripted touches and pad taps on a runtime
 * without a window. The constructor installs both ad services on one runtime, and the tests move
 * its simulated time forward with Seconds. Some tests then press through Click, which calls the
 * overlay's click handling by hand. The others put the full-screen ad input gate in front of the
 * scripted input and let the frames alone carry the press to the ad.
 */
using System.Numerics;
using TightSpot.Engine.App;
using TightSpot.Engine.Input;
using TightSpot.Platform.Ads;
using TightSpot.Platform.VideoAds;
using TightSpot.Rendering.Ads;

namespace TightSpot.Tests.Rendering.Ads;

public sealed class AdOverlayClickTests : IDisposable
{
    /// <summary>
    /// The same size goes to the layout, which yields the button centres to press, and to
    /// HandleClicks, which must find the buttons in the same places.
    /// </summary>
    private const float Width = 1280f;
    private const float Height = 720f;

    private readonly Runtime _runtime = new();
    private readonly ScriptedInput _input = new();
    private readonly AdNetwork _network;
    private readonly VideoAdService _video;

    public AdOverlayClickTests()
    {
        _runtime.Input.Backend = _input;
        _runtime.Scenes.Register(0, "Empty", static _ => { });
        _runtime.Scenes.SwitchNow(0);
        _network = AdNetwork.Install(_runtime, new AdNetworkOptions { BannerRefreshSeconds = 0f, InterstitialCloseDelaySeconds = 3f });
        // The rows sit on either side of these delays: 1.0 and 3.5 s around the 3 s close delay,
        // 1.0 and 2.5 s around the 2 s skip delay. The video lasts 5 s, so one that is gone after
        // 2.5 s was skipped and did not simply end.
        _video = VideoAdService.Install(_runtime, new VideoAdOptions { ReadySeconds = 0.1f, VideoSeconds = 5f, SkipAfterSeconds = 2f });
        _network.Initialize("app");
    }

    /// <summary>
    /// The services go before the runtime they were installed on.
    /// </summary>
    public void Dispose()
    {
        _video.Dispose();
        _network.Dispose();
        _runtime.Dispose();
    }

    [Theory]
    [InlineData(1.0, false)]
    [InlineData(3.5, true)]
    public void CloseButton_ClosesTheInterstitialOnlyAfterItsCountdown(double wait, bool closed)
    {
        var ad = new InterstitialAd(_network, AdTestIds.Interstitial);
        ad.LoadAd(new AdRequest());
        // The ad loads over simulated time, so frames have to pass before Show can succeed.
        Seconds(1.2);
        Assert.True(ad.Show());
        Seconds(wait);

        Click(AdOverlayLayout.CornerButton(Width, Height).Center);

        Assert.Equal(closed, _network.FullScreen is null);
    }

    [Theory]
    [InlineData(1.0, false)]
    [InlineData(2.5, true)]
    public void SkipButton_SkipsTheVideoOnlyOnceAllowed(double wait, bool skipped)
    {
        _video.Initialize("game", testMode: true);
        // Longer than the 0.1 s ReadySeconds, so the placement is ready when Show asks for it.
        Seconds(0.2);
        _video.Show(VideoAdService.RewardedVideoPlacement);
        Seconds(wait);

        Click(AdOverlayLayout.SkipButton(Width, Height).Center);

        Assert.Equal(skipped, _video.Playing is null);
    }

    [Fact]
    public void PadB_ThroughTheInputGate_ClosesTheInterstitialOnceAllowed_AndThePadStaysIn()
    {
        // Replaces the backend set in the constructor but wraps the same scripted input, so the
        // pad below still drives the runtime, now by way of the gate.
        _runtime.Input.Backend = new TightSpot.Hosting.FullScreenAdInputGate(_input, _runtime);
        var pad = _input.Gamepad;
        pad.Connect();
        pad.SetAxis(GamepadAxis.RightTrigger, 1f);
        var ad = new InterstitialAd(_network, AdTestIds.Interstitial);
        ad.LoadAd(new AdRequest());
        Seconds(1.2);
        Assert.True(ad.Show());
        Seconds(0.1);
        // Covered: the pad is still in, but the game sees none of what it holds.
        Assert.True(_runtime.Input.Gamepad.IsConnected);
        Assert.Equal(0f, _runtime.Input.Gamepad.Axis(GamepadAxis.RightTrigger));

        // This tap comes about 0.1 s after Show, inside the 3 s close delay, and must leave the ad
        // up. The next one comes after about 3.2 s and must close it.
        pad.Tap(GamepadButton.B);
        Seconds(0.1);
        Assert.NotNull(_network.FullScreen);
        Seconds(3.0);
        pad.Tap(GamepadButton.B);
        Seconds(0.1);
        Assert.Null(_network.FullScreen);
        // The trigger was never let go, so it reads 1 again as soon as the ad is gone. The B that
        // closed the ad must not turn up in the game as a press of its own.
        Assert.Equal(1f, _runtime.Input.Gamepad.Axis(GamepadAxis.RightTrigger));
        Assert.False(_runtime.Input.Gamepad.WasPressed(GamepadButton.B));
    }

    [Theory]
    [InlineData("interstitial close")]
    [InlineData("video skip")]
    [InlineData("held from before")]
    public void MouseThroughTheInputGate_WorksTheAdsOwnButtons(string press)
    {
        // Live play goes through the gate, which keeps every pointer from the game under the ad.
        _runtime.Input.Backend = new TightSpot.Hosting.FullScreenAdInputGate(_input, _runtime);
        // This finger goes down before any ad is up. It is later dragged onto the close button and
        // lifted there, which must not count as a press of that button.
        if (press == "held from before") _input.TouchDown(0, new Vector2(640f, 360f));
        Seconds(0.1);
        Vector2 button;
        if (press == "video skip")
        {
            _video.Initialize("game", testMode: true);
            Seconds(0.2);
            _video.Show(VideoAdService.RewardedVideoPlacement);
            Seconds(2.5);
            button = AdOverlayLayout.SkipButton(Width, Height).Center;
        }
        else
        {
            var ad = new InterstitialAd(_network, AdTestIds.Interstitial);
            ad.LoadAd(new AdRequest());
            Seconds(1.2);
            Assert.True(ad.Show());
            Seconds(3.5);
            button = AdOverlayLayout.CornerButton(Width, Height).Center;
        }

        if (press == "held from before")
        {
            _input.TouchMove(0, button);
            Seconds(0.1);
            _input.TouchUp(0);
        }
        else
        {
            _input.TouchDown(0, button);
            Seconds(0.1);
            _input.TouchUp(0);
        }
        Seconds(0.1);

        // Each row starts just one kind of ad, so this is true exactly when that ad is still
        // showing. Only the finger held from before may leave it up.
        bool stillUp = _network.FullScreen is not null || _video.Playing is not null;
        Assert.Equal(press == "held from before", stillUp);
        Assert.Equal(0, _runtime.Input.PointerCount);
    }

    [Fact]
    public void Banner_ClickedCountsAsLeavingTheApplication()
    {
        var banner = new BannerView(_network, AdTestIds.Banner, AdSize.Banner, AdPosition.BottomLeft);
        int left = 0;
        // The counter is raised and read atomically, so it is right whichever thread raises the
        // event.
        banner.AdLeftApplication += (_, _) => Interlocked.Increment(ref left);
        banner.LoadAd(new AdRequest());
        Seconds(1.2);

        Click(AdOverlayLayout.Banner(AdSize.Banner, AdPosition.BottomLeft, Width, Height, _runtime.Input.Dpi).Center);
        Seconds(0.1);

        // Click runs the handler on the press and again on the release, and the two together must
        // count as one click.
        Assert.Equal(1, Volatile.Read(ref left));
    }

    /// <summary>
    /// Press and release get a frame each, because the runtime has to take in the new input before
    /// HandleClicks looks at it.
    /// </summary>
    private void Click(Vector2 at)
    {
        _input.TouchDown(0, at);
        _runtime.RunFrame(0.02);
        AdOverlayRenderer.HandleClicks(_runtime, _network, _video, Width, Height);
        _input.TouchUp(0);
        _runtime.RunFrame(0.02);
        AdOverlayRenderer.HandleClicks(_runtime, _network, _video, Width, Height);
    }

    /// <summary>
    /// Rounds up to whole 20 ms frames, so 1.2 s is 60 frames and 0.1 s is 5. No real time is
    /// waited.
    /// </summary>
    private void Seconds(double seconds)
    {
        for (int i = 0; i < (int)Math.Ceiling(seconds / 0.02); i++) _runtime.RunFrame(0.02);
    }
}
