using TightSpot.Engine.Input;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;

namespace TightSpot.Game.Aids;

/// <summary>
/// The menu's desktop settings: a key of the player's choosing for every driving operation (click a row,
/// then press the key; Escape cancels), the orbit camera's axes each turned round or not, how fast held
/// keys turn the steering wheel, whether the throttle and brake keys choose the gear, the parking sensors on or off, the speed in km/h or mph, and a reset to
/// the defaults. Each change is stored at once under the settings' own keys. Beside the keys it shows the
/// gamepad's layout (<see cref="PadLayout"/>) and which pad is plugged in, following pads in and out as it is open.
/// </summary>
public sealed class DesktopSettings : Component
{
    public const string WaitingForKey = "Press a key…";

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    /// <summary>One row per driving operation, in <see cref="KeyBindings.Actions"/> order: its button and the text of its key.</summary>
    public UiButton?[] KeyButtons = new UiButton?[KeyBindings.Actions.Count];
    public UiText?[] KeyTexts = new UiText?[KeyBindings.Actions.Count];

    public UiToggle? InvertXToggle;
    public UiToggle? InvertYToggle;
    public UiToggle? SensorsToggle;
    public UiToggle? MphToggle;
    public UiToggle? KeysChooseGearToggle;
    public UiSlider? SteerSpeedSlider;
    public UiText? SteerSpeedText;
    public UiText? HintText;
    public UiText? PadStatusText;

    public const string NoPad = "No pad plugged in: plug one in at any time, the keys keep working.";
    public const int LongestPadName = 30;

    private KeyBindings? _keys;
    private int _capturing = -1;

    /// <summary>The operation waiting for its new key, if any.</summary>
    public DrivingAction? Capturing => _capturing < 0 ? null : (DrivingAction)_capturing;

    public KeyBindings Bindings => _keys ??= new KeyBindings(Runtime.Store);

    protected override void OnEnabled()
    {
        _capturing = -1;
        Bindings.Reload();
        ShowAll();
    }

    public void BeginRebind(DrivingAction action)
    {
        _capturing = (int)action;
        ShowKeys();
        Hint("Press the new key for " + KeyNames.Of(action) + " — Esc keeps the old one.");
    }

    public void CancelRebind()
    {
        _capturing = -1;
        ShowKeys();
        Hint("");
    }

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        if (input.Gamepad.Connected || input.Gamepad.Disconnected) ShowPad();
        if (_capturing < 0) return;
        if (input.WasPressed(Key.Escape))
        {
            CancelRebind();
            return;
        }
        for (int i = 0; i < AllKeys.Length; i++)
        {
            var key = AllKeys[i];
            if (!input.WasPressed(key)) continue;
            if (KeyBindings.IsReserved(key))
            {
                Hint(KeyNames.Of(key) + " is kept for its own job; choose another key.");
                return;
            }
            Bind((DrivingAction)_capturing, key);
            return;
        }
    }

    /// <summary>Gives an operation a key (what a key press does while its row waits), swapping with the operation that had it.</summary>
    public void Bind(DrivingAction action, Key key)
    {
        var keys = Bindings;
        keys.TryFind(key, out var previousOwner);
        bool taken = keys.Get(action) != key && keys.Get(previousOwner) == key;
        if (!keys.Set(action, key)) return;
        _capturing = -1;
        ShowKeys();
        Hint(taken ? KeyNames.Of(previousOwner) + " now uses " + KeyNames.Of(keys.Get(previousOwner)) + "." : "");
    }

    public void SetInvertOrbitX(bool on) => AidPreferences.SetInvertOrbitX(Runtime.Store, on);

    public void SetInvertOrbitY(bool on) => AidPreferences.SetInvertOrbitY(Runtime.Store, on);

    public void SetSensorsOn(bool on) => AidPreferences.SetSensorsOn(Runtime.Store, on);

    public void SetSpeedInMph(bool on) => AidPreferences.SetSpeedInMph(Runtime.Store, on);

    public void SetKeysChooseGear(bool on) => AidPreferences.SetKeysChooseGear(Runtime.Store, on);

    public void SetKeySteerFactor(float factor)
    {
        AidPreferences.SetKeySteerFactor(Runtime.Store, factor);
        ShowSteerSpeed();
    }

    public void ResetToDefaults()
    {
        AidPreferences.ResetToDefaults(Runtime.Store);
        _capturing = -1;
        Bindings.Reload();
        ShowAll();
        Hint("Everything here is back to how it came.");
    }

    private void ShowAll()
    {
        var store = Runtime.Store;
        InvertXToggle?.SetIsOnSilently(AidPreferences.InvertOrbitX(store));
        InvertYToggle?.SetIsOnSilently(AidPreferences.InvertOrbitY(store));
        SensorsToggle?.SetIsOnSilently(AidPreferences.SensorsOn(store));
        MphToggle?.SetIsOnSilently(AidPreferences.SpeedInMph(store));
        KeysChooseGearToggle?.SetIsOnSilently(AidPreferences.KeysChooseGear(store));
        SteerSpeedSlider?.SetValueSilently(AidPreferences.KeySteerFactor(store));
        ShowSteerSpeed();
        ShowKeys();
        ShowPad();
        Hint("");
    }

    /// <summary>Which pad is in, and what its sticks and buttons do beyond the rows.</summary>
    private void ShowPad()
    {
        if (PadStatusText is not { } text) return;
        var pad = Runtime.Input.Gamepad;
        if (!pad.IsConnected)
        {
            text.Text = NoPad;
            return;
        }
        string name = pad.Name.Length > LongestPadName ? pad.Name[..(LongestPadName - 1)] + "…" : pad.Name;
        text.Text = name + ": right stick turns the camera; d-pad, A and B work the menus.";
    }

    private void ShowKeys()
    {
        var keys = Bindings;
        for (int i = 0; i < KeyTexts.Length; i++)
        {
            if (KeyTexts[i] is not { } text) continue;
            var action = (DrivingAction)i;
            text.Text = i == _capturing ? WaitingForKey : KeyNames.Binding(keys.Get(action), KeyBindings.FixedKey(action));
        }
    }

    private void ShowSteerSpeed()
    {
        if (SteerSpeedText is not { } text) return;
        int percent = (int)MathF.Round(AidPreferences.KeySteerFactor(Runtime.Store) * 100f);
        text.Text = percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
    }

    private void Hint(string text)
    {
        if (HintText is { } hint) hint.Text = text;
    }
}
