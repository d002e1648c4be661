/*
 * Turns the on-screen driving controls into steering and pedal input for the active vehicle, and
 * remembers the chosen steering scheme. Steering is polled: the arrow methods only set flags in
 * StaticMembers, OnFrame ramps those into HorizontalInput, and UpdateSteering then lets the tilt
 * or the wheel overwrite it. Pedals are driven by events: each press or release writes
 * VerticalInput once, and the brake depends on what the last release saved. The scheme lives in
 * inputType and is written to the store by UpdateSteering, which also shows the controls that
 * belong to it.
 */
using System.Numerics;
using TightSpot.Engine.Input;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Camera;
using TightSpot.Game.Frontend;
using TightSpot.Game.Level;
using TightSpot.Platform.Vehicles;
using static TightSpot.Engine.App.Guard;

namespace TightSpot.Game.Rules;

/// <summary>
/// The on-screen driving controls: pedals, navigation buttons, gear, scheme switch and camera reset,
/// fed into the car's vehicle controller in one of three steering schemes. Nothing here is guarded.
/// </summary>
public sealed class MobileInputManager : Component
{
    /// <summary>How far the right and left navigation buttons have ramped; process-wide, never reset.</summary>
    public static float right;
    /// <summary>
    /// Counts up from 0 as right does; the minus sign for steering left is added only when the
    /// value is copied into tempLeft.
    /// </summary>
    public static float left;

    public InputType inputType;
    public SteeringWheelWidget? steeringWheel;
    public SceneObject? brakePedalNormal;
    public SceneObject? brakePedalAcc;
    public SceneObject? NavigationControls;
    public VehicleChanger? vehicleChanger;
    public VehicleController? vehicleController;
    public UiScrollbar? gearScrollBar;
    public float tiltSensitivity = 1.5f;
    /// <summary>
    /// Last steering value sent for the right arrow, 0 to 1; tempLeft mirrors it from -1 to 0.
    /// Their signs tell OnFrame which side still has to ease back after a release.
    /// </summary>
    private float tempRight;
    private float tempLeft;
    /// <summary>
    /// VerticalInput as it stood when a pedal was last let go. BrakeDown reads the direction of
    /// travel from it, so it changes only on a release, not on a press.
    /// </summary>
    private float input_state;
    public GameScript? gamer;
    public SceneObject? dot_1;
    public SceneObject? dot_2;
    public SceneObject? dot_3;
    public SceneObject? change_controls_tutorial_panel;
    public SceneObject? mobile_controls_panel;
    /// <summary>
    /// Level ids that open the gear tutorial on start; on these levels GearBox also ends it.
    /// </summary>
    public int[] ReversedLevels = Array.Empty<int>();

    /// <summary>True while the game runs inside a development build, where W and S drive the pedals.</summary>
    public bool editorKeys;

    /// <summary>
    /// The ramps are static and outlive the component, and OnStarted does not clear them, so a
    /// half-wound arrow carries over unless this runs.
    /// </summary>
    internal static void ResetStatics()
    {
        right = 0f;
        left = 0f;
    }

    protected override void OnCreated() => tiltSensitivity = 1.5f;

    protected override void OnStarted()
    {
        vehicleController = GetComponent<VehicleController>();
        Need(mobile_controls_panel).SetActive(true);
        // Stored codes are not the enum's numbers: 0 is the wheel, 1 the arrows, 2 the tilt. With
        // any other code inputType keeps the value it had and no dot changes, and UpdateSteering
        // then stores the code of that scheme.
        switch (Runtime.Store.GetInt(StoredKeys.ControlsSelected))
        {
            case 0:
                inputType = InputType.SteeringWheel;
                ShowDot(1);
                break;
            case 1:
                inputType = InputType.Navigation;
                ShowDot(2);
                break;
            case 2:
                inputType = InputType.Accelerometer;
                ShowDot(3);
                break;
        }
        UpdateSteering();
        foreach (int level in ReversedLevels)
        {
            if (level != GameScript.levelID) continue;
            Need(gamer).enable_gear_change_tutorial();
            // Shown again after the tutorial call, so the controls are on screen whatever that
            // call did to the panel.
            mobile_controls_panel.SetActive(true);
            break;
        }
    }

    protected override void OnFrame()
    {
        // Read anew each frame, so a vehicle switched by ChangeVehicle receives the input from the
        // next frame on.
        if (vehicleChanger is not null) vehicleController = vehicleChanger.ActiveVehicle;
        float dt = Clock.DeltaTime;
        var vehicle = Vehicle;
        if (StaticMembers.rightNavigationPressed)
        {
            // The value is taken before the ramp grows, so the first frame of a press steers 0. At
            // 1.6 per second full lock takes about 0.63 s; the last step may pass 1, which the
            // clamp hides.
            tempRight = Math.Clamp(right, 0f, 1f);
            if (right < 1f) right += 1.6f * dt;
            vehicle.HorizontalInput = tempRight;
        }
        // With no arrow held the wheels ease back at the same rate: from 0.8 the input reaches 0
        // in half a second. Only the arrow scheme does this, since the others set their own
        // steering below.
        if (!StaticMembers.rightNavigationPressed && !StaticMembers.leftNavigationPressed && inputType == InputType.Navigation)
        {
            vehicle.HorizontalInput = 0f;
            if (tempRight > 0f && right > 0f)
            {
                tempRight = Math.Clamp(right, 0f, 1f);
                right -= 1.6f * dt;
                vehicle.HorizontalInput = tempRight;
            }
            if (tempLeft < 0f && left > 0f)
            {
                tempLeft = -Math.Clamp(left, 0f, 1f);
                left -= 1.6f * dt;
                vehicle.HorizontalInput = tempLeft;
            }
        }
        // Comes after the right arrow, so left wins while both are held.
        if (StaticMembers.leftNavigationPressed)
        {
            tempLeft = -Math.Clamp(left, 0f, 1f);
            if (left < 1f) left += 1.6f * dt;
            vehicle.HorizontalInput = tempLeft;
        }
        // Must follow the arrow code: the tilt and wheel schemes replace HorizontalInput here,
        // while the arrow scheme leaves the ramped value alone.
        UpdateSteering();
        if (editorKeys)
        {
            // Reacts to the moment of press and release, not to the held state: a second
            // ThrottleUp in a row would save 0 and lose the direction BrakeDown needs.
            var input = Runtime.Input;
            if (input.WasPressed(Key.W)) ThrottleDown();
            if (input.WasReleased(Key.W)) ThrottleUp();
            if (input.WasPressed(Key.S)) BrakeDown();
            if (input.WasReleased(Key.S)) BrakeUp();
        }
    }

    private VehicleController Vehicle => Need(vehicleController, nameof(vehicleController));

    public void UpdateSteering()
    {
        var store = Runtime.Store;
        switch (inputType)
        {
            case InputType.Accelerometer:
                store.SetInt(StoredKeys.ControlsSelected, 2);
                Need(brakePedalNormal).SetActive(false);
                Need(brakePedalAcc).SetActive(true);
                // No clamp is applied: at the sensitivity of 1.5 a tilt of 0.4 steers 0.6.
                // KeyboardDriving divides its tilt by the same factor, so both must change
                // together.
                Vehicle.HorizontalInput = Runtime.Input.Acceleration.X * tiltSensitivity;
                Need(NavigationControls).SetActive(false);
                Need(steeringWheel).Owner.SetActive(false);
                StaticMembers.rightNavigationPressed = false;
                StaticMembers.leftNavigationPressed = false;
                break;
            case InputType.SteeringWheel:
                store.SetInt(StoredKeys.ControlsSelected, 0);
                StaticMembers.rightNavigationPressed = false;
                StaticMembers.leftNavigationPressed = false;
                Need(NavigationControls).SetActive(false);
                Need(steeringWheel).Owner.SetActive(true);
                Need(brakePedalNormal).SetActive(true);
                Need(brakePedalAcc).SetActive(false);
                // Scales the angle to a share of full lock: 90 of a maximum of 360 gives 0.25.
                if (steeringWheel is not null) Vehicle.HorizontalInput = steeringWheel.WheelAngle / steeringWheel.MaximumSteeringAngle;
                break;
            case InputType.Navigation:
                store.SetInt(StoredKeys.ControlsSelected, 1);
                Need(brakePedalNormal).SetActive(true);
                Need(brakePedalAcc).SetActive(false);
                Need(steeringWheel).Owner.SetActive(false);
                Need(NavigationControls).SetActive(true);
                break;
        }
        var graphic = steeringWheel?.Graphic;
        // Catches a wheel graphic that still shows after the widget's owner was switched off, as
        // one outside that owner's subtree would.
        if (steeringWheel is not null && graphic is not null && inputType != InputType.SteeringWheel && graphic.IsActiveInTree)
        {
            graphic.SetActive(false);
        }
    }

    /// <summary>
    /// The freeze and the movement locks are lifted before any drive is applied. Gear 0 drives
    /// forward with 1.5, gear 1 backward with -0.3, and a bar between the two leaves VerticalInput
    /// as it was.
    /// </summary>
    public void ThrottleDown()
    {
        var vehicle = Vehicle;
        vehicle.FreezeWhenStill = false;
        var body = Need(vehicle.Body, "vehicle body");
        body.Constraints = MovementLocks.None;
        float gear = Need(gearScrollBar).Value;
        if (gear == 0f) vehicle.VerticalInput = 1.5f;
        else if (gear == 1f) vehicle.VerticalInput = -0.3f;
    }

    public void ThrottleUp()
    {
        var vehicle = Vehicle;
        input_state = vehicle.VerticalInput;
        vehicle.VerticalInput = 0f;
    }

    /// <summary>
    /// Pushes lightly against the saved direction: after 1.5 it sends -0.055, after -0.3 it sends
    /// 0.055. A saved 0, as before the first pedal, only sets the freeze. The comparisons are
    /// exact, so a number changed in ThrottleDown must change here too. The throttle has to be
    /// released first for its direction to be known, an order KeyboardDriving.DriveWay keeps.
    /// </summary>
    public void BrakeDown()
    {
        var vehicle = Vehicle;
        if (input_state == 1.5f || input_state == 0.055f)
        {
            vehicle.VerticalInput = -0.055f;
            vehicle.FreezeWhenStill = true;
        }
        else if (input_state == -0.3f || input_state == -0.055f)
        {
            vehicle.VerticalInput = 0.055f;
            vehicle.FreezeWhenStill = true;
        }
        else if (input_state == 0f)
        {
            vehicle.FreezeWhenStill = true;
        }
    }

    /// <summary>
    /// Saves the small braking value as well, which is why BrakeDown also tests for 0.055 and
    /// -0.055. It clears VerticalInput, so a throttle pressed before this release would be
    /// cancelled.
    /// </summary>
    public void BrakeUp()
    {
        var vehicle = Vehicle;
        input_state = vehicle.VerticalInput;
        vehicle.VerticalInput = 0f;
    }

    public void RightNavigationDown() => StaticMembers.rightNavigationPressed = true;
    public void RightNavigationUp() => StaticMembers.rightNavigationPressed = false;
    public void LeftNavigationDown() => StaticMembers.leftNavigationPressed = true;
    public void LeftNavigationUp() => StaticMembers.leftNavigationPressed = false;

    /// <summary>
    /// Flips the bar between 0 and 1 and switches the rear camera with it; any other value does
    /// nothing. KeyboardDriving reads the bar right after its click, so the value has to change
    /// within this call.
    /// </summary>
    public void GearBox()
    {
        if (IsReversedLevel(GameScript.levelID) && GameScript.loadGame == 1)
        {
            Need(gamer).disable_gear_tut();
            gamer.WriteLoadGame(2);
        }
        var bar = Need(gearScrollBar);
        if (bar.Value == 0f)
        {
            Need(GameScript.Instance, nameof(GameScript)).enableBackCam();
            bar.Value = 1f;
        }
        else if (bar.Value == 1f)
        {
            Need(GameScript.Instance, nameof(GameScript)).dsiableBackCam();
            bar.Value = 0f;
        }
    }

    private bool IsReversedLevel(int level)
    {
        foreach (int l in ReversedLevels)
        {
            if (l == level) return true;
        }
        return false;
    }

    /// <summary>
    /// Cycles tilt, wheel, arrows and back to tilt. Only the scheme, its stored code and the dot
    /// change here; the controls on screen follow at the next UpdateSteering. Clearing the arrow
    /// flags keeps a held arrow from steering on in the new scheme.
    /// </summary>
    public void ChangeControls()
    {
        var log = Runtime.Log;
        var store = Runtime.Store;
        log.Info("change///");
        Need(change_controls_tutorial_panel).SetActive(false);
        WriteLoadGame(1);
        switch (inputType)
        {
            case InputType.Accelerometer:
                log.Info("1///");
                store.SetInt(StoredKeys.ControlsSelected, 0);
                StaticMembers.rightNavigationPressed = false;
                StaticMembers.leftNavigationPressed = false;
                inputType = InputType.SteeringWheel;
                break;
            case InputType.SteeringWheel:
                log.Info("3///");
                store.SetInt(StoredKeys.ControlsSelected, 1);
                inputType = InputType.Navigation;
                StaticMembers.rightNavigationPressed = false;
                StaticMembers.leftNavigationPressed = false;
                break;
            case InputType.Navigation:
                log.Info("2////");
                store.SetInt(StoredKeys.ControlsSelected, 2);
                inputType = InputType.Accelerometer;
                StaticMembers.rightNavigationPressed = false;
                StaticMembers.leftNavigationPressed = false;
                break;
        }
        ShowDot(inputType switch { InputType.SteeringWheel => 1, InputType.Navigation => 2, _ => 3 });
    }

    public void changeCamera()
    {
        var rig = Need(Need(gamer).VantaCam).Transform;
        var cam = rig.GetChild(0);
        cam.Position = rig.Position;
        cam.LocalEulerAngles = new Vector3(-10f, 0f, 0f);
        var orbit = Need(cam.Owner.GetComponent<TouchPanOrbitComponentScript>(), nameof(TouchPanOrbitComponentScript));
        // The orbit script's angles are zeroed along with the camera's pose, so the two agree on
        // the reset view.
        orbit.xDegrees = 0f;
        orbit.yDegrees = 0f;
        gamer.camera_tutorial = true;
    }

    public void ToggleHighBeams() => Vehicle.HighBeamInput = !Vehicle.HighBeamInput;

    public void ToggleLowBeams() => Vehicle.LowBeamInput = !Vehicle.LowBeamInput;

    public void TrailerAttachDetach() => Vehicle.TrailerAttachDetachInput = !Vehicle.TrailerAttachDetachInput;

    public void EngineStartStop()
    {
        var vehicle = Vehicle;
        if (vehicle.EngineRunning) vehicle.StopEngine();
        else vehicle.StartEngine();
    }

    public void ChangeVehicle()
    {
        if (vehicleChanger is null)
        {
            Runtime.Log.Warning("Vehicle Changer object is null.");
            return;
        }
        vehicleChanger.NextVehicle();
    }

    public void ChangeCamera()
    {
    }

    /// <summary>
    /// Starts a timed chain: the panel appears after 2 s and is hidden 7 s later, 9 s after this
    /// call.
    /// </summary>
    public void Set_Cam_Tut_False() => CallLater(Change_controls_tut_true, 2f);

    public void Change_controls_tut_true()
    {
        Need(change_controls_tutorial_panel).SetActive(true);
        CallLater(Set_Controls_Panel_false, 7f);
        WriteLoadGame(1);
    }

    public void Set_Controls_Panel_false()
    {
        Need(change_controls_tutorial_panel).SetActive(false);
        WriteLoadGame(1);
    }

    private void WriteLoadGame(int value)
    {
        Runtime.Store.SetInt(StoredKeys.LoadGame, value);
        // Read back from the store so that the static copy, which GearBox tests, matches what was
        // saved.
        GameScript.loadGame = Runtime.Store.GetInt(StoredKeys.LoadGame);
    }

    /// <summary>
    /// Takes the stored scheme code plus one: 1 wheel, 2 arrows, 3 tilt.
    /// </summary>
    private void ShowDot(int which)
    {
        Need(dot_1).SetActive(which == 1);
        Need(dot_2).SetActive(which == 2);
        Need(dot_3).SetActive(which == 3);
    }
}
