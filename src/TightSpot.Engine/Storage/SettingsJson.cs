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
/// Reading is strict: anything else (wrong types, numbers that do not fit, unknown or repeated
/// keys, a key in both sections) makes the whole file unreadable rather than half-loaded.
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

    /// <exception cref="JsonException">The text is not a settings file; the message says why.</exception>
    public static SettingsStore Parse(ReadOnlySpan<byte> utf8)
    {
        try
        {
            return ParseUtf8(utf8);
        }
        catch (InvalidOperationException e)
        {
            // A key or text that is not valid UTF-8 fails when it is decoded, not when it is read.
            throw new JsonException($"the file holds bytes that are not UTF-8 text ({e.Message})", e);
        }
    }

    private static SettingsStore ParseUtf8(ReadOnlySpan<byte> utf8)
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
            if (reader.ValueTextEquals(IntsSection) && !seenInts)
            {
                seenInts = true;
                ReadInts(ref reader, store);
            }
            else if (reader.ValueTextEquals(FloatsSection) && !seenFloats)
            {
                seenFloats = true;
                ReadFloats(ref reader, store);
            }
            else
            {
                throw new JsonException($"unexpected or repeated section \"{reader.GetString()}\"");
            }
        }

        if (reader.Read())
        {
            throw new JsonException("unexpected content after the settings object");
        }

        return store;
    }

    private static void ReadInts(ref Utf8JsonReader reader, SettingsStore store)
    {
        Expect(ref reader, JsonTokenType.StartObject, $"\"{IntsSection}\" is not an object");
        while (Next(ref reader) == JsonTokenType.PropertyName)
        {
            string key = reader.GetString()!;
            if (Next(ref reader) != JsonTokenType.Number || !reader.TryGetInt32(out int value))
            {
                throw new JsonException($"\"{key}\" is not a 32-bit integer");
            }

            if (!store.TryAddLoadedInt(key, value))
            {
                throw new JsonException($"\"{key}\" appears more than once");
            }
        }
    }

    private static void ReadFloats(ref Utf8JsonReader reader, SettingsStore store)
    {
        Expect(ref reader, JsonTokenType.StartObject, $"\"{FloatsSection}\" is not an object");
        while (Next(ref reader) == JsonTokenType.PropertyName)
        {
            string key = reader.GetString()!;
            if (!TryReadFloatBits(ref reader, out int bits))
            {
                throw new JsonException($"\"{key}\" is not a 32-bit float");
            }

            if (!store.TryAddLoadedFloatBits(key, bits))
            {
                throw new JsonException($"\"{key}\" appears more than once");
            }
        }
    }

    private static bool TryReadFloatBits(ref Utf8JsonReader reader, out int bits)
    {
        bits = 0;
        switch (Next(ref reader))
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
