/*
 * Holds and releases keys in the test input and checks that they work the same on-screen controls
 * a finger would. Started opens a level with a chosen control scheme stored, and the tests then
 * alternate key changes with frames, because a key takes effect when a frame runs. Results are
 * read at both ends: the button, wheel or panel on screen, and the input values that reach the
 * vehicle.
 */
using TightSpot.Engine.Input;
using TightSpot.Engine.UI;
using TightSpot.Game.Frontend;
using TightSpot.Game.Rules;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Game.Tests.Scenes;

public sealed class KeyboardDrivingTests
{
    /// <summary>
    /// The scheme goes into the store as the rig is built, so the level starts with it: 0 is the
    /// wheel, 1 the arrow buttons, 2 tilt. Two frames then let the scene settle before keys are
    /// used.
    /// </summary>
    private static LevelSceneRig Started(int level = 2, int controls = 0)
    {
        var rig = new LevelSceneRig(level, store => store.SetInt(StoredKeys.ControlsSelected, controls));
        rig.Frames(2);
        return rig;
    }

    /// <summary>
    /// One frame down and one frame up, so that a second tap of the same key counts as a new press.
    /// </summary>
    private static void Tap(LevelSceneRig rig, Key key)
    {
        rig.Game.Input.HoldKey(key);
        rig.Frames(1);
        rig.Game.Input.ReleaseKey(key);
        rig.Frames(1);
    }

    [Theory]
    [InlineData(Key.W)]
    [InlineData(Key.Up)]
    public void ThrottleKey_HoldsThePedalDownUntilLetGo(Key key)
    {
        using var rig = Started();
        var vehicle = rig.Car.GetComponent<VehicleController>()!;
        rig.Game.Input.HoldKey(key);
        rig.Frames(3);
        Assert.True(rig.Button("ThrottleButton").IsPressed);
        // 1.5 is the full pedal, and letting go must bring it back to exactly zero.
        Assert.Equal(1.5f, vehicle.VerticalInput);
        rig.Game.Input.ReleaseKey(key);
        rig.Frames(1);
        Assert.False(rig.Button("ThrottleButton").IsPressed);
        Assert.Equal(0f, vehicle.VerticalInput);
    }

    [Fact]
    public void BrakeKey_AfterDriving_BrakesThroughTheBrakeButton()
    {
        using var rig = Started();
        var vehicle = rig.Car.GetComponent<VehicleController>()!;
        rig.Game.Input.HoldKey(Key.W);
        // Gets the car moving, so that the brake is tried on a driven car rather than a parked
        // one.
        rig.Frames(30);
        rig.Game.Input.ReleaseKey(Key.W);
        // No frame runs between the release and this press, so throttle and brake change over
        // within a single frame.
        rig.Game.Input.HoldKey(Key.S);
        rig.Frames(2);
        Assert.True(rig.Button("BrakeButton").IsPressed);
        // Braking shows as a small negative input, and it also turns on the option to freeze once
        // still.
        Assert.Equal(-0.055f, vehicle.VerticalInput);
        Assert.True(vehicle.FreezeWhenStill);
        rig.Game.Input.ReleaseKey(Key.S);
        rig.Frames(1);
        Assert.False(rig.Button("BrakeButton").IsPressed);
    }

    [Fact]
    public void SteerKeys_WheelScheme_TurnTheOnScreenWheel()
    {
        using var rig = Started(controls: 0);
        rig.Game.Input.HoldKey(Key.D);
        rig.Frames(10);
        var wheel = rig.Car.GetComponent<MobileInputManager>()!.steeringWheel!;
        // Positive is to the right, for the wheel's angle as for the vehicle's input.
        Assert.True(wheel.WheelAngle > 0f);
        Assert.True(rig.Car.GetComponent<VehicleController>()!.HorizontalInput > 0f);
        rig.Game.Input.ReleaseKey(Key.D);
        rig.Frames(60);
        // An exact zero: within 60 frames the wheel has to return all the way to centre, not
        // merely close to it.
        Assert.Equal(0f, wheel.WheelAngle);
    }

    [Fact]
    public void SteerKeys_ButtonScheme_HoldTheArrowButtons()
    {
        using var rig = Started(controls: 1);
        rig.Game.Input.HoldKey(Key.A);
        rig.Frames(2);
        Assert.True(rig.Button("LeftButton").IsPressed);
        Assert.True(StaticMembers.leftNavigationPressed);
        // The button and its flag respond within two frames; the vehicle's steering input is given
        // 20 more before it is checked.
        rig.Frames(20);
        Assert.True(rig.Car.GetComponent<VehicleController>()!.HorizontalInput < 0f);
        rig.Game.Input.ReleaseKey(Key.A);
        rig.Frames(1);
        // The flag is static and would outlive this rig, so its reset on release matters as much
        // as its being set.
        Assert.False(StaticMembers.leftNavigationPressed);
        Assert.False(rig.Button("LeftButton").IsPressed);
    }

    [Fact]
    public void SteerKeys_TiltScheme_TiltTheDeviceAndLetGo()
    {
        using var rig = Started(controls: 2);
        rig.Game.Input.HoldKey(Key.Right);
        rig.Frames(30);
        Assert.True(rig.Runtime.Input.TiltOverride > 0f);
        // After 30 frames the tilt has reached full right, compared to three decimals.
        Assert.Equal(1f, rig.Car.GetComponent<VehicleController>()!.HorizontalInput, 3);
        rig.Game.Input.ReleaseKey(Key.Right);
        rig.Frames(30);
        // Letting go has to remove the override altogether; a value of zero would still be an
        // override.
        Assert.Null(rig.Runtime.Input.TiltOverride);
        Assert.Equal(0f, rig.Car.GetComponent<VehicleController>()!.HorizontalInput);
    }

    [Fact]
    public void OptionKeys_GearCameraAndSchemeSwitch()
    {
        using var rig = Started();
        var controls = rig.Car.GetComponent<MobileInputManager>()!;
        // The gear key moves the gear slider to 1 and the camera to index 1 along with it, so the
        // camera key below goes on from 1 to 2. The order of these taps matters.
        Tap(rig, Key.R);
        Assert.Equal(1f, controls.gearScrollBar!.Value);
        Assert.Equal(1, rig.Controller.camIndex);
        Tap(rig, Key.C);
        Assert.Equal(2, rig.Controller.camIndex);
        Tap(rig, Key.Tab);
        // The level began with the wheel scheme, and one tap moves on to the arrow buttons.
        Assert.Equal(InputType.Navigation, controls.inputType);
        Tap(rig, Key.V);
        Assert.True(rig.Controller.camera_tutorial);
    }

    [Fact]
    public void PauseKeys_PauseThenResume()
    {
        using var rig = Started();
        Tap(rig, Key.Escape);
        // Time for the pause panel to open and the clock to stop.
        rig.Frames(15);
        Assert.True(rig.Controller.PausePanel!.ActiveFlag);
        Assert.Equal(0f, rig.Runtime.Clock.TimeScale);

        // The driving controls are hidden while paused: their keys do nothing.
        rig.Game.Input.HoldKey(Key.W);
        rig.Frames(2);
        Assert.False(rig.Object("ThrottleButton").GetComponent<UiButton>()!.IsPressed);
        rig.Game.Input.ReleaseKey(Key.W);

        // Paused with Escape and resumed with P, which shows that the two keys are interchangeable
        // here.
        Tap(rig, Key.P);
        Assert.False(rig.Controller.PausePanel.ActiveFlag);
        Assert.Equal(1f, rig.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void OverlayKeys_ToggleTheFrameRateAndFloorPanels()
    {
        using var rig = Started();
        var fps = rig.Object("FpsReadout");
        var floor = rig.Object("FloorPanel");
        // Before F4 is ever pressed the panel already holds the ground and its present brightness.
        var ground = rig.Controller.mainGroundPlane!.GetComponent<Engine.Rendering.MeshRenderer>()!.Material!;
        var panel = floor.GetComponent<TightSpot.Game.Effects.EffectGenerator_Aura1>()!;
        Assert.Same(ground, panel.FloorMat);
        Assert.Equal(ground.Color.R, panel.hSliderValue);
        Tap(rig, Key.F3);
        Tap(rig, Key.F4);
        Assert.True(fps.ActiveFlag);
        Assert.True(floor.ActiveFlag);
        // Compared again after the panel has opened, with the ground's material read afresh, so
        // opening must not leave the panel holding a different one.
        Assert.Same(rig.Controller.mainGroundPlane!.GetComponent<Engine.Rendering.MeshRenderer>()!.Material,
            floor.GetComponent<TightSpot.Game.Effects.EffectGenerator_Aura1>()!.FloorMat);
        // The same keys close what they opened, and each panel has to follow its own key.
        Tap(rig, Key.F3);
        Tap(rig, Key.F4);
        Assert.False(fps.ActiveFlag);
        Assert.False(floor.ActiveFlag);
    }
}
