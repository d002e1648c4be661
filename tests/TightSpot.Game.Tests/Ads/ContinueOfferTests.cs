/*
 * Follows the one-time offer to continue a failed level by watching a rewarded video. The usual
 * path is ReadyLevel, a failure, Settle, a click on one of the two answers, and then enough time
 * for the video. A finished video puts the car back on a safe pose sampled earlier, while a skip
 * or a refusal runs the normal fail flow. Static state such as GameScript.isPaused,
 * GameScript.isReinstated and HurdleBlinker.hit_counter carries the outcome, so the tests read it
 * together with the level's own flags.
 */
using System.Numerics;
using TightSpot.Engine.Physics;
using TightSpot.Game.Ads;
using TightSpot.Game.Level;
using TightSpot.Game.Rules;

namespace TightSpot.Game.Tests.Ads;

public sealed class ContinueOfferTests
{
    /// <summary>
    /// Both ways of failing, the last hit and the water, must lead to the same offer and leave
    /// isFailed unset.
    /// </summary>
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
        // The clock is read only after 0.3 s because the pause needs time to settle. The pause
        // panel must stay closed even though the game counts as paused.
        level.Rig.Seconds(0.3);
        Assert.Equal(0f, level.Runtime.Clock.TimeScale);
        Assert.False(level.Level.PausePanel!.ActiveFlag);
    }

    [Fact]
    public void Watched_ToTheEnd_ReinstatesAtRestOnTheSafePoseWithOneHitLeft()
    {
        using var level = ReadyLevel();
        var safe = level.Car.Transform.Position;
        // Gives the car time at rest so that a sample of this pose is old enough to be used.
        level.Rig.Seconds(2.3);
        var body = level.Car.GetComponent<RigidBody>()!;
        // No frame runs between this move and the last hit, so the far pose cannot be sampled. The
        // speed set here is about 7.9, which makes the limit of 0.2 after the return a real test
        // that motion is cleared.
        body.Position = new Vector3(9f, 0.6f, 9f);
        body.Velocity = new Vector3(4f, 0f, 6.8f);
        body.AngularVelocity = new Vector3(0f, 2f, 0f);
        level.LastHit();

        Settle(level);
        level.Watch.Click();
        Assert.True(level.Rig.Ads.IsRewardedVideoPlaying);
        WatchUntilReinstated(level);

        Assert.InRange(Vector3.Distance(safe, level.Car.Transform.Position), 0f, 0.2f);
        Assert.InRange(body.Velocity.Length(), 0f, 0.2f);
        Assert.InRange(body.AngularVelocity.Length(), 0f, 0.05f);
        level.Rig.Seconds(1);
        // Back on its wheels the car only settles on its springs: it goes nowhere.
        Assert.InRange(Horizontal(body.Velocity).Length(), 0f, 0.2f);
        Assert.InRange(Horizontal(safe - level.Car.Transform.Position).Length(), 0f, 0.2f);
        Assert.False(level.OfferShown);
        Assert.False(level.Level.isFailed);
        Assert.Equal(1f, level.Runtime.Clock.TimeScale);
        // The counter runs down and the level fails when it reaches 1, so 2 means one hit left,
        // which the display shows as 1.
        Assert.Equal(2, HurdleBlinker.hit_counter);
        Assert.Equal("1", level.Hurdles.collision_counter!.Text);
        Assert.Equal(["rewardedVideo"], level.Rig.AdRecord.FullScreenShown);
    }

    /// <summary>
    /// In each case the car first stands at a good pose for 1.5 s and then at an unfit one. The
    /// result must be the good pose: a sample is rejected for being too recent, too near the water
    /// or too far from upright.
    /// </summary>
    [Theory]
    [InlineData("just before the failure")]
    [InlineData("in the water's margin")]
    [InlineData("tipped over")]
    public void Watched_UnfitSample_PassedOverForAnOlderSafeOne(string unfit)
    {
        using var level = ReadyLevel();
        var body = level.Car.GetComponent<RigidBody>()!;
        var safe = new Vector3(2f, 0.05f, 3f);
        body.Position = safe;
        level.Rig.Seconds(1.5);
        if (unfit == "just before the failure")
        {
            body.Position = new Vector3(-6f, 0.05f, 6f);
            // One second at this otherwise good pose is too short for a sample of it to count as
            // old enough.
            level.Rig.Seconds(1.0);
        }
        else
        {
            // Two samples at the unfit pose, each old enough by the time of the failure.
            body.IsKinematic = true;
            body.Position = unfit == "tipped over" ? new Vector3(-6f, 0.05f, 6f) : level.Water.Transform.Position + new Vector3(6.5f, 0.05f, 0f);
            // A turn of 0.4 pi is 72 degrees, well off upright.
            if (unfit == "tipped over") body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.4f);
            level.Rig.Seconds(2.2);
        }
        level.LastHit();

        Settle(level);
        level.Watch.Click();
        level.Rig.Seconds(5.3);

        Assert.True(GameScript.isReinstated);
        Assert.InRange(Vector3.Distance(safe, level.Level.SafePosition), 0f, 0.1f);
        // A dot product above 0.99 allows a tilt of about 8 degrees, so the car must be back on
        // its wheels.
        Assert.True(Vector3.Dot(level.Car.Transform.Up, Vector3.UnitY) > 0.99f);
    }

    [Fact]
    public void Watched_NoSafeSample_BackOnTheStartPose()
    {
        // Skips ReadyLevel, whose 1.6 s would leave the car upright long enough to be sampled. The
        // car is instead held on its side, turned 90 degrees, for 2.6 s, which also covers the
        // video's 1.5 s.
        using var level = new OfferLevel();
        var body = level.Car.GetComponent<RigidBody>()!;
        body.IsKinematic = true;
        body.Position = new Vector3(5f, 0.6f, 5f);
        body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
        level.Rig.Seconds(2.6);
        body.IsKinematic = false;
        level.LastHit();

        Settle(level);
        level.Watch.Click();
        WatchUntilReinstated(level);

        Assert.InRange(Vector3.Distance(level.Level.CarPositions[3].Transform.Position, level.Level.SafePosition), 0f, 1e-4f);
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
            // Passes the 2 s before which the video cannot be skipped; the 0.1 s after the skip
            // lets the result reach the offer.
            level.Rig.Seconds(2.2);
            Assert.True(level.Rig.Video.Playing!.Skip());
            level.Rig.Seconds(0.1);
        }

        Assert.True(level.Level.isFailed);
        Assert.False(GameScript.isReinstated);
        Assert.False(level.Offer.IsOpen);
        Assert.False(level.OfferShown);
        // The failure is already flagged at this point; the extra time is for the failed panel to
        // open, and the offer must not come back with it.
        level.Rig.Seconds(3.5);
        Assert.True(level.Level.FailedPanel!.ActiveFlag);
        Assert.False(level.OfferShown);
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

        // A single contact is enough: the reinstated run starts with the counter at 2, and this
        // hit takes it to 1.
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

        // Opening is tried directly, which shows that the offer itself remembers it was used, even
        // though the player never watched the video.
        Assert.False(level.Offer.TryOpen());
    }

    /// <summary>
    /// Neither case reaches the 1.5 s the placement needs: the offline one does not wait at all and
    /// the online one waits only 0.5 s. The failure must then go through at once.
    /// </summary>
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

    /// <summary>
    /// Removing ads does not remove this offer, in line with the manager's rewarded video, which
    /// ignores the unlock.
    /// </summary>
    [Fact]
    public void Offer_AdsRemoved_StillOffersTheVideoTheRewardIsTheChoiceOfThePlayer()
    {
        using var level = new OfferLevel(adsUnlocked: true);
        level.Rig.Seconds(1.6);

        level.LastHit();

        Assert.True(level.OfferShown);
    }

    /// <summary>
    /// A video started behind an interstitial would end as Failed and cost the player the offer.
    /// The click must therefore start nothing and leave the offer open; the interstitial cannot
    /// close within the 0.3 s of Settle.
    /// </summary>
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

        // The offer is destroyed while the video plays, and the 5.3 s then take the video past its
        // end. The result must not reinstate anyone, and the hook on the hurdles must be cleared.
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

        // Click returns false while the pause is still settling, so an early answer is dropped,
        // not queued, and the same button works after Settle.
        Assert.False(level.Watch.Click());
        Assert.False(level.NoThanks.Click());
        Assert.False(level.Rig.Ads.IsRewardedVideoPlaying);

        Settle(level);
        Assert.True(level.Watch.Click());
        level.Rig.Seconds(5.3);
        Assert.True(GameScript.isReinstated);
        // A pause that finished late would set the time scale back to 0, so it is read again a
        // second after the return.
        level.Rig.Seconds(1);
        Assert.Equal(1f, level.Runtime.Clock.TimeScale);
    }

    /// <summary>
    /// The playing video takes the focus from the game. Getting it back must not leave the
    /// reinstated run paused.
    /// </summary>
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

    /// <summary>
    /// Answers are ignored until the pause has settled, so this must run between a failure and a
    /// click.
    /// </summary>
    private static void Settle(OfferLevel level) => level.Rig.Seconds(0.3);

    // Plays the video to its end and stops on the frame the car is put back, before the physics
    // has moved it or a new safe pose has been sampled.
    private static void WatchUntilReinstated(OfferLevel level)
    {
        // The limit of 400 frames is 8 s at 20 ms, comfortably more than the 5 s video; if it runs
        // out, the assertion below fails instead of the loop running on.
        for (int frame = 0; frame < 400 && !GameScript.isReinstated; frame++) level.Rig.Game.Frame();
        Assert.True(GameScript.isReinstated);
    }

    /// <summary>
    /// Drops the vertical part, since the car may still bob on its springs after it is put back.
    /// </summary>
    private static Vector3 Horizontal(Vector3 v) => new(v.X, 0f, v.Z);

    private static OfferLevel ReadyLevel()
    {
        var level = new OfferLevel();
        // Just past the 1.5 s placement time, so a rewarded video is ready and the first failure
        // can open the offer. The log check makes a broken setup fail here, not later in the test.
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
