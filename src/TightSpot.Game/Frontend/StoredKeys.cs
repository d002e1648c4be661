using System.Globalization;

namespace TightSpot.Game.Frontend;

/// <summary>
/// Every key the game keeps in the stored settings, spelled exactly as it is stored. Renaming
/// one of these strings loses that value for every existing player.
/// </summary>
public static class StoredKeys
{
    public const string LevelID = "LevelID";
    public const string LoadedOnce = "LoadedOnce";
    public const string BgSound = "Bg_Sound";
    public const string SoundEffects = "Sound_Effects";
    public const string ControlsSelected = "ControlsSelected";
    public const string Sensitivity = "Sensitivity";
    public const string Sounds = "Sounds";
    public const string AdsUnlock = "ADSUNLOCK";
    public const string GameLoad = "GameLoad";
    public const string LoadGame = "LoadGame";
    public const string LockedPrefix = "Locked";

    // Each tutorial card shows once per install: 1 once it has been shown.
    public const string OrbitCardShown = "OrbitCardShown";
    public const string ZoomCardShown = "ZoomCardShown";
    public const string GearCardShown = "GearCardShown";

    // The menu asks for every level's unlock key each time it starts; built once per level.
    private static readonly string?[] LockedKeys = new string?[512];

    /// <summary>The unlock key of a level: "Locked" followed by the 0-based index in decimal.</summary>
    public static string Locked(int levelIndex)
    {
        if ((uint)levelIndex < (uint)LockedKeys.Length)
        {
            return LockedKeys[levelIndex] ??= Build(levelIndex);
        }

        return Build(levelIndex);
    }

    private static string Build(int levelIndex) =>
        LockedPrefix + levelIndex.ToString(CultureInfo.InvariantCulture);
}
