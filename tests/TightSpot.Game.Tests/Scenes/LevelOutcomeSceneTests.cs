/*
 * Ends level runs in different ways and checks the panels, the stored progress and the state the
 * player is left in. Some runs are really driven, while others call clearFunction or failFunction
 * on the controller or report a contact to HurdleBlinker. Time then has to pass through Seconds or
 * RunUntil, because panels come up with a delay. Level numbers count from zero, whereas analytics
 * names count from one. The hit counter and level state are static, so each test builds its own
 * rig before touching them.
 */
using System.Numerics;
using TightSpot.Engine.UI;
using TightSpot.Game.Camera;
using TightSpot.Game.Frontend;
using TightSpot.Game.Level;
using TightSpot.Game.Rules;
using TightSpot.Game.Scenes;
using TightSpot.Platform.Analytics;

namespace TightSpot.Game.Tests.Scenes;

/// <summary>How a level run ends, and what the player is given back, in the real level scene over the shipped levels.</summary>
public sealed class LevelOutcomeSceneTests
{
    /// <summary>
    /// Zero-based, like the other level indexes here.
    /// </summary>
    private const int CausewayLevel = 23;

    [Fact]
    public void Causeway_DrivenIntoTheWaterAndVideoWatched_BackAtRestOnDryGroundAndStillPlaying()
    {
        using var rig = new LevelSceneRig(CausewayLevel);
        Seconds(rig, 2.5);
        var level = rig.Controller;
        var start = level.CarPositions[CausewayLevel].Transform.Position;
        var wheel = rig.Car.GetComponent<MobileInputManager>()!.steeringWheel!;
        var throttle = rig.Button("ThrottleButton");
        Assert.True(throttle.Press());
        // Drives straight along Z first, so that the turn below starts well out from the start
        // position.
        Assert.True(rig.RunUntil(() => rig.Car.Transform.Position.Z - start.Z > 20f, 600));
        bool offered = false;
        for (int i = 0; i < 600 && !offered; i++)
        {
            // Full lock is written again before every frame until the offer shows, or until 600
            // frames have passed.
            wheel.WheelAngle = -wheel.MaximumSteeringAngle;
            rig.Frames(1);
            offered = rig.Object("adToReinstatePanel").ActiveFlag;
        }
        Assert.True(offered);
        // Both controls are let go before the player is reinstated; a held throttle would spoil
        // the check that the car is put back at rest.
        throttle.Release();
        wheel.WheelAngle = 0f;
        // Shows that the car was moving on the way in, so the low speed found afterwards must come
        // from the reinstatement.
        Assert.True(rig.CarBody.Velocity.Length() > 3f, $"into the water at {rig.CarBody.Velocity.Length()} m/s");

        Seconds(rig, 0.3);
        Assert.True(rig.Button("WatchVideoButton").Click());
        Assert.True(rig.RunUntil(() => GameScript.isReinstated, 900));
        rig.Frames(1);

        var car = rig.Car.Transform;
        Assert.InRange(rig.CarBody.Velocity.Length(), 0f, 0.5f);
        // Above 0.95 means the car leans less than about 18 degrees from upright.
        Assert.True(Vector3.Dot(car.Up, Vector3.UnitY) > 0.95f);
        // The ponds are given in level coordinates, so the level's origin is taken off first. With
        // z at 0, x 1 is on the dry strip and x 5 is in the water.
        Assert.False(InWater(car.Position - LevelSceneBuilder.LevelOrigin(CausewayLevel)), $"put back at {car.Position}");
        Assert.Equal("1", HurdleBlinker.Instance!.collision_counter!.Text);

        // Waits to show that no failure from the dip in the water arrives late.
        Seconds(rig, 5);
        Assert.False(level.isFailed);
        Assert.False(level.isCleared);
        Assert.False(rig.Object("FailedPanel").ActiveFlag);
        Assert.Equal(1f, rig.Runtime.Clock.TimeScale);
        Assert.True(level.MobileControlsPanel!.ActiveFlag);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ClearAndFailInOneRun_OnlyTheFirstRunsAndTheStoreFollowsIt(bool clearFirst)
    {
        using var rig = new LevelSceneRig(3);
        Seconds(rig, 2.5);
        var level = rig.Controller;
        if (clearFirst) level.clearFunction();
        else level.failFunction();
        Seconds(rig, 0.5);
        // The other outcome arrives: a last hit while parking, or a car rolling into the bay after the failure.
        if (clearFirst)
        {
            // One contact at this count would open the continue offer during play; after a clear
            // it must not.
            HurdleBlinker.hit_counter = 2;
            HurdleBlinker.Instance!.HandleContact(level.Levels[3], rig.Car.Transform.Position);
        }
        else level.clearFunction();
        // Longer than the six seconds or so the clear panel takes, so a second outcome would have
        // had time to show.
        Seconds(rig, 8);

        Assert.Equal(clearFirst, rig.Object("ClearPanel").ActiveFlag);
        Assert.Equal(!clearFirst, rig.Object("FailedPanel").ActiveFlag);
        Assert.False(rig.Object("adToReinstatePanel").ActiveFlag);
        // Clearing index 3 moves the stored level on to 4 and sets its lock entry to 2; failing
        // leaves 3 and 0.
        Assert.Equal(clearFirst ? 4 : 3, rig.Runtime.Store.GetInt(StoredKeys.LevelID));
        Assert.Equal(clearFirst ? 2 : 0, rig.Runtime.Store.GetInt(StoredKeys.Locked(4)));
        // The exact list also proves that the second outcome was not reported. Index 3 appears as
        // level 4.
        Assert.Equal(["LevelStart4", clearFirst ? "LevelComplete4" : "LevelFail4"], rig.Runtime.Services.Get<AnalyticsService>().Events);

        // The failed panel's restart plays the failed level again.
        if (!clearFirst)
        {
            Assert.True(rig.Button("RestartButton").Click());
            rig.Frames(2);
            Assert.Equal(3, GameScript.levelID);
        }
    }

    [Fact]
    public void LastLevel_ClearedAndNext_LevelListWithEveryLevelParkedAndTheStoredLevelInRange()
    {
        using var rig = new LevelSceneRig(29);
        Seconds(rig, 2.5);
        var level = rig.Controller;
        Assert.Equal(30, level.Levels.Count);
        level.clearFunction();
        Assert.True(rig.RunUntil(() => rig.Object("ClearPanel").IsActiveInTree, 900));
        // Index 29 is the last of 30, so the stored level stays there and no entry is written for
        // a level 30.
        Assert.Equal(29, rig.Runtime.Store.GetInt(StoredKeys.LevelID));
        Assert.Equal(0, rig.Runtime.Store.GetInt(StoredKeys.Locked(30)));
        Assert.Equal("All levels", rig.Object("NextButton").Transform.Find("Label")!.Owner.GetComponent<UiText>()!.Text);

        Assert.True(rig.Button("NextButton").Click());
        rig.Frames(3);

        Assert.Equal(GameSetup.MenuScene, rig.Runtime.Scenes.Active.Index);
        Assert.True(rig.Object("LevelsPanel").IsActiveInTree);
        Assert.True(rig.Object("EveryLevelParkedLine").IsActiveInTree);
        Assert.Equal(29, rig.Runtime.Store.GetInt(StoredKeys.LevelID));
        Assert.Equal(29, GameScript.levelID);
    }

    [Theory]
    [InlineData("clear")]
    [InlineData("fail")]
    [InlineData("clear, pause and resume")]
    public void ZoomCardClosingAfterTheRunEnded_DrivingControlsStayHidden(string ending)
    {
        using var rig = new LevelSceneRig(0);
        Seconds(rig, 2.5);
        var level = rig.Controller;
        // Closing the orbit card brings up the zoom card, which is still open when the run is
        // ended below.
        rig.Button("OrbitGotItButton").Click();
        Assert.True(level.ZoomTutorialPanel!.ActiveFlag);
        Seconds(rig, 1);
        if (ending == "fail") level.failFunction();
        else level.clearFunction();
        if (ending.Contains("pause", StringComparison.Ordinal))
        {
            level.pause(false);
            Seconds(rig, 0.5);
            level.resume(false);
        }
        // Lets the zoom card close by itself after the run has ended, the moment at which the
        // driving controls could wrongly return.
        Seconds(rig, 4);

        Assert.False(level.ZoomTutorialPanel.ActiveFlag);
        Assert.False(level.MobileControlsPanel!.ActiveFlag);
        Assert.Equal(5, rig.Runtime.Store.GetInt(StoredKeys.LoadGame));
    }

    [Theory]
    [InlineData("CameraButton", 7f, 5f, 1)]
    [InlineData("GearButton", 7f, 5f, 1)]
    public void PressDuringTheStartCamera_EndsItAtThePressedView(string button, float height, float distance, int camIndex)
    {
        using var rig = new LevelSceneRig(3);
        Seconds(rig, 1);
        var follow = rig.Controller.VantaCam!.GetComponent<SmoothFollow>()!;
        // Confirms that the press lands while the start camera is still moving.
        Assert.True(follow.height > 3f, "the start camera is still lowering");
        Assert.True(rig.Button(button).Click());
        Seconds(rig, 3);

        // Both buttons must give the same view, and three seconds later the start camera must not
        // have pulled it back.
        Assert.Equal((height, distance), (follow.height, follow.distance));
        Assert.Equal(camIndex, rig.Controller.camIndex);
        Assert.False(rig.Controller.startFadePanel!.ActiveFlag);
        // The next press moves on from the view on screen.
        Assert.True(rig.Button("CameraButton").Click());
        // No frame runs after the click, so the new view has to be in place at once.
        Assert.Equal((5f, 5f), (follow.height, follow.distance));
        Assert.Equal(2, rig.Controller.camIndex);
    }

    /// <summary>The causeway's two ponds, in the level's own coordinates.</summary>
    private static bool InWater(Vector3 p) => MathF.Abs(p.X) > 1.8f && MathF.Abs(p.X) < 24f && p.Z > -20f && p.Z < 14f;

    private static void Seconds(LevelSceneRig rig, double seconds) => rig.Frames((int)Math.Ceiling(seconds / TestSupport.GameTestRuntime.DefaultFrameSeconds));
}
