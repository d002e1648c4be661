/*
 * Streams a lot through a Utf8JsonWriter into memory and returns it as indented JSON text. Write
 * lays out the lot's own fields and passes each hurdle to Hurdle, where HurdleSchema decides which
 * fields follow the pose. The preview, its hit test and the problem check all write the lot here
 * and read it back with LevelFileReader, so a change to this output changes what they see too. No
 * state is kept between calls.
 */
using System.Text;
using System.Text.Json;
using TightSpot.Game.Content;

namespace TightSpot.Game.Editor;

/// <summary>
/// Writes a lot as a level file, the format <see cref="LevelFileReader"/> reads: every field a kind
/// has is written out, defaults included, so the file reads back to the same lot whatever the
/// defaults become.
/// </summary>
public static class EditorLevelWriter
{
    private static readonly JsonWriterOptions Options = new() { Indented = true };

    public static string Write(EditorLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        using var buffer = new MemoryStream();
        // The inner using ends before the buffer is read: disposing the writer flushes its last
        // bytes into the stream, and without that the text would be cut short.
        using (var json = new Utf8JsonWriter(buffer, Options))
        {
            json.WriteStartObject();
            json.WriteString("name", level.Name);
            if (level.Hint.Length > 0) json.WriteString("hint", level.Hint);
            json.WriteStartObject("area");
            json.WriteNumber("width", level.AreaWidth);
            json.WriteNumber("length", level.AreaLength);
            json.WriteEndObject();
            json.WriteString("ground", level.Ground);
            if (level.Reversed) json.WriteBoolean("reversed", true);
            Pose(json, "start", level.Start);
            json.WriteStartObject("bay");
            PoseFields(json, level.Bay);
            json.WriteNumber("width", level.Bay.Width);
            json.WriteNumber("length", level.Bay.Length);
            json.WriteEndObject();

            // An entry's index is its identity: a message about hurdles[3] is tied to target 5
            // (FirstHurdle + 3), so entries must not be skipped or reordered.
            json.WriteStartArray("hurdles");
            foreach (var h in level.Hurdles) Hurdle(json, h);
            json.WriteEndArray();

            if (level.Solution.Count > 0)
            {
                json.WriteStartArray("solution");
                foreach (var leg in level.Solution)
                {
                    json.WriteStartObject();
                    json.WriteNumber("x", leg.X);
                    json.WriteNumber("z", leg.Z);
                    json.WriteString("gear", leg.Reverse ? "reverse" : "drive");
                    json.WriteNumber("speed", leg.Speed);
                    json.WriteEndObject();
                }
                json.WriteEndArray();
            }
            json.WriteEndObject();
        }
        // GetBuffer hands back the whole backing array, which can be longer than what was written,
        // so Length bounds the decoding.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length) + "\n";
    }

    private static void Hurdle(Utf8JsonWriter json, EditorItem h)
    {
        var schema = HurdleSchema.Find(h.Kind) ?? throw new ArgumentException($"a lot cannot hold a \"{h.Kind}\"", nameof(h));
        json.WriteStartObject();
        json.WriteString("kind", h.Kind);
        PoseFields(json, h);
        foreach (var field in schema.Fields)
        {
            // There is no default case, so a null style, model, far end or switch fails its guard
            // and the field is left out rather than written as null.
            switch (field)
            {
                case "length": json.WriteNumber(field, h.Length); break;
                case "width": json.WriteNumber(field, h.Width); break;
                case "height": json.WriteNumber(field, h.Height); break;
                case "speed": json.WriteNumber(field, h.Speed); break;
                case "count": json.WriteNumber(field, h.Count); break;
                case "paint": json.WriteNumber(field, h.Paint); break;
                case "style" when h.Style is not null: json.WriteString(field, h.Style); break;
                case "model" when h.Model is not null: json.WriteString(field, h.Model); break;
                case "to" when h.To is { } to: Point(json, field, to); break;
                case "switch" when h.Switch is { } s: Point(json, field, s); break;
            }
        }
        json.WriteEndObject();
    }

    private static void Pose(Utf8JsonWriter json, string name, EditorItem item)
    {
        json.WriteStartObject(name);
        PoseFields(json, item);
        json.WriteEndObject();
    }

    /// <summary>
    /// Writes into the object the caller has already opened and leaves it open, which lets the bay
    /// and the hurdles add their own fields after the pose. WriteNumber throws on NaN or infinity.
    /// </summary>
    private static void PoseFields(Utf8JsonWriter json, EditorItem item)
    {
        json.WriteNumber("x", item.X);
        json.WriteNumber("z", item.Z);
        json.WriteNumber("heading", item.Heading);
    }

    /// <summary>
    /// Heading is dropped here, so only the position of a far end or switch reaches the file.
    /// </summary>
    private static void Point(Utf8JsonWriter json, string name, LevelPose p)
    {
        json.WriteStartObject(name);
        json.WriteNumber("x", p.X);
        json.WriteNumber("z", p.Z);
        json.WriteEndObject();
    }
}
