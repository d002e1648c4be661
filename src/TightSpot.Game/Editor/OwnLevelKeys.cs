using System.IO.Hashing;
using System.Text;
using TightSpot.Engine.Storage;
using TightSpot.Game.Aids;
using TightSpot.Game.Content;

namespace TightSpot.Game.Editor;

/// <summary>
/// The stored keys of the player's own levels, by file name under "Own/", apart from every key of the
/// shipped levels: the stars and best time of a clear, and the fingerprint of the lot last proven. A
/// level counts as proven while its file still holds the lot that was proven.
/// </summary>
public static class OwnLevelKeys
{
    public const string Prefix = "Own/";

    public static string Stars(string file) => Prefix + file + "/Stars";
    public static string BestTime(string file) => Prefix + file + "/BestTime";
    public static string Proof(string file) => Prefix + file + "/Proof";

    public static int StarsOf(SettingsStore store, string file) => LevelRecords.StarsUnder(store, Stars(file));

    public static float BestTimeOf(SettingsStore store, string file) => LevelRecords.TimeUnder(store, BestTime(file));

    /// <summary>Keeps the better of the stored and the new clear, stars and time each on their own.</summary>
    public static void Record(SettingsStore store, string file, int stars, float seconds) =>
        LevelRecords.Record(store, Stars(file), BestTime(file), stars, seconds);

    /// <summary>A checksum of the lot as the editor writes it, so layout and comments in the file do not matter; never 0.</summary>
    public static int Fingerprint(EditorLevel level)
    {
        uint crc = Crc32.HashToUInt32(Encoding.UTF8.GetBytes(EditorLevelWriter.Write(level)));
        return crc == 0 ? 1 : unchecked((int)crc);
    }

    public static int Fingerprint(LevelDefinition level) => Fingerprint(EditorLevelReader.From(level));

    public static void MarkProven(SettingsStore store, string file, EditorLevel level) => store.SetInt(Proof(file), Fingerprint(level));

    public static bool IsProven(SettingsStore store, string file, EditorLevel level) => store.GetInt(Proof(file)) == Fingerprint(level);

    public static bool IsProven(SettingsStore store, OwnLevelEntry entry) =>
        entry.Level is { } level && store.GetInt(Proof(entry.File)) == Fingerprint(level);
}
