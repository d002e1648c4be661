using TightSpot.Engine.Input;

namespace TightSpot.Game.Aids;

/// <summary>
/// The gamepad's layout for the driving operations, fixed and shown on the Keys panel: the right trigger
/// drives (or drives forward) and the left one brakes (or drives back), the left stick or a wheel steers,
/// X changes the gear, Y the camera view, a press of the right stick resets the camera (which the right
/// stick orbits), LB switches the controls, Start pauses and resumes and Back restarts the level.
/// </summary>
public static class PadLayout
{
    /// <summary>The button of an operation that a button works; <see cref="GamepadButton.None"/> for the pedals and the steering.</summary>
    public static GamepadButton ButtonFor(DrivingAction action) => action switch
    {
        DrivingAction.Gear => GamepadButton.X,
        DrivingAction.CameraView => GamepadButton.Y,
        DrivingAction.CameraReset => GamepadButton.RightStick,
        DrivingAction.SwitchControls => GamepadButton.LeftBumper,
        DrivingAction.Pause => GamepadButton.Start,
        DrivingAction.QuickRestart => GamepadButton.Back,
        _ => GamepadButton.None,
    };

    /// <summary>How the Keys panel writes the pad's control of an operation.</summary>
    public static string NameOf(DrivingAction action) => action switch
    {
        DrivingAction.Throttle => "RT",
        DrivingAction.Brake => "LT",
        DrivingAction.SteerLeft => "LS ←",
        DrivingAction.SteerRight => "LS →",
        DrivingAction.Gear => "X",
        DrivingAction.CameraView => "Y",
        DrivingAction.CameraReset => "RS press",
        DrivingAction.SwitchControls => "LB",
        DrivingAction.Pause => "Start",
        DrivingAction.QuickRestart => "Back",
        _ => "—",
    };

    /// <summary>Whether the operation's pad button went down this frame.</summary>
    public static bool WasPressed(GamepadState pad, DrivingAction action) =>
        ButtonFor(action) is var button && button != GamepadButton.None && pad.WasPressed(button);
}
