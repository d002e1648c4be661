namespace TightSpot.Engine.Input;

/// <summary>
/// A gamepad that tests and the scenario runner play by hand, part of <see cref="ScriptedInput"/>. It is
/// out until <see cref="Connect"/>; pulling it out drops everything it held. Button presses are never
/// lost between two frames, as with scripted keys; sticks and triggers stay where they were set.
/// </summary>
public sealed class ScriptedGamepad
{
    public const string DefaultName = "Scripted gamepad";

    private readonly ScriptedHolds _buttons = new(GamepadTable.ButtonCount);
    private readonly float[] _axes = new float[GamepadTable.AxisCount];

    public bool IsConnected { get; private set; }

    public string Name { get; private set; } = DefaultName;

    /// <summary>Plugs the pad in, everything at rest; a pad already in stays as it is.</summary>
    public void Connect(string name = DefaultName)
    {
        if (IsConnected) return;
        Name = string.IsNullOrWhiteSpace(name) ? DefaultName : name;
        IsConnected = true;
    }

    /// <summary>Pulls the pad out: the next poll reports no pad, and a pad plugged in later starts at rest.</summary>
    public void Disconnect()
    {
        IsConnected = false;
        _buttons.Clear();
        Array.Clear(_axes);
    }

    public bool IsHeld(GamepadButton button) => GamepadTable.IsValid(button) && _buttons.IsHeld((int)button);

    public float Axis(GamepadAxis axis) => GamepadTable.IsValid(axis) ? _axes[(int)axis] : 0f;

    public void Hold(GamepadButton button)
    {
        RequireConnected();
        if (!GamepadTable.IsValid(button)) throw new ArgumentOutOfRangeException(nameof(button), button, "Not a button that can be held.");
        _buttons.Hold((int)button);
    }

    public void Release(GamepadButton button)
    {
        if (GamepadTable.IsValid(button)) _buttons.Release((int)button);
    }

    /// <summary>Down for exactly one frame.</summary>
    public void Tap(GamepadButton button)
    {
        Hold(button);
        Release(button);
    }

    /// <summary>Sets an axis (sticks −1..1 with right and down positive, triggers 0..1); it stays until set again.</summary>
    public void SetAxis(GamepadAxis axis, float value)
    {
        RequireConnected();
        if (!GamepadTable.IsValid(axis)) throw new ArgumentOutOfRangeException(nameof(axis), axis, "Not an axis of the pad.");
        _axes[(int)axis] = GamepadTable.Clamp(axis, value);
    }

    public void SetLeftStick(float x, float y)
    {
        SetAxis(GamepadAxis.LeftX, x);
        SetAxis(GamepadAxis.LeftY, y);
    }

    public void SetRightStick(float x, float y)
    {
        SetAxis(GamepadAxis.RightX, x);
        SetAxis(GamepadAxis.RightY, y);
    }

    internal void Poll(InputFrame frame)
    {
        if (!IsConnected) return;
        frame.GamepadConnected = true;
        frame.GamepadName = Name;
        for (int b = 1; b < _buttons.Count; b++)
        {
            if (_buttons.Poll(b)) frame.SetGamepadButton((GamepadButton)b, true);
        }
        for (int a = 0; a < _axes.Length; a++) frame.SetGamepadAxis((GamepadAxis)a, _axes[a]);
    }

    private void RequireConnected()
    {
        if (!IsConnected) throw new InvalidOperationException("The scripted gamepad is not plugged in; connect it first.");
    }
}
