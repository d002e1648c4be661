namespace TightSpot.Engine.Input;

internal static class GamepadTable
{
    /// <summary>Size of an array indexed by <see cref="GamepadButton"/>.</summary>
    public static readonly int ButtonCount = (int)GamepadButton.DpadRight + 1;

    /// <summary>Size of an array indexed by <see cref="GamepadAxis"/>.</summary>
    public static readonly int AxisCount = (int)GamepadAxis.RightTrigger + 1;

    public static bool IsValid(GamepadButton button) => button > GamepadButton.None && (int)button < ButtonCount;

    public static bool IsValid(GamepadAxis axis) => axis >= GamepadAxis.LeftX && (int)axis < AxisCount;

    public static bool IsTrigger(GamepadAxis axis) => axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger;

    /// <summary>A reading brought into the axis's range; anything that is not a number reads as rest.</summary>
    public static float Clamp(GamepadAxis axis, float value)
    {
        if (!float.IsFinite(value)) return 0f;
        return IsTrigger(axis) ? Math.Clamp(value, 0f, 1f) : Math.Clamp(value, -1f, 1f);
    }
}
