using TightSpot.Engine.Storage;

namespace TightSpot.Game.Aids;

/// <summary>The desktop settings as the level reads them; every missing value gives the game's usual behaviour.</summary>
public static class AidPreferences
{
    public const float MinKeySteerFactor = 0.25f;
    public const float MaxKeySteerFactor = 2f;

    public static bool SensorsOn(SettingsStore store) => store.GetInt(AidKeys.ParkingSensorsOff) == 0;

    public static void SetSensorsOn(SettingsStore store, bool on) => store.SetInt(AidKeys.ParkingSensorsOff, on ? 0 : 1);

    public static bool SpeedInMph(SettingsStore store) => store.GetInt(AidKeys.SpeedUnitsMph) != 0;

    public static void SetSpeedInMph(SettingsStore store, bool mph) => store.SetInt(AidKeys.SpeedUnitsMph, mph ? 1 : 0);

    /// <summary>Whether the throttle and brake keys choose the gear (drive forward, drive back), as car games have it.</summary>
    public static bool KeysChooseGear(SettingsStore store) => store.GetInt(AidKeys.ArrowKeysGearOff) == 0;

    public static void SetKeysChooseGear(SettingsStore store, bool on) => store.SetInt(AidKeys.ArrowKeysGearOff, on ? 0 : 1);

    public static bool InvertOrbitX(SettingsStore store) => store.GetInt(AidKeys.InvertOrbitX) != 0;

    public static bool InvertOrbitY(SettingsStore store) => store.GetInt(AidKeys.InvertOrbitY) != 0;

    public static void SetInvertOrbitX(SettingsStore store, bool invert) => store.SetInt(AidKeys.InvertOrbitX, invert ? 1 : 0);

    public static void SetInvertOrbitY(SettingsStore store, bool invert) => store.SetInt(AidKeys.InvertOrbitY, invert ? 1 : 0);

    /// <summary>The share of the steering wheel's own key speed that held keys turn it at; a missing value is 1.</summary>
    public static float KeySteerFactor(SettingsStore store)
    {
        float f = store.GetFloat(AidKeys.KeySteerSpeed);
        if (!float.IsFinite(f) || f <= 0f) return 1f;
        return Math.Clamp(f, MinKeySteerFactor, MaxKeySteerFactor);
    }

    public static void SetKeySteerFactor(SettingsStore store, float factor) =>
        store.SetFloat(AidKeys.KeySteerSpeed, Math.Clamp(factor, MinKeySteerFactor, MaxKeySteerFactor));

    /// <summary>Every desktop setting back to how a new install has it (the level records are kept).</summary>
    public static void ResetToDefaults(SettingsStore store)
    {
        SetSensorsOn(store, true);
        SetSpeedInMph(store, false);
        SetInvertOrbitX(store, false);
        SetInvertOrbitY(store, false);
        SetKeySteerFactor(store, 1f);
        SetKeysChooseGear(store, true);
        new KeyBindings(store).ResetToDefaults();
    }
}
