using System.Globalization;

namespace TightSpot.Game.Aids;

/// <summary>
/// The stored keys of the parking aids, the level records and the desktop settings. Each is new and
/// its own: none shares a name with a key the rest of the game keeps, and each one's missing value
/// (0) means the default, so a player who never opens these settings gets the game as it always was.
/// </summary>
public static class AidKeys
{
    public const string StarsPrefix = "Stars";
    public const string BestTimePrefix = "BestTime";
    public const string KeyPrefix = "Key_";

    public const string InvertOrbitX = "InvertOrbitX";
    public const string InvertOrbitY = "InvertOrbitY";

    /// <summary>How fast held keys turn the steering wheel, as a share of the widget's own speed; 0 is the full speed.</summary>
    public const string KeySteerSpeed = "KeySteerSpeed";

    /// <summary>1 silences the parking sensors; missing (0) leaves them on.</summary>
    public const string ParkingSensorsOff = "ParkingSensorsOff";

    /// <summary>1 shows the speed in miles per hour; missing (0) in kilometres per hour.</summary>
    public const string SpeedUnitsMph = "SpeedUnitsMph";

    /// <summary>1 leaves the gear to its own key; missing (0) lets the throttle and brake keys choose it.</summary>
    public const string ArrowKeysGearOff = "ArrowKeysGearOff";

    // Asked for every level each time the menu starts; built once per level.
    private static readonly string?[] StarKeys = new string?[512];
    private static readonly string?[] TimeKeys = new string?[512];

    /// <summary>Stars earned on a level: "Stars" followed by the 0-based index in decimal.</summary>
    public static string Stars(int levelIndex) => Cached(StarKeys, StarsPrefix, levelIndex);

    /// <summary>Best time to park on a level, seconds: "BestTime" followed by the 0-based index.</summary>
    public static string BestTime(int levelIndex) => Cached(TimeKeys, BestTimePrefix, levelIndex);

    /// <summary>Whether a stored key belongs here rather than to the rest of the game.</summary>
    public static bool IsAidKey(string key) =>
        key == InvertOrbitX || key == InvertOrbitY || key == KeySteerSpeed || key == ParkingSensorsOff || key == SpeedUnitsMph || key == ArrowKeysGearOff
        || key.StartsWith(KeyPrefix, StringComparison.Ordinal)
        || IsNumbered(key, StarsPrefix) || IsNumbered(key, BestTimePrefix);

    private static bool IsNumbered(string key, string prefix)
    {
        if (key.Length <= prefix.Length || !key.StartsWith(prefix, StringComparison.Ordinal)) return false;
        for (int i = prefix.Length; i < key.Length; i++)
        {
            if (key[i] < '0' || key[i] > '9') return false;
        }
        return true;
    }

    private static string Cached(string?[] cache, string prefix, int levelIndex)
    {
        if ((uint)levelIndex < (uint)cache.Length) return cache[levelIndex] ??= Build(prefix, levelIndex);
        return Build(prefix, levelIndex);
    }

    private static string Build(string prefix, int levelIndex) => prefix + levelIndex.ToString(CultureInfo.InvariantCulture);
}
