/*
 * Takes full-screen ads from load through show, countdown and close, and checks the focus they
 * take from the game. Show and Close change the network's FullScreen at once, whereas events and
 * focus changes need a further Advance, often by zero seconds. Events are raised on the worker
 * thread, but focus changes reach components on the main thread. The close delay is 3 s, set by
 * PumpedAdNetwork.
 */
using TightSpot.Engine.Scenes;
using TightSpot.Platform.Ads;
using Xunit;

namespace TightSpot.Platform.Tests.Ads;

public sealed class InterstitialAdTests : IDisposable
{
    private readonly PumpedAdNetwork _ads = new();
    private readonly AdEventLog _log = new();

    public InterstitialAdTests() => _ads.Network.Initialize("app-1");

    public void Dispose() => _ads.Dispose();

    [Fact]
    public void Show_NotLoaded_ShowsNothing()
    {
        var ad = new InterstitialAd(_ads.Network, AdTestIds.Interstitial);
        // Requested but never advanced, so the ad is still loading when Show is tried.
        ad.LoadAd(new AdRequest());

        Assert.False(ad.IsLoaded);
        Assert.False(ad.Show());
        Assert.Null(_ads.Network.FullScreen);
    }

    [Fact]
    public void Show_Loaded_CoversTheScreenUntilTheCountdownEnds()
    {
        var ad = _ads.LoadedInterstitial();

        Assert.True(ad.Show());

        var screen = Assert.IsType<FullScreenAd>(_ads.Network.FullScreen);
        Assert.Equal(FullScreenAdKind.TestInterstitial, screen.Kind);
        Assert.Equal(AdTestIds.Interstitial, screen.AdUnitId);
        Assert.Equal("Test ad · Tight Spot — new bays are waiting. Park like a pro!", screen.Label);
        Assert.Equal(3f, screen.SecondsUntilClosable, 3);
        Assert.False(screen.CanClose);
        // An early Close reports false and changes nothing; the countdown has its full 3 s left
        // because the clock hasn't moved since Show.
        Assert.False(screen.Close());
        // Showing uses up the load immediately, not when the ad is closed.
        Assert.False(ad.IsLoaded);
    }

    /// <summary>
    /// The time left is 3 minus the elapsed seconds and stops at zero: 2.5 s leaves 0.5, and 7 s
    /// leaves 0, not -4. Closing becomes possible at exactly 3 s.
    /// </summary>
    [Theory]
    [InlineData(1.0, 2.0, false)]
    [InlineData(2.5, 0.5, false)]
    [InlineData(3.0, 0.0, true)]
    [InlineData(7.0, 0.0, true)]
    public void Countdown_RunsOnTheClock(double elapsed, float left, bool canClose)
    {
        _ads.LoadedInterstitial().Show();

        _ads.Advance(elapsed);

        var screen = _ads.Network.FullScreen!;
        Assert.Equal(left, screen.SecondsUntilClosable, 3);
        Assert.Equal(canClose, screen.CanClose);
    }

    [Fact]
    public void Close_AfterTheCountdown_RaisesClosedOnAWorkerThread()
    {
        var ad = _ads.LoadedInterstitial("house-interstitial-0001");
        ad.AdClosed += _log.Handler("closed");
        ad.Show();
        _ads.Advance(3);

        Assert.True(_ads.Network.FullScreen!.Close());
        // The screen is free as soon as Close returns, before AdClosed has been delivered by the
        // advance below.
        Assert.Null(_ads.Network.FullScreen);
        _ads.Advance(0);

        Assert.Equal(["closed"], _log.Names);
        Assert.NotEqual(Environment.CurrentManagedThreadId, _log.Threads[0]);
    }

    [Fact]
    public void ShowAndClose_TakeAndReturnTheFocusOnTheMainThread()
    {
        var recorder = new SceneObject("focus").AddComponent<FocusRecorder>();
        _ads.LoadedInterstitial().Show();
        // Focus isn't taken inside Show; the next pump does it, on the thread that pumps.
        _ads.Advance(0);
        Assert.False(_ads.Runtime.App.IsFocused);

        _ads.Advance(3);
        _ads.Network.FullScreen!.Close();
        _ads.Advance(0);

        Assert.True(_ads.Runtime.App.IsFocused);
        Assert.Equal([false, true], recorder.Changes);
        Assert.All(recorder.Threads, t => Assert.Equal(Environment.CurrentManagedThreadId, t));
    }

    [Fact]
    public void Show_WhileAnotherIsUp_IsRefused()
    {
        var first = _ads.LoadedInterstitial();
        var second = _ads.LoadedInterstitial();
        first.Show();

        Assert.False(second.Show());
        // A refused Show must not use up the ad, so it can still be shown later.
        Assert.True(second.IsLoaded);
        Assert.Same(first, _ads.Network.FullScreen!.Interstitial);
    }

    [Fact]
    public void ClosedHandler_RequestsTheNextOne_WhichLoads()
    {
        InterstitialAd? next = null;
        var ad = _ads.LoadedInterstitial();
        // This handler runs on the worker thread, so creating and loading an ad has to work from
        // there. It is the usual way to have the next ad ready.
        ad.AdClosed += (_, _) =>
        {
            next = new InterstitialAd(_ads.Network, AdTestIds.Interstitial);
            next.LoadAd(new AdRequest());
        };
        ad.Show();
        _ads.Advance(3);
        _ads.Network.FullScreen!.Close();

        // The first advance waits for the handler, which makes the request; only then does the 2 s
        // advance cover that request's latency. A single advance would come before the new load
        // was due.
        _ads.Advance(0);
        _ads.Advance(2);

        Assert.NotNull(next);
        Assert.True(next.IsLoaded);
    }

    [Fact]
    public void Click_LeavesTheApplicationAndTheAdStaysUp()
    {
        var ad = _ads.LoadedInterstitial();
        ad.AdLeftApplication += _log.Handler("left");
        ad.Show();

        // Clicking doesn't wait for the countdown: no time has passed since Show.
        _ads.Network.FullScreen!.Click();
        _ads.Advance(0);

        Assert.Equal(["left"], _log.Names);
        Assert.NotNull(_ads.Network.FullScreen);
        Assert.Empty(_ads.Runtime.App.OpenedAddresses);
    }

    [Fact]
    public void Destroyed_NeitherLoadsNorShows()
    {
        var ad = _ads.LoadedInterstitial();

        // Destroying withdraws an ad that had already loaded, not just one still on its way.
        ad.Destroy();

        Assert.False(ad.IsLoaded);
        Assert.False(ad.Show());
    }
}
