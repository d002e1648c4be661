using TightSpot.Engine.Input;

namespace TightSpot.Scenarios;

/// <summary>
/// The key names a "key" step may hold and the pad buttons a "button" step may: the engine's
/// <see cref="Key"/> and <see cref="GamepadButton"/> names, spelled exactly.
/// </summary>
internal static class ScenarioKeys
{
    public static bool TryParse(string name, out Key key)
    {
        key = Key.None;
        // Enum parsing would also take "12" or "-1" as a key's number.
        if (name.Length == 0 || !char.IsLetter(name[0])) return false;
        return Enum.TryParse(name, ignoreCase: false, out key) && key != Key.None && Enum.IsDefined(key);
    }

    public static bool IsKnown(string name) => TryParse(name, out _);

    public static bool TryParseButton(string name, out GamepadButton button)
    {
        button = GamepadButton.None;
        if (name.Length == 0 || !char.IsLetter(name[0])) return false;
        return Enum.TryParse(name, ignoreCase: false, out button) && button != GamepadButton.None && Enum.IsDefined(button);
    }

    public static bool IsKnownButton(string name) => TryParseButton(name, out _);
}
