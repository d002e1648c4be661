/*
 * Scripts a gamepad's sticks, triggers and buttons, advances the level by whole frames, then reads
 * both the on-screen control and the vehicle input it should have moved. Started() stores the
 * settings, connects the pad and runs the first frames; Tap() and Shown() hide the timing of a
 * press and the differences between the three steering schemes. A change made on the pad reaches
 * the game only when frames run, so each check comes after a Frames call.
 */
using TightSpot.Engine.Input;
using TightSpot.Engine.UI;
using TightSpot.Game.Aids;
using TightSpot.Game.Camera;
using TightSpot.Game.Frontend;
using TightSpot.Game.Rules;
using TightSpot.Platform.Vehicles;
using Xunit;

namespace TightSpot.Game.Tests.Scenes;

/// <summary>A scripted gamepad driving the level through the same on-screen controls as a finger and the keys.</summary>
public sealed class PadDrivingTests
{
    private static LevelSceneRig Started(int controls = 0, bool keysChooseGear = true, bool pad = true)
    {
        var rig = new LevelSceneRig(2, store =>
        {
            // The settings go in through the rig's store callback, so that the level starts with
            // the chosen scheme.
            store.SetInt(StoredKeys.ControlsSelected, controls);
            store.SetFloat(StoredKeys.Sensitivity, FirstStartSettings.Sensitivity);
            // The stored key is an off switch: 1 stops the keys choosing the gear, and leaving it
            // unset keeps that option on.
            if (!keysChooseGear) store.SetInt(AidKeys.ArrowKeysGearOff, 1);
        });
        if (pad) rig.Game.Input.Gamepad.Connect();
        // Lets the level take notice of the pad before a test moves anything on it.
        rig.Frames(2);
        return rig;
    }

    private static ScriptedGamepad Pad(LevelSceneRig rig) => rig.Game.Input.Gamepad;

    private static VehicleController Vehicle(LevelSceneRig rig) => rig.Car.GetComponent<VehicleController>()!;

    /// <summary>
    /// In these tests 0 is the forward end of the bar and 1 is reverse.
    /// </summary>
    private static float Gear(LevelSceneRig rig) => rig.Object("gearScrollBar").GetComponent<UiScrollbar>()!.Value;

    private static void Tap(LevelSceneRig rig, GamepadButton button)
    {
        Pad(rig).Tap(button);
        // One frame for the button going down and one for it coming up.
        rig.Frames(2);
    }

    /// <summary>How each scheme shows the stick: the wheel's turn, the right arrow button held, the device's tilt.</summary>
    private static float Shown(LevelSceneRig rig, int controls) => controls switch
    {
        0 => rig.Car.GetComponent<MobileInputManager>()!.steeringWheel!.WheelAngle,
        1 => rig.Button("RightButton").IsPressed ? 1f : 0f,
        _ => rig.Runtime.Input.TiltOverride ?? 0f,
    };

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void LeftStick_SteersEachSchemeThroughItsOwnControl_AndLetsGo(int controls)
    {
        using var rig = Started(controls);
        Pad(rig).SetLeftStick(0.8f, 0f);
        rig.Frames(40);
        Assert.True(Shown(rig, controls) > 0f);
        Assert.True(Vehicle(rig).HorizontalInput > 0.3f);
        if (controls == 0)
        {
            // The wheel stands where the stick does, after the dead zone and the curve.
            float lean = StickResponse.Shape(0.8f, PadDriving.SteerDeadZone, PadDriving.SteerExponent);
            // A lean of 1 would be 450 degrees of wheel, and the comparison is to two decimals.
            // The wheel is expected to match the shaped stick value, not the raw 0.8.
            Assert.Equal(lean * 450f, rig.Car.GetComponent<MobileInputManager>()!.steeringWheel!.WheelAngle, 2);
        }

        Pad(rig).SetLeftStick(0f, 0f);
        rig.Frames(60);
        // An exact zero: the control must come all the way back within the 60 frames, not just
        // close to the middle.
        Assert.Equal(0f, Shown(rig, controls));
        // Shown() turns a missing tilt into 0, so this separate check is what tells a removed
        // override from one left standing at zero.
        Assert.Null(rig.Runtime.Input.TiltOverride);
        Assert.Equal(0f, Vehicle(rig).HorizontalInput);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void LeftStick_InsideTheDeadZone_SteersNothing(int controls)
    {
        using var rig = Started(controls);
        // Off centre on both axes, by about 0.11 in all, as a worn stick may rest. The result must
        // be exactly zero, not merely small.
        Pad(rig).SetLeftStick(0.1f, 0.05f);
        rig.Frames(20);
        Assert.Equal(0f, Shown(rig, controls));
        Assert.Equal(0f, Vehicle(rig).HorizontalInput);
    }

    [Fact]
    public void RightTrigger_WobblingAboutTheThreshold_PressesTheThrottleOnce()
    {
        using var rig = Started();
        var throttle = rig.Button("ThrottleButton");
        int presses = 0, releases = 0;
        throttle.Pressed += () => presses++;
        throttle.Released += () => releases++;
        // One reading per frame. With a single threshold of 0.35 for both press and release, these
        // readings would give four presses and three releases; one press and no release needs a
        // lower release point.
        foreach (float pull in new[] { 0.3f, 0.36f, 0.33f, 0.4f, 0.25f, 0.37f, 0.21f, 0.5f })
        {
            Pad(rig).SetAxis(GamepadAxis.RightTrigger, pull);
            rig.Frames(1);
        }
        Assert.Equal(1, presses);
        Assert.Equal(0, releases);
        Assert.True(throttle.IsPressed);
        Assert.Equal(1.5f, Vehicle(rig).VerticalInput);

        // Lower than every reading in the loop, so this one does let go.
        Pad(rig).SetAxis(GamepadAxis.RightTrigger, 0.1f);
        rig.Frames(1);
        Assert.Equal(1, releases);
        Assert.Equal(0f, Vehicle(rig).VerticalInput);
    }

    [Theory]
    // The left trigger from rest: with the keys choosing the gear it drives back, as S does; without, it is the brake.
    [InlineData(true, 1f, -0.3f, false)]
    [InlineData(false, 0f, 0f, true)]
    public void LeftTrigger_FromRest_FollowsTheGearKeysOption(bool keysChooseGear, float gear, float vertical, bool braking)
    {
        using var rig = Started(controls: 1, keysChooseGear: keysChooseGear);
        Pad(rig).SetAxis(GamepadAxis.LeftTrigger, 1f);
        rig.Frames(3);
        // Gear, input and brake are checked together because each outcome needs all three: reverse
        // with a negative input and the brake up, or forward with no input and the brake held.
        Assert.Equal(gear, Gear(rig));
        Assert.Equal(vertical, Vehicle(rig).VerticalInput);
        Assert.Equal(braking, rig.Button("BrakeButton").IsPressed);
    }

    [Fact]
    public void Buttons_WorkGearCameraSchemePauseAndRestart()
    {
        using var rig = Started();
        var controls = rig.Car.GetComponent<MobileInputManager>()!;
        Tap(rig, GamepadButton.X);
        Assert.Equal(1f, Gear(rig));
        // X has moved the gear and left the camera at 1, which gives the step to 2 by Y a known
        // starting point.
        Assert.Equal(1, rig.Controller.camIndex);
        Tap(rig, GamepadButton.Y);
        Assert.Equal(2, rig.Controller.camIndex);
        Tap(rig, GamepadButton.LeftBumper);
        // Started() chose scheme 0, so one tap moves on from the wheel.
        Assert.Equal(InputType.Navigation, controls.inputType);
        Tap(rig, GamepadButton.RightStick);
        Assert.True(rig.Controller.camera_tutorial);

        Tap(rig, GamepadButton.Start);
        // The card is looked for only after these extra frames, whereas closing it below is
        // expected within the tap's own two.
        rig.Frames(15);
        Assert.True(rig.Object("PausePanel").IsActiveInTree);
        Tap(rig, GamepadButton.Start);
        Assert.False(rig.Object("PausePanel").IsActiveInTree);

        // Back starts the level again: a new level controller.
        var first = rig.Controller;
        Tap(rig, GamepadButton.Back);
        Assert.NotSame(first, rig.Controller);
    }

    [Fact]
    public void PauseCard_FocusStartsOnResume_DpadMovesIt_AResumes()
    {
        using var rig = Started();
        Tap(rig, GamepadButton.Start);
        rig.Frames(15);
        var resume = rig.Button("ResumeButton");
        Assert.Same(resume, rig.Runtime.Ui.FocusedWidget);
        Tap(rig, GamepadButton.DpadDown);
        Assert.Equal("RestartButton", rig.Runtime.Ui.FocusedWidget!.Owner.Name);
        // Moves the focus from Restart back to Resume, so that A presses the button this test is
        // about.
        Tap(rig, GamepadButton.DpadUp);
        Tap(rig, GamepadButton.A);
        Assert.False(rig.Object("PausePanel").IsActiveInTree);
        // Driving again: no focus on the driving controls.
        Assert.Null(rig.Runtime.Ui.FocusedWidget);

        // B on the card resumes too.
        Tap(rig, GamepadButton.Start);
        rig.Frames(15);
        Tap(rig, GamepadButton.B);
        Assert.False(rig.Object("PausePanel").IsActiveInTree);
    }

    [Fact]
    public void PadPluggedInMidLevel_Drives_PulledOutWhileDriving_LetsGoAndPauses()
    {
        using var rig = Started(pad: false);
        rig.Frames(10);
        Pad(rig).Connect("Wheel");
        // The trigger is seen at rest for a frame before it is pulled; the end of this test shows
        // that a trigger already down on connecting does not drive.
        rig.Frames(1);
        Pad(rig).SetAxis(GamepadAxis.RightTrigger, 1f);
        Pad(rig).SetLeftStick(-1f, 0f);
        rig.Frames(20);
        Assert.True(rig.Button("ThrottleButton").IsPressed);
        Assert.True(Vehicle(rig).HorizontalInput < 0f);

        Pad(rig).Disconnect();
        rig.Frames(15);
        Assert.False(rig.Object("ThrottleButton").GetComponent<UiButton>()!.IsPressed);
        Assert.Equal(0f, Vehicle(rig).VerticalInput);
        Assert.True(rig.Object("PausePanel").IsActiveInTree);

        // Back in, the pad resumes the run and drives again, its trigger seen at rest first.
        Pad(rig).Connect("Wheel");
        // Pulled before any frame has run since connecting, so the game's first sight of this
        // trigger is a full pull.
        Pad(rig).SetAxis(GamepadAxis.RightTrigger, 1f);
        rig.Frames(2);
        Tap(rig, GamepadButton.A);
        Assert.False(rig.Object("PausePanel").IsActiveInTree);
        // The trigger is still fully down, yet the throttle stays up until the trigger has been
        // let go once.
        Assert.False(rig.Button("ThrottleButton").IsPressed);
        Pad(rig).SetAxis(GamepadAxis.RightTrigger, 0f);
        // Without this frame at zero the game would never see the release, and the next pull would
        // look like the old one continuing.
        rig.Frames(1);
        Pad(rig).SetAxis(GamepadAxis.RightTrigger, 1f);
        rig.Frames(2);
        Assert.True(rig.Button("ThrottleButton").IsPressed);
    }

    [Fact]
    public void RightStick_OrbitsAsADragDoes_AndStopsWhenLetGo()
    {
        using var rig = Started();
        rig.Frames(200);
        var orbit = rig.Controller.VantaCam!.Transform.GetChild(0).Owner.GetComponent<TouchPanOrbitComponentScript>()!;
        float before = orbit.yDegrees;
        Pad(rig).SetRightStick(1f, 0f);
        rig.Frames(30);
        float turned = orbit.yDegrees - before;
        // More than 30 degrees in 30 frames, so over one degree a frame on average.
        Assert.True(turned > 30f, $"turned {turned}°");

        Pad(rig).SetRightStick(0f, 0f);
        // Any remaining swing may run out in these ten frames; after them the angle must hold to
        // three decimals for another 30.
        rig.Frames(10);
        float stopped = orbit.yDegrees;
        rig.Frames(30);
        Assert.Equal(stopped, orbit.yDegrees, 3);
    }
}
