/*
 * Checks that a player's input during an autopilot drive ends the drive, and that the pilot then
 * lets go without cancelling what the player holds. Each test loads a course, runs it until the
 * pilot is holding some control, applies the player's input and steps a few frames so that it is
 * noticed. Pilot and player act on the same controls and static navigation flags, so the tests
 * look at the vehicle's input and those flags as well as the pilot's state. The last test covers
 * Stop, which ends a drive without any player input.
 */
using System.Numerics;
using TightSpot.Engine.Input;
using TightSpot.Engine.UI;
using TightSpot.Game.Frontend;
using TightSpot.Game.Level;
using TightSpot.Game.Rules;

namespace TightSpot.Game.Tests.Autopilot;

/// <summary>A player's driving control during a drive hands the car back, and the player's press is kept.</summary>
public sealed class AutopilotHandBackTests
{
    /// <summary>Into the S-bend's first leg: moving and steering.</summary>
    private const double DriveSeconds = 2.5;

    public static TheoryData<string> PlayerControls => new()
    {
        "throttle pedal", "brake pedal", "right button", "left button", "gear button", "gear key",
    };

    /// <summary>
    /// Pedals and side buttons go through their UI events, the gear button case calls GearBox
    /// directly, and the gear key is held down until a later frame reads it. Names must match
    /// PlayerControls, as an unknown one presses nothing.
    /// </summary>
    private static void Press(AutopilotRig rig, string control)
    {
        switch (control)
        {
            case "throttle pedal": rig.ThrottlePedal.Press(); break;
            case "brake pedal": rig.BrakePedal.Press(); break;
            case "right button": rig.RightButton.Press(); break;
            case "left button": rig.LeftButton.Press(); break;
            case "gear button": rig.Controls.GearBox(); break;
            case "gear key": rig.Game.Input.HoldKey(Key.R); break;
        }
    }

    /// <summary>
    /// "gear button" has no case because GearBox is a single call with nothing to release.
    /// </summary>
    private static void LetGo(AutopilotRig rig, string control)
    {
        switch (control)
        {
            case "throttle pedal": rig.ThrottlePedal.Release(); break;
            case "brake pedal": rig.BrakePedal.Release(); break;
            case "right button": rig.RightButton.Release(); break;
            case "left button": rig.LeftButton.Release(); break;
            case "gear key": rig.Game.Input.ReleaseKey(Key.R); break;
        }
    }

    [Theory]
    [MemberData(nameof(PlayerControls))]
    public void PlayerControl_MidDrive_HandsTheCarBack(string control)
    {
        using var rig = new AutopilotRig(AutopilotCourse.SBend);
        rig.LoadAndBegin();
        int handedBack = 0;
        // Counts the event so that the test can tell one hand-back from a repeated one; the count
        // must still be 1 a second after the release.
        rig.Pilot.HandedBack += () => handedBack++;
        rig.Run(DriveSeconds);
        Assert.True(rig.Pilot.IsDriving);

        Press(rig, control);
        rig.Frames(2);

        Assert.Equal(AutopilotState.HandedBack, rig.Pilot.State);
        Assert.Equal(1, handedBack);
        Assert.Equal(AutopilotPedal.None, rig.Pilot.Pedal);

        // Once the player lets go, nothing stays pressed: the autopilot presses nothing more.
        LetGo(rig, control);
        rig.Run(1.0);
        Assert.Equal(0f, rig.Level.Vehicle.VerticalInput);
        Assert.False(StaticMembers.rightNavigationPressed);
        Assert.False(StaticMembers.leftNavigationPressed);
        Assert.Equal(1, handedBack);
        Assert.Empty(rig.Problems());
    }

    [Fact]
    public void ThrottlePedal_PressedWhileTheAutopilotThrottles_StaysDownForThePlayer()
    {
        using var rig = new AutopilotRig(AutopilotCourse.StraightAhead);
        rig.LoadAndBegin();
        rig.Run(0.5);
        // Precondition: the pilot must already be holding the throttle, or the player's press
        // would not overlap with its own.
        Assert.Equal(AutopilotPedal.Throttle, rig.Pilot.Pedal);

        rig.ThrottlePedal.Press();
        rig.Frames(2);

        Assert.Equal(AutopilotState.HandedBack, rig.Pilot.State);
        // Input still at 1.5 means the pilot's release did not lift the pedal the player is now
        // holding.
        Assert.Equal(1.5f, rig.Level.Vehicle.VerticalInput);
    }

    [Fact]
    public void NavigationButton_PressedOnTheSideTheAutopilotHolds_StaysDown()
    {
        using var rig = new AutopilotRig(AutopilotCourse.SBend);
        rig.LoadAndBegin();
        // Waits up to 600 frames, 10 s, for the pilot to steer right, so that the player's press
        // lands on a side already held.
        for (int i = 0; i < 600 && !StaticMembers.rightNavigationPressed; i++) rig.Frames(1);
        Assert.True(StaticMembers.rightNavigationPressed, "the S-bend's first leg never turned right");

        rig.RightButton.Press();
        rig.Frames(2);

        Assert.Equal(AutopilotState.HandedBack, rig.Pilot.State);
        Assert.True(StaticMembers.rightNavigationPressed);
        rig.RightButton.Release();
        rig.Frames(1);
        // The player's own release clears the flag, which shows that the pilot is no longer
        // holding it down.
        Assert.False(StaticMembers.rightNavigationPressed);
    }

    [Fact]
    public void SteeringWheel_GrabbedMidDrive_HandsTheCarBack()
    {
        using var rig = new AutopilotRig(AutopilotCourse.SBend, InputType.SteeringWheel);
        rig.LoadAndBegin();
        // Placed after loading, because each load builds a new wheel. The rectangle spans 100 to
        // 300 across and 400 to 600 down, so the touch at (200, 450) lands inside it, 50 from the
        // centre.
        rig.Level.Wheel.ScreenRect = new UiRectF(100f, 400f, 200f, 200f);
        rig.Run(DriveSeconds);

        rig.Game.Input.TouchDown(1, new Vector2(200f, 450f));
        rig.Frames(3);

        Assert.Equal(AutopilotState.HandedBack, rig.Pilot.State);
    }

    [Fact]
    public void Tilt_HandedBack_GivesTheDeviceItsSteeringBack()
    {
        using var rig = new AutopilotRig(AutopilotCourse.SBend, InputType.Accelerometer);
        rig.LoadAndBegin();
        // A device tilt of 0.2 lies under the pilot's override during the drive; reading 0.2 again
        // at the end proves the override is gone.
        rig.Game.Input.SetTilt(0.2f);
        rig.Run(DriveSeconds);
        Assert.NotNull(rig.Runtime.Input.TiltOverride);

        // The tilt scheme hides the normal brake pedal, so the press goes to the one shown in its
        // place.
        rig.TiltBrakePedal.Press();
        rig.Frames(2);

        Assert.Equal(AutopilotState.HandedBack, rig.Pilot.State);
        Assert.Null(rig.Runtime.Input.TiltOverride);
        Assert.Equal(0.2f, rig.Runtime.Input.Acceleration.X);
    }

    [Fact]
    public void Stop_MidDrive_LetsGoOfEverythingItHolds()
    {
        using var rig = new AutopilotRig(AutopilotCourse.SBend, InputType.Accelerometer);
        rig.LoadAndBegin();
        rig.Run(1.0);
        Assert.Equal(AutopilotPedal.Throttle, rig.Pilot.Pedal);

        rig.Pilot.Stop();

        // No frame runs between Stop and these checks, so everything must be released within the
        // call itself. The state is Idle, which keeps a stop apart from a hand-back.
        Assert.Equal(AutopilotState.Idle, rig.Pilot.State);
        Assert.Equal(0f, rig.Level.Vehicle.VerticalInput);
        Assert.Null(rig.Runtime.Input.TiltOverride);
    }
}
