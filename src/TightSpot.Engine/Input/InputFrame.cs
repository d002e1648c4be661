using System.Numerics;

namespace TightSpot.Engine.Input;

/// <summary>
/// What a backend reports in one poll: the touches down now, the keys held now, the wheel turned
/// since the last poll, and the device's state. The same instance is filled every frame. Touches,
/// keys and the wheel are cleared before each poll; acceleration and the screen keep their last values.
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

    internal void BeginPoll()
    {
        TouchCount = 0;
        TouchesCancelled = false;
        WheelNotches = 0f;
        Array.Clear(_keys);
    }
}
