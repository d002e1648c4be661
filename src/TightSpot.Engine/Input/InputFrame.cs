using System.Numerics;

namespace TightSpot.Engine.Input;

/// <summary>
/// What a backend reports in one poll: the touches down now, the keys held now, the wheel turned
/// since the last poll, the gamepad, and the device's state. The same instance is filled every frame.
/// Touches, keys, the wheel and the gamepad are cleared before each poll (a backend reports a pad in
/// every poll while it is plugged in); acceleration, the screen and the pad's name keep their last values.
/// </summary>
public sealed class InputFrame
{
    public const int MaxTouches = 16;
    public const int DefaultScreenWidth = 1280;
    public const int DefaultScreenHeight = 720;
    public const float DefaultDpi = 96f;

    private readonly int[] _touchIds = new int[MaxTouches];
    private readonly Vector2[] _touchPositions = new Vector2[MaxTouches];
    private readonly bool[] _keys = new bool[KeyTable.Count];
    private readonly bool[] _padButtons = new bool[GamepadTable.ButtonCount];
    private readonly float[] _padAxes = new float[GamepadTable.AxisCount];
    private float _dpi = DefaultDpi;

    public int TouchCount { get; private set; }

    public int GetTouchId(int index) => _touchIds[index];

    public Vector2 GetTouchPosition(int index) => _touchPositions[index];

    /// <summary>Adds a touch that is down now; false when the id is already there or the frame is full.</summary>
    public bool AddTouch(int id, Vector2 position)
    {
        if (TouchCount >= MaxTouches || IndexOfTouch(id) >= 0) return false;
        _touchIds[TouchCount] = id;
        _touchPositions[TouchCount] = position;
        TouchCount++;
        return true;
    }

    public int IndexOfTouch(int id)
    {
        for (int i = 0; i < TouchCount; i++)
        {
            if (_touchIds[i] == id) return i;
        }
        return -1;
    }

    /// <summary>Touches that vanish in this poll were taken away by the system, not lifted.</summary>
    public bool TouchesCancelled { get; set; }

    public void SetKey(Key key, bool held)
    {
        if (KeyTable.IsValid(key)) _keys[(int)key] = held;
    }

    public bool IsKeyHeld(Key key) => KeyTable.IsValid(key) && _keys[(int)key];

    /// <summary>A gamepad (or wheel) is plugged in; the first one the system lists is the one read.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>What the system calls the pad; set it when a pad comes in, it is kept until changed.</summary>
    public string GamepadName { get; set; } = "";

    public void SetGamepadButton(GamepadButton button, bool held)
    {
        if (GamepadTable.IsValid(button)) _padButtons[(int)button] = held;
    }

    public bool IsGamepadButtonHeld(GamepadButton button) => GamepadTable.IsValid(button) && _padButtons[(int)button];

    /// <summary>An axis's reading (see <see cref="GamepadAxis"/> for the ranges); kept within its range.</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        if (GamepadTable.IsValid(axis)) _padAxes[(int)axis] = GamepadTable.Clamp(axis, value);
    }

    public float GetGamepadAxis(GamepadAxis axis) => GamepadTable.IsValid(axis) ? _padAxes[(int)axis] : 0f;

    /// <summary>Wheel notches turned since the last poll (positive away from the user).</summary>
    public float WheelNotches { get; set; }

    /// <summary>In g; x is the sideways tilt.</summary>
    public Vector3 Acceleration { get; set; }

    public int ScreenWidth { get; set; } = DefaultScreenWidth;
    public int ScreenHeight { get; set; } = DefaultScreenHeight;

    public float Dpi
    {
        get => _dpi;
        set => _dpi = float.IsFinite(value) && value > 0f ? value : DefaultDpi;
    }

    /// <summary>
    /// Forgets what the player holds in this poll (touches, keys, the wheel, the pad's buttons and sticks)
    /// but keeps the device as it is: a pad that is plugged in stays plugged in. For input that something
    /// else takes first, such as a full-screen overlay.
    /// </summary>
    public void DropHeldInput()
    {
        TouchCount = 0;
        WheelNotches = 0f;
        Array.Clear(_keys);
        Array.Clear(_padButtons);
        Array.Clear(_padAxes);
    }

    internal void BeginPoll()
    {
        TouchCount = 0;
        TouchesCancelled = false;
        WheelNotches = 0f;
        Array.Clear(_keys);
        GamepadConnected = false;
        Array.Clear(_padButtons);
        Array.Clear(_padAxes);
    }
}
