namespace TightSpot.Engine.Input;

/// <summary>
/// The analog controls of a gamepad. The sticks read −1 to 1 with right and down positive (a wheel
/// reports its turn on <see cref="LeftX"/>); the triggers read 0 at rest to 1 pulled all the way.
/// </summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
