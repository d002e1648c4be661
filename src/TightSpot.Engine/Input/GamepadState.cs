namespace TightSpot.Engine.Input;

/// <summary>
/// The gamepad (or wheel) as the current frame has it, read from the input backend once at the start of
/// the frame. A pad can be plugged in or pulled out at any time: it shows as <see cref="Connected"/> or
/// <see cref="Disconnected"/> for the one frame in which that happened, and a pad that is out reads
/// every button up and every axis at rest, so whatever it held is let go at once.
/// </summary>
public sealed class GamepadState
{
    private bool[] _held = new bool[GamepadTable.ButtonCount];
    private bool[] _wasHeld = new bool[GamepadTable.ButtonCount];
    private readonly float[] _axes = new float[GamepadTable.AxisCount];
    private bool _wasConnected;

    public bool IsConnected { get; private set; }

    /// <summary>What the system calls the pad; kept after it is pulled out, empty before any was seen.</summary>
    public string Name { get; private set; } = "";

    /// <summary>Plugged in this frame.</summary>
    public bool Connected => IsConnected && !_wasConnected;

    /// <summary>Pulled out this frame.</summary>
    public bool Disconnected => !IsConnected && _wasConnected;

    public bool IsHeld(GamepadButton button) => GamepadTable.IsValid(button) && _held[(int)button];

    /// <summary>Went down this frame.</summary>
    public bool WasPressed(GamepadButton button) => GamepadTable.IsValid(button) && _held[(int)button] && !_wasHeld[(int)button];

    /// <summary>Came up this frame (a pad pulled out lets go of every button it held).</summary>
    public bool WasReleased(GamepadButton button) => GamepadTable.IsValid(button) && !_held[(int)button] && _wasHeld[(int)button];

    /// <summary>Any button is held, or a stick or trigger is pushed more than half-way: someone is playing with the pad.</summary>
    public bool InUse { get; private set; }

    /// <summary>The axis's reading, in its range (see <see cref="GamepadAxis"/>); 0 while no pad is in.</summary>
    public float Axis(GamepadAxis axis) => GamepadTable.IsValid(axis) ? _axes[(int)axis] : 0f;

    internal void Update(InputFrame frame)
    {
        _wasConnected = IsConnected;
        IsConnected = frame.GamepadConnected;
        if (IsConnected && frame.GamepadName.Length > 0) Name = frame.GamepadName;
        (_held, _wasHeld) = (_wasHeld, _held);
        for (int b = 0; b < _held.Length; b++) _held[b] = IsConnected && frame.IsGamepadButtonHeld((GamepadButton)b);
        for (int a = 0; a < _axes.Length; a++) _axes[a] = IsConnected ? frame.GetGamepadAxis((GamepadAxis)a) : 0f;
        InUse = false;
        for (int b = 1; b < _held.Length; b++) InUse |= _held[b];
        for (int a = 0; a < _axes.Length; a++) InUse |= MathF.Abs(_axes[a]) > 0.5f;
    }
}
