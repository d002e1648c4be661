/*
 * Checks how GameScript moves the chase camera between its views, runs the opening camera move,
 * and opens and closes the zoom and gear tutorials. Each test loads a level through LevelFixture,
 * with a LevelLayout where it needs another starting height, wait or tutorial set. It then calls
 * the script's methods, advances frames or seconds, and reads the follow camera, the panels and
 * the store. LoadAndSettle gives a level already in the low view, while Load leaves the opening
 * move still to run.
 */
using TightSpot.Engine.MathUtil;
using TightSpot.Game.Frontend;
using TightSpot.Game.Level;
using TightSpot.Game.Tests.TestSupport;
using Xunit;

namespace TightSpot.Game.Tests.Level;

public sealed class GameScriptCameraTests
{
    /// <summary>
    /// The camera child's tilt in the low view, 10 degrees about the x axis.
    /// </summary>
    private static readonly System.Numerics.Quaternion Pitched = MathX.Euler(-10f, 0f, 0f);

    /// <summary>
    /// The index goes with the view: 0 is low (3, 5.72), 1 is high (7, 5) and 2 is middle (5, 5).
    /// </summary>
    private static void AssertView(LevelScene level, float height, float distance, int camIndex)
    {
        Assert.Equal(height, level.Follow.height);
        Assert.Equal(distance, level.Follow.distance);
        Assert.Equal(camIndex, level.Script.camIndex);
    }

    [Fact]
    public void ChangeCamera_ThreePresses_HighMiddleLowAndPitchUntouched()
    {
        using var f = new LevelFixture();
        var level = f.LoadAndSettle();
        AssertView(level, 3f, 5.72f, 0);

        f.Script.changeCamera();
        AssertView(level, 7f, 5f, 1);
        f.Frames(1);
        f.Script.changeCamera();
        AssertView(level, 5f, 5f, 2);
        f.Frames(1);
        f.Script.changeCamera();
        AssertView(level, 3f, 5.72f, 0);
        f.Frames(1);

        Approx.Equal(Pitched, level.CameraChild.Transform.LocalRotation);
    }

    [Theory]
    [InlineData(true, 5f, 5f, 2)]
    [InlineData(false, 7f, 5f, 1)]
    public void ChangeCamera_AfterBackCamSwitch_MovesOnFromThatView(bool backCam, float height, float distance, int camIndex)
    {
        using var f = new LevelFixture();
        var level = f.LoadAndSettle();
        // Two presses reach index 2, from which a third would give 0. Neither case expects 0, so
        // the result shows that the switch set the index: back camera on sets 1 and the press
        // gives 2, off sets 0 and the press gives 1.
        f.Script.changeCamera();
        f.Script.changeCamera();

        if (backCam) f.Script.enableBackCam();
        else f.Script.dsiableBackCam();
        f.Script.changeCamera();

        AssertView(level, height, distance, camIndex);
    }

    [Fact]
    public void BackCam_OnThenOff_UnpitchedHighViewThenPitchedLowView()
    {
        using var f = new LevelFixture();
        var level = f.LoadAndSettle();
        var camera = level.CameraChild.Transform;

        f.Script.enableBackCam();
        f.Frames(2);
        AssertView(level, 7f, 5f, 1);
        // The back view takes the tilt off, and switching back must restore it.
        Approx.Equal(System.Numerics.Quaternion.Identity, camera.LocalRotation);

        f.Script.dsiableBackCam();
        f.Frames(2);
        AssertView(level, 3f, 5.72f, 0);
        Approx.Equal(Pitched, camera.LocalRotation);
    }

    [Fact]
    public void StartCamera_FromHeightEight_LowersThenEndsOnExactlyThree()
    {
        using var f = new LevelFixture(new LevelLayout { ChaseHeight = 8f, ChaseDistance = 9f });
        var level = f.Load();
        // Half a second falls within the opening wait, so the height has not moved yet.
        f.Run(0.5);
        Assert.Equal(8f, level.Follow.height);

        // Lowered by 10 x the frame's time on every second frame; the last step may dip below 3.
        var heights = new List<float> { 8f };
        // The fade panel going off marks the end of the move; the limit of 150 frames keeps a move
        // that never ends from hanging the test.
        for (int frame = 0; frame < 150 && level.StartFadePanel.ActiveFlag; frame++)
        {
            f.Frames(1);
            heights.Add(level.Follow.height);
        }
        bool lowered = false;
        // The last entry is left out because the final jump to exactly 3 may go up, from a height
        // just below it.
        for (int i = 1; i < heights.Count - 1; i++)
        {
            Assert.True(heights[i] <= heights[i - 1], $"height rose from {heights[i - 1]} to {heights[i]}");
            // Two falls in a row would mean lowering on every frame, twice the expected speed.
            if (i >= 2) Assert.False(heights[i] < heights[i - 1] && heights[i - 1] < heights[i - 2], "lowered on two frames in a row");
            lowered |= heights[i] > 3f && heights[i] < 8f;
        }
        // The last height before the jump lies within one step of 3. At 60 frames a second a step
        // is 10 / 60, about 0.167, so it can be as low as about 2.833; the extra 0.0001 allows for
        // rounding.
        Approx.Equal(3f, heights[^2], 10f / 60f + 1e-4f);

        Assert.True(lowered);
        Assert.False(level.StartFadePanel.ActiveFlag);
        Assert.Equal(3f, level.Follow.height);
        Assert.Equal(5.72f, level.Follow.distance);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(2f)]
    public void StartCamera_AtOrBelowThree_SetsLowViewInTheFrameAfterItsWait(float height)
    {
        // With no wait and nothing to lower, a single frame is enough to reach the low view, from
        // 2 as well as from 3.
        using var f = new LevelFixture(new LevelLayout { ChaseHeight = height, ChaseDistance = 9f, StartCamWait = 0f });
        var level = f.Load();
        Assert.True(level.StartFadePanel.ActiveFlag);
        Assert.Equal(height, level.Follow.height);

        f.Frames(1);

        Assert.False(level.StartFadePanel.ActiveFlag);
        Assert.Equal(3f, level.Follow.height);
        Assert.Equal(5.72f, level.Follow.distance);
    }

    [Fact]
    public void EnableZoomTutorial_AfterFourGameSeconds_ClosesAndStoresFive()
    {
        using var f = new LevelFixture();
        var level = f.Load();
        // Switched off beforehand, so that finding it on at the end shows that closing the
        // tutorial did it.
        level.MobileControlsPanel.SetActive(false);

        f.Script.enable_Zoom_tutorial();
        // The two runs stop at 3.9 and 4.1 seconds, on either side of the four-second limit.
        f.Run(3.9);
        Assert.True(level.ZoomTutorialPanel.ActiveFlag);
        f.Run(0.2);

        Assert.False(level.ZoomTutorialPanel.ActiveFlag);
        Assert.True(level.MobileControlsPanel.ActiveFlag);
        // The new value has to reach both the store and the static field.
        Assert.Equal(5, f.Store.GetInt(StoredKeys.LoadGame));
        Assert.Equal(5, GameScript.loadGame);
    }

    [Fact]
    public void EnableZoomTutorial_TimeStopped_StaysUp()
    {
        using var f = new LevelFixture();
        var level = f.Load();
        f.Runtime.Clock.TimeScale = 0f;

        f.Script.enable_Zoom_tutorial();
        // The tutorial's wait counts game time, so ten seconds at a time scale of 0 bring it no
        // nearer to closing.
        f.Run(10.0);

        Assert.True(level.ZoomTutorialPanel.ActiveFlag);
        Assert.Equal(0, f.Store.GetInt(StoredKeys.LoadGame));
    }

    [Fact]
    public void GearClicked_OnTutorialLevel_ClosesGearTutorialAndRestoresLayout()
    {
        using var f = new LevelFixture(new LevelLayout { Tutorials = true });
        var level = f.Load();
        // A tutorial level starts with part of its layout switched off; the gear click below has
        // to bring all three objects on.
        Assert.True(level.TutorialShown.ActiveFlag);
        Assert.False(level.TutorialHidden.ActiveFlag);
        Assert.False(level.TutorialSteering.ActiveFlag);
        f.Script.enable_gear_change_tutorial();
        Assert.True(level.ChangeGearTutorial.ActiveFlag);

        f.Script.gearClicked();

        Assert.False(level.ChangeGearTutorial.ActiveFlag);
        Assert.True(level.TutorialShown.ActiveFlag);
        Assert.True(level.TutorialHidden.ActiveFlag);
        Assert.True(level.TutorialSteering.ActiveFlag);
    }

    [Fact]
    public void GearClicked_WithoutTutorialComponent_OnlyClosesGearTutorial()
    {
        using var f = new LevelFixture();
        var level = f.Load();
        f.Script.enable_gear_change_tutorial();

        f.Script.gearClicked();

        Assert.False(level.ChangeGearTutorial.ActiveFlag);
        // With no tutorial component there is no layout to restore, and the click must get by
        // without reporting a problem.
        Assert.Empty(f.Problems());
    }
}
