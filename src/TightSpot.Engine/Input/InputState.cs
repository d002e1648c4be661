using System.Numerics;

namespace TightSpot.Engine.Input;

/// <summary>
/// Pointers, keys, the gamepad and device state for the current frame, read from <see cref="Backend"/> once at the
/// start of the frame. A pointer begins in the frame it first appears, moves or stands while it stays,
/// and is reported for exactly one frame as ended (or cancelled) after it lifts.
/// </summary>
public sealed class InputState
{
    private readonly InputFrame _frame = new();
    private Pointer[] _pointers = new Pointer[InputFrame.MaxTouches * 2];
    private Pointer[] _previous = new Pointer[InputFrame.MaxTouches * 2];
    private int _pointerCount;
    private int _previousCount;
    private bool[] _held = new bool[KeyTable.Count];
    private bool[] _wasHeld = new bool[KeyTable.Count];
    private IInputBackend _backend = NoInputBackend.Instance;
    private Vector3 _acceleration;
    private float? _tiltOverride;

    public IInputBackend Backend
    {
        get => _backend;
        set => _backend = value ?? NoInputBackend.Instance;
    }

    /// <summary>The gamepad or wheel, when one is plugged in.</summary>
    public GamepadState Gamepad { get; } = new();

    /// <summary>This frame's pointers, the ones that ended this frame included.</summary>
    public ReadOnlySpan<Pointer> Pointers => _pointers.AsSpan(0, _pointerCount);

    public int PointerCount => _pointerCount;

    public Pointer GetPointer(int index)
    {
        if ((uint)index >= (uint)_pointerCount) throw new ArgumentOutOfRangeException(nameof(index), index, "No pointer has this index.");
        return _pointers[index];
    }

    public bool TryGetPointer(int id, out Pointer pointer)
    {
        for (int i = 0; i < _pointerCount; i++)
        {
            if (_pointers[i].Id == id)
            {
                pointer = _pointers[i];
                return true;
            }
        }
        pointer = default;
        return false;
    }

    /// <summary>Pointers touching now (not the ones that ended this frame).</summary>
    public int DownPointerCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _pointerCount; i++)
            {
                if (_pointers[i].IsDown) n++;
            }
            return n;
        }
    }

    public bool IsHeld(Key key) => KeyTable.IsValid(key) && _held[(int)key];

    /// <summary>Went down this frame.</summary>
    public bool WasPressed(Key key) => KeyTable.IsValid(key) && _held[(int)key] && !_wasHeld[(int)key];

    /// <summary>Came up this frame.</summary>
    public bool WasReleased(Key key) => KeyTable.IsValid(key) && !_held[(int)key] && _wasHeld[(int)key];

    /// <summary>In g; x is the device's sideways tilt (<see cref="TiltOverride"/> while that is set).</summary>
    public Vector3 Acceleration => _tiltOverride is { } x ? new Vector3(x, _acceleration.Y, _acceleration.Z) : _acceleration;

    /// <summary>
    /// A sideways tilt, in g, that the game reads instead of the device's until it is set back to null:
    /// how the game itself steers in the tilt scheme (a demonstration drive). Takes effect at once.
    /// </summary>
    public float? TiltOverride
    {
        get => _tiltOverride;
        set => _tiltOverride = value is { } x && float.IsFinite(x) ? x : null;
    }

    /// <summary>The device's back key (Escape on the desktop) is held.</summary>
    public bool BackKeyHeld => IsHeld(Key.Escape);

    /// <summary>Wheel notches turned this frame.</summary>
    public float MouseWheel { get; private set; }

    public int ScreenWidth { get; private set; } = InputFrame.DefaultScreenWidth;
    public int ScreenHeight { get; private set; } = InputFrame.DefaultScreenHeight;
    public float Dpi { get; private set; } = InputFrame.DefaultDpi;

    internal void BeginFrame()
    {
        var frame = _frame;
        frame.BeginPoll();
        _backend.Poll(frame);

        (_held, _wasHeld) = (_wasHeld, _held);
        for (int k = 0; k < _held.Length; k++) _held[k] = frame.IsKeyHeld((Key)k);

        _acceleration = frame.Acceleration;
        MouseWheel = float.IsFinite(frame.WheelNotches) ? frame.WheelNotches : 0f;
        ScreenWidth = Math.Max(1, frame.ScreenWidth);
        ScreenHeight = Math.Max(1, frame.ScreenHeight);
        Dpi = frame.Dpi;
        Gamepad.Update(frame);

        UpdatePointers(frame);
    }

    private void UpdatePointers(InputFrame frame)
    {
        (_pointers, _previous) = (_previous, _pointers);
        _previousCount = _pointerCount;
        _pointerCount = 0;
        var lifted = frame.TouchesCancelled ? PointerPhase.Cancelled : PointerPhase.Ended;

        // Pointers that were down keep their place, so a pointer's index is steady while it lasts.
        for (int i = 0; i < _previousCount; i++)
        {
            var before = _previous[i];
            if (!before.IsDown) continue;
            int t = frame.IndexOfTouch(before.Id);
            if (t < 0)
            {
                _pointers[_pointerCount++] = new Pointer(before.Id, before.Position, Vector2.Zero, before.StartPosition, lifted);
                continue;
            }
            var position = frame.GetTouchPosition(t);
            var delta = position - before.Position;
            var phase = delta == Vector2.Zero ? PointerPhase.Stationary : PointerPhase.Moved;
            _pointers[_pointerCount++] = new Pointer(before.Id, position, delta, before.StartPosition, phase);
        }

        for (int t = 0; t < frame.TouchCount; t++)
        {
            int id = frame.GetTouchId(t);
            if (WasDownBefore(id)) continue;
            var position = frame.GetTouchPosition(t);
            _pointers[_pointerCount++] = new Pointer(id, position, Vector2.Zero, position, PointerPhase.Began);
        }
    }

    private bool WasDownBefore(int id)
    {
        for (int i = 0; i < _previousCount; i++)
        {
            if (_previous[i].Id == id && _previous[i].IsDown) return true;
        }
        return false;
    }
}
