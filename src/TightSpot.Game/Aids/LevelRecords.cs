using TightSpot.Engine.Storage;

namespace TightSpot.Game.Aids;

/// <summary>
/// Each level's best result in the stored settings: the most stars earned and the shortest time to
/// park. A worse run never overwrites a better one; a level never cleared reads 0 stars and no time, and
/// so does one cleared only with a hit (its time is kept).
/// </summary>
public static class LevelRecords
{
    public static int StarsOf(SettingsStore store, int level) => StarsUnder(store, AidKeys.Stars(level));

    /// <summary>Seconds of the best clear; 0 when the level has none.</summary>
    public static float BestTimeOf(SettingsStore store, int level) => TimeUnder(store, AidKeys.BestTime(level));

    /// <summary>Keeps the better of the stored and the new result, stars and time each on their own.</summary>
    public static void Record(SettingsStore store, int level, int stars, float seconds)
    {
        if (level < 0) return;
        Record(store, AidKeys.Stars(level), AidKeys.BestTime(level), stars, seconds);
    }

    /// <summary>Stars stored under a key, within 0 to the most a clear earns.</summary>
    public static int StarsUnder(SettingsStore store, string key) => Math.Clamp(store.GetInt(key), 0, StarRule.MaxStars);

    /// <summary>A best time stored under a key; 0 for none.</summary>
    public static float TimeUnder(SettingsStore store, string key)
    {
        float t = store.GetFloat(key);
        return float.IsFinite(t) && t > 0f ? t : 0f;
    }

    /// <summary>The better of the stored and the new result under these keys, stars and time each on their own.</summary>
    public static void Record(SettingsStore store, string starsKey, string timeKey, int stars, float seconds)
    {
        stars = Math.Clamp(stars, 0, StarRule.MaxStars);
        if (stars > StarsUnder(store, starsKey)) store.SetInt(starsKey, stars);
        if (!float.IsFinite(seconds) || seconds < 0f) return;
        float best = TimeUnder(store, timeKey);
        // A clear in the very first instant still counts as a time, so it cannot be stored as "none".
        seconds = MathF.Max(seconds, 0.01f);
        if (best == 0f || seconds < best) store.SetFloat(timeKey, seconds);
    }

    /// <summary>Stars over the first <paramref name="levelCount"/> levels.</summary>
    public static int TotalStars(SettingsStore store, int levelCount)
    {
        int total = 0;
        for (int i = 0; i < levelCount; i++) total += StarsOf(store, i);
        return total;
    }
}
