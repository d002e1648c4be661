using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace TightSpot.Engine.Storage;

/// <summary>
/// The layout of settings.json:
/// <code>
/// {
///   "ints": { "LevelID": 3 },
///   "floats": { "Bg_Sound": 0.5, "Odd": "0x7FC00001" }
/// }
/// </code>
/// Finite floats are written as the shortest number that reads back to the same bits; JSON has
/// no number for NaN or the infinities, so those are written as their bit pattern in hex.
/// A file whose text is not a JSON object of this shape is unreadable as a whole. Within sound
/// syntax, one bad entry (a wrong type, a number that does not fit, a repeated key, a key in both
/// sections, an unknown section) costs only that entry: every good key is kept and the bad ones
/// are named, so one hand-edited value does not throw away the player's progress.
/// </summary>
internal static class SettingsJson
{
    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string BitsPrefix = "0x";

    public static byte[] Serialize(SettingsStore store)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteStartObject(IntsSection);
            foreach (string key in SortedKeys(store.Ints))
            {
                writer.WriteNumber(key, store.Ints[key]);
            }

            writer.WriteEndObject();
            writer.WriteStartObject(FloatsSection);
            foreach (string key in SortedKeys(store.FloatBits))
            {
                int bits = store.FloatBits[key];
                float value = BitConverter.Int32BitsToSingle(bits);
                if (float.IsFinite(value))
                {
                    writer.WriteNumber(key, value);
                }
                else
                {
                    writer.WriteString(key, BitsPrefix + bits.ToString("X8", CultureInfo.InvariantCulture));
                }
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads a file that must have no bad entry at all.</summary>
    /// <exception cref="JsonException">The text is not a settings file, or an entry is bad; the message says why.</exception>
    public static SettingsStore Parse(ReadOnlySpan<byte> utf8)
    {
        var bad = new List<string>();
        var store = Parse(utf8, bad);
        return bad.Count == 0 ? store : throw new JsonException($"bad entries: {string.Join(", ", bad)}");
    }

    /// <summary>Reads every good entry; the names of the bad ones (quoted, with their fault) go to <paramref name="bad"/>.</summary>
    /// <exception cref="JsonException">The text is not a settings file at all; the message says why.</exception>
    public static SettingsStore Parse(ReadOnlySpan<byte> utf8, List<string> bad)
    {
        // Syntax first, on its own, so an entry is only ever judged inside a sound file.
        try
        {
            var check = new Utf8JsonReader(utf8.StartsWith("\uFEFF"u8) ? utf8[3..] : utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
            while (check.Read())
            {
                if (check.TokenType is JsonTokenType.String or JsonTokenType.PropertyName) check.GetString();
            }
        }
        catch (InvalidOperationException e)
        {
            throw new JsonException($"the file holds text that is not valid Unicode ({e.Message})", e);
        }

        try
        {
            return ParseUtf8(utf8, bad);
        }
        catch (InvalidOperationException e)
        {
            // A key or text that is not valid UTF-8 fails when it is decoded, not when it is read.
            throw new JsonException($"the file holds bytes that are not UTF-8 text ({e.Message})", e);
        }
    }

    private static SettingsStore ParseUtf8(ReadOnlySpan<byte> utf8, List<string> bad)
    {
        if (utf8.StartsWith("\uFEFF"u8))
        {
            utf8 = utf8[3..];
        }

        var store = new SettingsStore();
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
        Expect(ref reader, JsonTokenType.StartObject, "the file does not hold an object");
        bool seenInts = false;
        bool seenFloats = false;
        while (Next(ref reader) == JsonTokenType.PropertyName)
        {
            string section = reader.GetString()!;
            if (section == IntsSection && !seenInts)
            {
                seenInts = true;
                ReadSection(ref reader, store, bad, section, isInt: true);
            }
            else if (section == FloatsSection && !seenFloats)
            {
                seenFloats = true;
                ReadSection(ref reader, store, bad, section, isInt: false);
            }
            else
            {
                bad.Add($"\"{section}\" (an unexpected or repeated section)");
                Next(ref reader);
                reader.Skip();
            }
        }

        if (reader.Read())
        {
            throw new JsonException("unexpected content after the settings object");
        }

        DropKeysInBothSections(store, bad);
        return store;
    }

    private static void ReadSection(ref Utf8JsonReader reader, SettingsStore store, List<string> bad, string section, bool isInt)
    {
        if (Next(ref reader) != JsonTokenType.StartObject)
        {
            bad.Add($"\"{section}\" (not an object)");
            reader.Skip();
            return;
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        var dropped = new HashSet<string>(StringComparer.Ordinal);
        var into = isInt ? store.Ints : store.FloatBits;
        while (Next(ref reader) == JsonTokenType.PropertyName)
        {
            string key = reader.GetString()!;
            Next(ref reader);
            int value = 0;
            bool fits = isInt
                ? reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out value)
                : TryReadFloatBits(ref reader, out value);
            reader.Skip();
            if (!seen.Add(key))
            {
                // Which of two values the player meant cannot be told: neither is kept.
                if (dropped.Add(key))
                {
                    into.Remove(key);
                    bad.Add($"\"{key}\" (appears more than once)");
                }
            }
            else if (!fits)
            {
                dropped.Add(key);
                bad.Add($"\"{key}\" (not a 32-bit {(isInt ? "integer" : "float")})");
            }
            else
            {
                into.Add(key, value);
            }
        }
    }

    private static void DropKeysInBothSections(SettingsStore store, List<string> bad)
    {
        List<string>? both = null;
        foreach (string key in store.Ints.Keys)
        {
            if (store.FloatBits.ContainsKey(key)) (both ??= new()).Add(key);
        }

        if (both is null) return;
        both.Sort(StringComparer.Ordinal);
        foreach (string key in both)
        {
            store.Ints.Remove(key);
            store.FloatBits.Remove(key);
            bad.Add($"\"{key}\" (an integer and a float at once)");
        }
    }

    private static bool TryReadFloatBits(ref Utf8JsonReader reader, out int bits)
    {
        bits = 0;
        switch (reader.TokenType)
        {
            case JsonTokenType.Number:
                // The reader turns numbers beyond the float range into infinities; those do not fit.
                if (!reader.TryGetSingle(out float value) || !float.IsFinite(value))
                {
                    return false;
                }

                bits = BitConverter.SingleToInt32Bits(value);
                return true;
            case JsonTokenType.String:
                string text = reader.GetString()!;
                return text.Length == BitsPrefix.Length + 8
                    && text.StartsWith(BitsPrefix, StringComparison.Ordinal)
                    && int.TryParse(text.AsSpan(BitsPrefix.Length), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out bits);
            default:
                return false;
        }
    }

    // A truncated file ends the token stream early; that is reported like any other fault.
    private static JsonTokenType Next(ref Utf8JsonReader reader) =>
        reader.Read() ? reader.TokenType : throw new JsonException("the file ends too early");

    private static void Expect(ref Utf8JsonReader reader, JsonTokenType type, string fault)
    {
        if (Next(ref reader) != type)
        {
            throw new JsonException(fault);
        }
    }

    private static string[] SortedKeys(Dictionary<string, int> values)
    {
        var keys = new string[values.Count];
        values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);
        return keys;
    }
}
