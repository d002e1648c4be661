/*
 * Exercises pausing, resuming and the offer to go on after a failure by watching an ad. A pause
 * takes effect after a short wait, so the tests run 0.3 s before they look at the time scale or
 * panels. pause and OpenWatchAdPanel share one count that decides when the full-screen ad appears.
 * RewardAdForReinstate ends the offer either by putting the car back or by failing the level.
 */
using System.Numerics;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Frontend;
using TightSpot.Game.Level;
using TightSpot.Game.Rules;
using TightSpot.Game.Tests.TestSupport;
using Xunit;

namespace TightSpot.Game.Tests.Level;

public sealed class GameScriptPauseTests
{
    private const string FullScreenAd = "Show_Lumo_Adra";

    [Fact]
    public void Pause_ThreeTimes_FullScreenAdWithTheSecondOnly()
    {
        using var f = new LevelFixture();
        var level = f.Load();
        // Expected running totals after each pause: the second adds the ad and the third adds
        // none.
        int[] adsAfter = [0, 1, 1];

        for (int i = 0; i < adsAfter.Length; i++)
        {
            f.Script.pause(false);
            // 18 frames outlast the wait inside pause; after 0.1 s time would still be running.
            f.Run(0.3);
            Assert.Equal(0f, f.Runtime.Clock.TimeScale);
            Assert.True(level.PausePanel.ActiveFlag);
            Assert.Equal(i + 1, f.AdCallCount("ShowLargeAdraBanner2"));
            Assert.Equal(i + 1, f.AdCallCount("ShowSmallAdraBanner4"));
            Assert.Equal(adsAfter[i], f.AdCallCount(FullScreenAd));
            f.Script.resume(false);
            f.Run(0.3);
        }
        Assert.Equal(3, f.Script.pauseCount);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void OpenWatchAdPanel_AfterPauses_CountsAsAPause(int pausesBefore, int fullScreenAds)
    {
        using var f = new LevelFixture();
        var level = f.Load();
        for (int i = 0; i < pausesBefore; i++)
        {
            f.Script.pause(false);
            f.Run(0.3);
            f.Script.resume(false);
            f.Run(0.3);
        }

        // Opening this panel advances the pause count: after one earlier pause it is the second
        // and brings the ad, with none it is the first and does not.
        f.Script.OpenWatchAdPanel();
        f.Run(0.3);

        Assert.Equal(fullScreenAds, f.AdCallCount(FullScreenAd));
        Assert.True(level.AdToReinstatePanel.ActiveFlag);
        Assert.False(level.MobileControlsPanel.ActiveFlag);
        Assert.False(level.PausePanel.ActiveFlag);
        Assert.Equal(0f, f.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void PauseAndResumeByCode_PlayClickOnPauseOnly_NeverTouchPausePanel()
    {
        using var f = new LevelFixture();
        var level = f.Load();

        // With true, the pause stops time and plays the click but leaves the pause panel closed.
        f.Script.pause(true);
        f.Run(0.3);
        Assert.True(GameScript.isPaused);
        Assert.Equal(0f, f.Runtime.Clock.TimeScale);
        Assert.False(level.PausePanel.ActiveFlag);
        Assert.Equal(1, level.Click.OneShotsPlayed);

        // Opened by hand, so the test can tell that resume(true) leaves the panel as it finds it.
        level.PausePanel.SetActive(true);
        f.Script.resume(true);

        Assert.False(GameScript.isPaused);
        Assert.Equal(1f, f.Runtime.Clock.TimeScale);
        Assert.True(level.PausePanel.ActiveFlag);
        Assert.True(level.MobileControlsPanel.ActiveFlag);
        Assert.Equal(1, level.Click.OneShotsPlayed);
    }

    [Fact]
    public void Resume_AfterPause_RestoresVolumesAndSetsEnginePitchTwo()
    {
        using var f = new LevelFixture();
        var level = f.Load();
        var idle = level.Vehicle.EngineIdleSound!;
        // A pitch other than 0 or 2, so the 2 after resume is seen to be a set value and not the
        // earlier pitch brought back.
        idle.Pitch = 1.3f;

        f.Script.pause(false);
        f.Run(0.3);
        Assert.Equal(0f, idle.Volume);
        Assert.Equal(0f, idle.Pitch);
        Assert.Equal(0f, level.Music.Volume);

        // Changed during the pause, so resume has to read the store; volumes remembered from
        // before would fail the checks.
        f.Store.SetFloat(StoredKeys.SoundEffects, 0.7f);
        f.Store.SetFloat(StoredKeys.BgSound, 0.4f);
        f.Script.resume(false);

        Assert.Equal(2f, idle.Pitch);
        Assert.Equal(0.7f, idle.Volume);
        Assert.Equal(0.4f, level.Music.Volume);
        Assert.False(level.PausePanel.ActiveFlag);
        Assert.Equal(2, level.Click.OneShotsPlayed);
        Assert.Equal(1, f.AdCallCount("HideLargeAdraBanner2"));
        Assert.Equal(1, f.AdCallCount("HideSmallAdraBanner3"));
        Assert.Equal(1, f.AdCallCount("HideSmallAdraBanner4"));
    }

    [Fact]
    public void Resume_PausePanelLeftEmpty_StopsThereKeepsEarlierStepsAndTheLogNamesOperationAndReference()
    {
        using var f = new LevelFixture();
        var level = f.Load();
        var idle = level.Vehicle.EngineIdleSound!;
        f.Script.pause(false);
        f.Run(0.3);
        // Cleared after the pause has completed, so resume is the operation that meets the missing
        // reference.
        f.Script.PausePanel = null;

        f.Script.resume(false);

        // Time runs again but the pitch is still 0: resume restarts time before it needs the panel
        // and sets the engine sound after it. The steps already done are not undone.
        Assert.Equal(1f, f.Runtime.Clock.TimeScale);
        Assert.Equal(0f, idle.Pitch);
        Assert.Empty(f.Runtime.Log.Errors);
        Assert.Contains("guarded resume stopped: MissingReferenceException: PausePanel is missing", f.Runtime.Log.Lines);
    }

    [Fact]
    public void Resume_DuringThePauseWait_PauseStillCompletes()
    {
        using var f = new LevelFixture();
        var level = f.Load();

        f.Script.pause(false);
        // Six frames are inside the wait, so time still runs. The resume here does not cancel the
        // pending pause, which completes by 0.3 s.
        f.Run(0.1);
        Assert.Equal(1f, f.Runtime.Clock.TimeScale);
        f.Script.resume(false);
        f.Run(0.2);

        Assert.Equal(0f, f.Runtime.Clock.TimeScale);
        Assert.True(level.PausePanel.ActiveFlag);
    }

    [Fact]
    public void RewardAdForReinstate_Watched_BackOnSafePoseWithOneHitLeft()
    {
        using var f = new LevelFixture(new LevelLayout { Hurdles = true });
        f.Store.SetInt(StoredKeys.LevelID, 2);
        var level = f.Load();
        // On its wheels on the ground: only such a sample is a pose to return to.
        level.CarBody.AffectedByGravity = true;
        var safe = new Vector3(5f, 0f, 7f);
        f.Run(1.2);
        level.Car.Transform.Position = safe;
        // Two samples here: the newer is less than a second old at the failure, the older counts.
        f.Run(2.0);
        // Far from the safe pose, so a car left where it failed cannot pass the position check.
        level.Car.Transform.Position = new Vector3(60f, 0.5f, 60f);
        f.Script.OpenWatchAdPanel();
        f.Run(0.3);

        f.Script.RewardAdForReinstate(true);

        Assert.True(GameScript.isReinstated);
        Assert.Equal(1f, f.Runtime.Clock.TimeScale);
        Assert.False(level.AdToReinstatePanel.ActiveFlag);
        Assert.True(level.LoadingPanel.ActiveFlag);
        Assert.Equal("1", level.Readout.Text);
        Approx.Equal(safe, level.Car.Transform.Position, 0.05f);
        f.Run(1.1);
        Assert.False(level.LoadingPanel.ActiveFlag);

        // One contact after the return is enough to fail, which matches the readout of 1.
        level.Hurdles!.HandleContact(new SceneObject("Cone"), Vector3.Zero);
        Assert.Equal(1, HurdleBlinker.hit_counter);
        Assert.True(f.Script.isFailed);
    }

    [Fact]
    public void RewardAdForReinstate_Declined_FailsAtOnceAndPanelThreeRealSecondsLater()
    {
        using var f = new LevelFixture();
        var level = f.Load();
        f.Script.OpenWatchAdPanel();
        f.Run(0.3);

        // Declining skips the two game seconds of a normal failure: the car is gone within a
        // frame, and the three real seconds to the panel count from here.
        f.Script.RewardAdForReinstate(false);
        Assert.True(f.Script.isFailed);
        f.Frames(1);
        Assert.False(level.Car.ActiveFlag);
        Assert.True(level.DummyPanel.ActiveFlag);

        f.Run(2.9);
        Assert.False(level.FailedPanel.ActiveFlag);
        f.Run(0.2);
        Assert.True(level.FailedPanel.ActiveFlag);
        Assert.Equal(1, f.EventCount("LevelFail1"));
    }
}
