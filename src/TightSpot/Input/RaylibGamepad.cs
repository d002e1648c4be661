using Raylib_cs;
using TightSpot.Engine.Input;
using EngineAxis = TightSpot.Engine.Input.GamepadAxis;
using EngineButton = TightSpot.Engine.Input.GamepadButton;
using RaylibAxis = Raylib_cs.GamepadAxis;
using RaylibButton = Raylib_cs.GamepadButton;

namespace TightSpot.Input;

/// <summary>
/// The gamepad or wheel as raylib reports it, in the engine's terms. The first pad the system lists is
/// read; raylib looks for pads in every frame, so one plugged in or pulled out mid-game is picked up or
/// let go at once, and when the pad in use goes the next one takes over. Its name is asked for only
/// when the pad changes, so a steady frame allocates nothing. Triggers arrive from −1 (rest) to 1 and
/// are reported from 0 to 1.
/// </summary>
internal sealed class RaylibGamepad
{
    /// <summary>How many pads raylib follows.</summary>
    public const int Slots = 4;

    private static readonly (EngineButton Engine, RaylibButton Raylib)[] Buttons =
    {
        (EngineButton.A, RaylibButton.RightFaceDown),
        (EngineButton.B, RaylibButton.RightFaceRight),
        (EngineButton.X, RaylibButton.RightFaceLeft),
        (EngineButton.Y, RaylibButton.RightFaceUp),
        (EngineButton.LeftBumper, RaylibButton.LeftTrigger1),
        (EngineButton.RightBumper, RaylibButton.RightTrigger1),
        (EngineButton.Back, RaylibButton.MiddleLeft),
        (EngineButton.Start, RaylibButton.MiddleRight),
        (EngineButton.LeftStick, RaylibButton.LeftThumb),
        (EngineButton.RightStick, RaylibButton.RightThumb),
        (EngineButton.DpadUp, RaylibButton.LeftFaceUp),
        (EngineButton.DpadDown, RaylibButton.LeftFaceDown),
        (EngineButton.DpadLeft, RaylibButton.LeftFaceLeft),
        (EngineButton.DpadRight, RaylibButton.LeftFaceRight),
    };

    /// <summary>The variable that holds extra pad mappings, one a line, in the common controller-database form.</summary>
    public const string MappingsVariable = "SDL_GAMECONTROLLERCONFIG";

    private int _slot = -1;
    private string _name = "";

    public void Poll(InputFrame frame)
    {
        int slot = FirstAvailable();
        if (slot != _slot)
        {
            _slot = slot;
            _name = slot >= 0 ? NameOf(slot) : "";
        }
        if (slot < 0) return;

        frame.GamepadConnected = true;
        frame.GamepadName = _name;
        foreach (var (engine, raylib) in Buttons)
        {
            if (Raylib.IsGamepadButtonDown(slot, raylib)) frame.SetGamepadButton(engine, true);
        }
        frame.SetGamepadAxis(EngineAxis.LeftX, Raylib.GetGamepadAxisMovement(slot, RaylibAxis.LeftX));
        frame.SetGamepadAxis(EngineAxis.LeftY, Raylib.GetGamepadAxisMovement(slot, RaylibAxis.LeftY));
        frame.SetGamepadAxis(EngineAxis.RightX, Raylib.GetGamepadAxisMovement(slot, RaylibAxis.RightX));
        frame.SetGamepadAxis(EngineAxis.RightY, Raylib.GetGamepadAxisMovement(slot, RaylibAxis.RightY));
        frame.SetGamepadAxis(EngineAxis.LeftTrigger, TriggerPull(Raylib.GetGamepadAxisMovement(slot, RaylibAxis.LeftTrigger)));
        frame.SetGamepadAxis(EngineAxis.RightTrigger, TriggerPull(Raylib.GetGamepadAxisMovement(slot, RaylibAxis.RightTrigger)));
    }

    /// <summary>
    /// Adds the mappings in <see cref="MappingsVariable"/>, if it is set, to the ones raylib knows, so a
    /// wheel or pad it does not know can be described by the player; needs the window. One line says so
    /// when they are not taken.
    /// </summary>
    public static void AddMappingsFromEnvironment(TextWriter err)
    {
        string? mappings = Environment.GetEnvironmentVariable(MappingsVariable);
        if (string.IsNullOrWhiteSpace(mappings)) return;
        if (Raylib.SetGamepadMappings(mappings) <= 0) err.WriteLine($"{Hosting.CommandLine.ProgramName}: the pad mappings in {MappingsVariable} were not understood; pads are read as the system describes them.");
    }

    /// <summary>A trigger's raw reading, −1 at rest to 1 pulled, as 0 to 1.</summary>
    public static float TriggerPull(float raw) => float.IsFinite(raw) ? Math.Clamp((raw + 1f) * 0.5f, 0f, 1f) : 0f;

    private static int FirstAvailable()
    {
        for (int i = 0; i < Slots; i++)
        {
            if (Raylib.IsGamepadAvailable(i)) return i;
        }
        return -1;
    }

    private static string NameOf(int slot)
    {
        string? name = Raylib.GetGamepadName_(slot);
        return string.IsNullOrWhiteSpace(name) ? "Gamepad" : name.Trim();
    }
}
