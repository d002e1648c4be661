using TightSpot.Engine.Input;
using TightSpot.Engine.Storage;

using TightSpot.Game.Level;

namespace TightSpot.Game.Aids;

/// <summary>
/// The desktop keys of the driving operations. Each operation has one key of the player's choosing,
/// stored as its <see cref="Key"/> value under "Key_" + the operation's name (missing or 0 is the
/// default key), and the arrow keys and Escape keep working beside them whatever is chosen. Choosing a
/// key another operation has swaps the two, so no key ever does two things.
/// </summary>
public sealed class KeyBindings
{
    private static readonly DrivingAction[] AllActions = Enum.GetValues<DrivingAction>();
    private static readonly string[] StoredNames = BuildStoredNames();

    private readonly SettingsStore _store;
    private readonly Key[] _keys = new Key[AllActions.Length];

    public KeyBindings(SettingsStore store)
    {
        _store = store;
        Reload();
    }

    public static IReadOnlyList<DrivingAction> Actions => AllActions;

    /// <summary>The stored key of an operation: "Key_Throttle", "Key_SteerLeft", ….</summary>
    public static string StoredKey(DrivingAction action) => StoredNames[(int)action];

    public static Key DefaultKey(DrivingAction action) => action switch
    {
        DrivingAction.Throttle => Key.W,
        DrivingAction.Brake => Key.S,
        DrivingAction.SteerLeft => Key.A,
        DrivingAction.SteerRight => Key.D,
        DrivingAction.Gear => Key.R,
        DrivingAction.CameraView => Key.C,
        DrivingAction.CameraReset => Key.V,
        DrivingAction.SwitchControls => Key.Tab,
        DrivingAction.Pause => Key.P,
        DrivingAction.QuickRestart => Key.Backspace,
        DrivingAction.BackingCamera => Key.B,
        _ => Key.None,
    };

    /// <summary>The key that always works for an operation beside the chosen one, or <see cref="Key.None"/>.</summary>
    public static Key FixedKey(DrivingAction action) => action switch
    {
        DrivingAction.Throttle => Key.Up,
        DrivingAction.Brake => Key.Down,
        DrivingAction.SteerLeft => Key.Left,
        DrivingAction.SteerRight => Key.Right,
        DrivingAction.Pause => Key.Escape,
        _ => Key.None,
    };

    /// <summary>
    /// Keys no operation can be given: the fixed ones, the readout switches F3 and F4, the window's
    /// fullscreen switch F11 (it works in every screen, so a pedal on it would flip the window at each press),
    /// and "Show me from here".
    /// </summary>
    public static bool IsReserved(Key key)
    {
        if (key == Key.None || key == Key.F3 || key == Key.F4 || key == Key.F11 || key == ShowMeFromHere.ShortcutKey || !Enum.IsDefined(key)) return true;
        foreach (var action in AllActions)
        {
            if (FixedKey(action) == key) return true;
        }
        return false;
    }

    public Key Get(DrivingAction action) => _keys[(int)action];

    /// <summary>The operation whose chosen key is <paramref name="key"/>, if any.</summary>
    public bool TryFind(Key key, out DrivingAction action)
    {
        for (int i = 0; i < _keys.Length; i++)
        {
            if (_keys[i] != key) continue;
            action = AllActions[i];
            return true;
        }
        action = default;
        return false;
    }

    /// <summary>
    /// Gives <paramref name="action"/> the key <paramref name="key"/> and stores it; the operation that had
    /// that key takes over this one's old key. A reserved key changes nothing and gives false.
    /// </summary>
    public bool Set(DrivingAction action, Key key)
    {
        if (IsReserved(key)) return false;
        var old = _keys[(int)action];
        if (old == key) return true;
        if (TryFind(key, out var other)) Store(other, old);
        Store(action, key);
        return true;
    }

    /// <summary>Every operation back on its default key; a key never chosen stays unwritten.</summary>
    public void ResetToDefaults()
    {
        foreach (var action in AllActions)
        {
            var key = DefaultKey(action);
            int stored = _store.GetInt(StoredKey(action));
            _keys[(int)action] = key;
            if (stored != 0 && stored != (int)key) _store.SetInt(StoredKey(action), (int)key);
        }
    }

    /// <summary>Reads the keys from the store again (after another part of the game changed them).</summary>
    public void Reload()
    {
        foreach (var action in AllActions)
        {
            int stored = _store.GetInt(StoredKey(action));
            var key = (Key)stored;
            _keys[(int)action] = stored == 0 || IsReserved(key) ? DefaultKey(action) : key;
        }
        // A file edited by hand may give two operations one key; the later ones fall back to their defaults.
        for (int i = 1; i < _keys.Length; i++)
        {
            for (int j = 0; j < i; j++)
            {
                if (_keys[j] == _keys[i]) _keys[i] = DefaultKey(AllActions[i]);
            }
        }
    }

    /// <summary>Whether a key of the operation is down now.</summary>
    public bool IsHeld(InputState input, DrivingAction action) =>
        input.IsHeld(Get(action)) || input.IsHeld(FixedKey(action));

    /// <summary>One of the operation's keys went down this frame (each key on its own, as separate keys would).</summary>
    public bool AnyKeyPressed(InputState input, DrivingAction action) =>
        input.WasPressed(Get(action)) || input.WasPressed(FixedKey(action));

    /// <summary>The operation's keys went from none held to one held this frame.</summary>
    public bool WasPressed(InputState input, DrivingAction action) =>
        IsHeld(input, action) && !WasHeldBefore(input, action);

    /// <summary>The operation's keys went from one held to none held this frame.</summary>
    public bool WasReleased(InputState input, DrivingAction action) =>
        !IsHeld(input, action) && WasHeldBefore(input, action);

    private bool WasHeldBefore(InputState input, DrivingAction action) =>
        HeldBefore(input, Get(action)) || HeldBefore(input, FixedKey(action));

    private static bool HeldBefore(InputState input, Key key) =>
        key != Key.None && ((input.IsHeld(key) && !input.WasPressed(key)) || input.WasReleased(key));

    private void Store(DrivingAction action, Key key)
    {
        _keys[(int)action] = key;
        _store.SetInt(StoredKey(action), (int)key);
    }

    private static string[] BuildStoredNames()
    {
        var names = new string[AllActions.Length];
        foreach (var action in AllActions) names[(int)action] = AidKeys.KeyPrefix + action.ToString();
        return names;
    }
}
