/*
 * Turns key and operation values into display text through stateless switches, and joins an
 * operation's two keys into one row, so W with Up reads "W  /  Up" and a fixed key of None leaves
 * only the chosen key.
 */
using TightSpot.Engine.Input;

namespace TightSpot.Game.Aids;

/// <summary>How keys and driving operations are written on the settings panel.</summary>
public static class KeyNames
{
    /// <summary>
    /// The digit arm needs Digit0 to Digit9 to be consecutive in the enum: Digit7 lies 7 above
    /// Digit0, and '0' + 7 is '7'. Keys without an arm show their enum name, so letters need none.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.None => "—",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.Backspace => "Backspace",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        _ => key.ToString(),
    };

    /// <summary>
    /// Display text only: KeyBindings builds its stored names from the enum names, so rewording a
    /// label here leaves saved keys readable. An operation without an arm shows its enum name.
    /// </summary>
    public static string Of(DrivingAction action) => action switch
    {
        DrivingAction.Throttle => "Throttle",
        DrivingAction.Brake => "Brake",
        DrivingAction.SteerLeft => "Steer left",
        DrivingAction.SteerRight => "Steer right",
        DrivingAction.Gear => "Gear (drive / reverse)",
        DrivingAction.CameraView => "Camera view",
        DrivingAction.CameraReset => "Camera reset",
        DrivingAction.SwitchControls => "Switch controls",
        DrivingAction.Pause => "Pause",
        DrivingAction.QuickRestart => "Quick restart",
        DrivingAction.BackingCamera => "Backing camera",
        _ => action.ToString(),
    };

    /// <summary>What a row shows: the chosen key, and the key that always works beside it.</summary>
    public static string Binding(Key chosen, Key fixedKey) =>
        fixedKey == Key.None ? Of(chosen) : Of(chosen) + "  /  " + Of(fixedKey);
}
