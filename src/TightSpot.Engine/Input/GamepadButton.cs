namespace TightSpot.Engine.Input;

/// <summary>
/// The buttons of a gamepad by where they sit on the common layout: the face buttons A (bottom),
/// B (right), X (left) and Y (top), the shoulder bumpers, the two small buttons in the middle (Back on
/// the left, Start on the right), the presses of the two sticks and the d-pad. Scenario files name them
/// exactly as written here.
/// </summary>
public enum GamepadButton
{
    None,
    A,
    B,
    X,
    Y,
    LeftBumper,
    RightBumper,
    Back,
    Start,
    LeftStick,
    RightStick,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}
