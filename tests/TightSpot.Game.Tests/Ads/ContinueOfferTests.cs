using System.Numerics;
using TightSpot.Game.Ads;
using TightSpot.Game.Level;
using TightSpot.Game.Rules;

namespace TightSpot.Game.Tests.Ads;

public sealed class ContinueOfferTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FirstFailure_VideoReady_OpensTheOfferInsteadOfFailing(bool water)
    {
        using var level = ReadyLevel();

        Fail(level, water);

        Assert.True(level.OfferShown);
        Assert.True(level.Offer.IsOpen);
        Assert.False(level.Level.isFailed);
        Assert.True(GameScript.isPaused);
        level.Rig.Seconds(0.3);
        Assert.Equal(0f, level.Runtime.Clock.TimeScale);
        Assert.False(level.Level.PausePanel!.ActiveFlag);
    }

    [Fact]
    public void Watched_ToTheEnd_ReinstatesAtTheSafePoseWithOneHitLeft()
    {
        using var level = ReadyLevel();
        var safe = new Vector3(3f, 0.6f, 2f);
        level.Level.SafePosition = safe;
        level.LastHit();
        level.Car.Transform.Position = new Vector3(9f, 0.6f, 9f);

        Settle(level);
        level.Watch.Click();
        Assert.True(level.Rig.Ads.IsRewardedVideoPlaying);
        level.Rig.Seconds(5.3);

        Assert.True(GameScript.isReinstated);
        Assert.False(level.OfferShown);
        Assert.False(level.Level.isFailed);
        Assert.Equal(1f, level.Runtime.Clock.TimeScale);
        Assert.Equal(2, HurdleBlinker.hit_counter);
        Assert.Equal("1", level.Hurdles.collision_counter!.Text);
        Assert.InRange(Vector3.Distance(safe, level.Car.Transform.Position), 0f, 0.2f);
        Assert.Equal(["rewardedVideo"], Ads_Manager.FullScreenAdsShown);
    }

    [Fact]
    public void Watched_SafePoseSampledWhileTheOfferWaits_ReturnsToThePoseFromBeforeTheFailure()
    {
        using var level = ReadyLevel();
        var before = new Vector3(1f, 0.6f, 1f);
        level.Level.SafePosition = before;
        level.LastHit();
        level.Level.SafePosition = new Vector3(30f, 0.6f, 30f);

        Settle(level);
        level.Watch.Click();
        level.Rig.Seconds(5.3);

        Assert.InRange(Vector3.Distance(before, level.Car.Transform.Position), 0f, 0.2f);
    }

    [Theory]
    [InlineData("skipped")]
    [InlineData("declined")]
    public void SkippedOrDeclined_RunsTheFailFlowAtOnce(string how)
    {
        using var level = ReadyLevel();
        level.LastHit();

        Settle(level);
        if (how == "declined") level.NoThanks.Click();
        else
        {
            level.Watch.Click();
            level.Rig.Seconds(2.2);
            Assert.True(level.Rig.Video.Playing!.Skip());
            level.Rig.Seconds(0.1);
        }

        Assert.True(level.Level.isFailed);
        Assert.False(GameScript.isReinstated);
        Assert.False(level.Offer.IsOpen);
    }

    [Fact]
    public void SecondFailure_AfterAReinstatement_FailsWithoutAnOffer()
    {
        using var level = ReadyLevel();
        level.LastHit();
        Settle(level);
        level.Watch.Click();
        level.Rig.Seconds(5.3);
        Assert.True(GameScript.isReinstated);
        level.Rig.Seconds(2);

        level.Hurdles.HandleContact(level.Cone, level.Car.Transform.Position);

        Assert.Equal(1, HurdleBlinker.hit_counter);
        Assert.True(level.Level.isFailed);
        Assert.False(level.OfferShown);
    }

    [Fact]
    public void SecondFailure_AfterADecline_IsNotOfferedAgain()
    {
        using var level = ReadyLevel();
        level.LastHit();
        Settle(level);
        level.NoThanks.Click();

        Assert.False(level.Offer.TryOpen());
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void NoVideoReady_FailsAsUsual(bool network, bool waitForVideo)
    {
        using var level = new OfferLevel(network: network);
        if (waitForVideo) level.Rig.Seconds(0.5);

        level.LastHit();

        Assert.False(level.OfferShown);
        Assert.True(level.Level.isFailed);
    }

    [Fact]
    public void Offer_AdsRemoved_StillOffersTheVideoTheRewardIsTheChoiceOfThePlayer()
    {
        using var level = new OfferLevel(adsUnlocked: true);
        level.Rig.Seconds(1.6);

        level.LastHit();

        Assert.True(level.OfferShown);
    }

    [Fact]
    public void WatchVideo_InterstitialStillUp_WaitsForIt()
    {
        using var level = ReadyLevel();
        level.LastHit();
        level.Rig.Ads.ShowInterstitial();
        level.Rig.Game.Frame();

        Settle(level);
        level.Watch.Click();

        Assert.True(level.Offer.IsOpen);
        Assert.False(level.Level.isFailed);
        Assert.False(level.Rig.Ads.IsRewardedVideoPlaying);
    }

    [Fact]
    public void LevelUnloaded_TheManagerNoLongerCallsIntoIt()
    {
        using var level = ReadyLevel();
        level.LastHit();
        Settle(level);
        level.Watch.Click();

        level.Offer.Owner.Destroy();
        level.Rig.Seconds(5.3);

        Assert.False(GameScript.isReinstated);
        Assert.Null(level.Hurdles.AllowanceSpentHandler);
    }

    [Fact]
    public void Answer_BeforeThePauseHasSettled_IsIgnoredSoThePauseCannotFreezeTheResumedRun()
    {
        using var level = ReadyLevel();
        level.LastHit();

        Assert.False(level.Watch.Click());
        Assert.False(level.NoThanks.Click());
        Assert.False(level.Rig.Ads.IsRewardedVideoPlaying);

        Settle(level);
        Assert.True(level.Watch.Click());
        level.Rig.Seconds(5.3);
        Assert.True(GameScript.isReinstated);
        level.Rig.Seconds(1);
        Assert.Equal(1f, level.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void FocusLostWhileTheVideoPlays_TheReinstatedRunStillRuns()
    {
        using var level = ReadyLevel();
        level.LastHit();
        Settle(level);
        level.Watch.Click();
        level.Rig.Game.Frame();

        Assert.False(level.Runtime.App.IsFocused);
        level.Rig.Seconds(5.3);

        Assert.True(level.Runtime.App.IsFocused);
        Assert.Equal(1f, level.Runtime.Clock.TimeScale);
        Assert.False(GameScript.isPaused);
    }

    private static void Settle(OfferLevel level) => level.Rig.Seconds(0.3);

    private static OfferLevel ReadyLevel()
    {
        var level = new OfferLevel();
        level.Rig.Seconds(1.6);
        Assert.Empty(level.Runtime.Log.Errors);
        return level;
    }

    private static void Fail(OfferLevel level, bool water)
    {
        if (water) level.IntoWater();
        else level.LastHit();
    }
}
