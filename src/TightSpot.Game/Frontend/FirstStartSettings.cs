using TightSpot.Engine.Storage;

namespace TightSpot.Game.Frontend;

/// <summary>
/// What a new install starts with: the positions the menu lays its sliders out at, which its first
/// start stores. A run that starts straight in a level stores the same, so the level plays as it
/// would after the menu (without a sensitivity the level camera would not orbit at all).
/// </summary>
public static class FirstStartSettings
{
    public const float MusicVolume = 0.6f;
    public const float EffectsVolume = 0.8f;

    /// <summary>
    /// The orbit turns sensitivity × pixels × frame time degrees per drag update, so at 60 frames a
    /// second a drag across half of a 1280-pixel window turns the view 6 × 640 / 60 = 64°.
    /// </summary>
    public const float Sensitivity = 6f;

    /// <summary>Stores the new-install values unless the menu has started before.</summary>
    public static void WriteIfNewInstall(SettingsStore store)
    {
        if (store.GetInt(StoredKeys.LoadedOnce) != 0) return;
        store.SetFloat(StoredKeys.BgSound, MusicVolume);
        store.SetFloat(StoredKeys.SoundEffects, EffectsVolume);
        store.SetFloat(StoredKeys.Sensitivity, Sensitivity);
        store.SetInt(StoredKeys.LoadedOnce, 1);
    }
}
