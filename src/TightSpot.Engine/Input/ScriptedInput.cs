using System.Numerics;

namespace TightSpot.Engine.Input;

/// <summary>
/// Input that tests and the scenario runner play by hand, the same way every run. Every change waits
/// for the next poll; a key or touch released before any poll saw it still shows for one frame, so a
/// press and release between two frames is never lost, and a key let go and held again between two
/// frames shows up for one frame first, so two presses stay two. The gamepad is <see cref="Gamepad"/>.
/// </summary>
public sealed class ScriptedInput : IInputBackend
{
    private readonly ScriptedHolds _keys = new(KeyTable.Count);
    private readonly List<ScriptedTouch> _touches = new(InputFrame.MaxTouches);
    private float _wheel;
    private bool _cancelPending;

    /// <summary>The pad, out until a script plugs it in.</summary>
    public ScriptedGamepad Gamepad { get; } = new();

    public Vector3 Acceleration { get; private set; }
    public int ScreenWidth { get; private set; } = InputFrame.DefaultScreenWidth;
    public int ScreenHeight { get; private set; } = InputFrame.DefaultScreenHeight;
    public float Dpi { get; private set; } = InputFrame.DefaultDpi;

    /// <summary>Touches down now, as the next poll will report them.</summary>
    public int TouchCount => _touches.Count;

    public bool IsKeyHeld(Key key) => KeyTable.IsValid(key) && _keys.IsHeld((int)key);

    public bool IsTouchDown(int id)
    {
        int i = IndexOf(id);
        return i >= 0 && !_touches[i].ReleaseAfterPoll;
    }

    public void HoldKey(Key key)
    {
        if (!KeyTable.IsValid(key)) throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key that can be held.");
        _keys.Hold((int)key);
    }

    public void ReleaseKey(Key key)
    {
        if (KeyTable.IsValid(key)) _keys.Release((int)key);
    }

    /// <summary>Down for exactly one frame.</summary>
    public void TapKey(Key key)
    {
        HoldKey(key);
        ReleaseKey(key);
    }

    public void ReleaseAllKeys()
    {
        for (int k = 1; k < _keys.Count; k++) ReleaseKey((Key)k);
    }

    /// <summary>Puts touch <paramref name="id"/> down at <paramref name="position"/> (window pixels); a touch already down moves there.</summary>
    public void TouchDown(int id, Vector2 position)
    {
        int i = IndexOf(id);
        if (i >= 0)
        {
            var t = _touches[i];
            _touches[i] = t with { Position = position, ReleaseAfterPoll = false };
            return;
        }
        if (_touches.Count >= InputFrame.MaxTouches) throw new InvalidOperationException($"At most {InputFrame.MaxTouches} touches can be down.");
        _touches.Add(new ScriptedTouch(id, position, Seen: false, ReleaseAfterPoll: false));
    }

    public void TouchMove(int id, Vector2 position)
    {
        int i = IndexOf(id);
        if (i < 0) throw new InvalidOperationException($"Touch {id} is not down.");
        _touches[i] = _touches[i] with { Position = position };
    }

    public void TouchUp(int id)
    {
        int i = IndexOf(id);
        if (i < 0) return;
        if (_touches[i].Seen) _touches.RemoveAt(i);
        else _touches[i] = _touches[i] with { ReleaseAfterPoll = true };
    }

    /// <summary>Every touch is taken away; the next frame reports them cancelled instead of ended.</summary>
    public void CancelTouches()
    {
        // A touch no frame has seen yet simply never happened.
        if (_touches.Count == 0) return;
        _touches.Clear();
        _cancelPending = true;
    }

    /// <summary>Adds wheel notches for the next frame.</summary>
    public void Wheel(float notches)
    {
        if (float.IsFinite(notches)) _wheel += notches;
    }

    public void SetAcceleration(Vector3 acceleration) => Acceleration = acceleration;

    /// <summary>The device tilted sideways by <paramref name="x"/> g, lying otherwise flat.</summary>
    public void SetTilt(float x) => Acceleration = new Vector3(x, 0f, -1f);

    public void SetScreen(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width} × {height} is not a screen size.");
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public void SetDpi(float dpi)
    {
        if (!float.IsFinite(dpi) || dpi <= 0f) throw new ArgumentOutOfRangeException(nameof(dpi), dpi, "Dots per inch are positive.");
        Dpi = dpi;
    }

    public void Poll(InputFrame frame)
    {
        for (int k = 1; k < _keys.Count; k++)
        {
            if (_keys.Poll(k)) frame.SetKey((Key)k, true);
        }
        Gamepad.Poll(frame);

        int kept = 0;
        for (int i = 0; i < _touches.Count; i++)
        {
            var t = _touches[i];
            frame.AddTouch(t.Id, t.Position);
            if (t.ReleaseAfterPoll) continue;
            _touches[kept++] = t with { Seen = true };
        }
        _touches.RemoveRange(kept, _touches.Count - kept);
        frame.TouchesCancelled = _cancelPending;
        _cancelPending = false;

        frame.WheelNotches = _wheel;
        _wheel = 0f;
        frame.Acceleration = Acceleration;
        frame.ScreenWidth = ScreenWidth;
        frame.ScreenHeight = ScreenHeight;
        frame.Dpi = Dpi;
    }

    private int IndexOf(int id)
    {
        for (int i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].Id == id) return i;
        }
        return -1;
    }
}
