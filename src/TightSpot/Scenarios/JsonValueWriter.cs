/*
 * Turns an object of unknown type into one JSON value by testing its type in a fixed order of
 * cases. The public Write starts a private recursive one at depth 0, and list items come back
 * through it one level deeper. Numbers, vectors and colours share the WriteNumber overloads, so a
 * non-finite part becomes a string there too. Each call writes exactly one value.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using TightSpot.Engine.Scenes;

namespace TightSpot.Scenarios;

/// <summary>
/// Writes a value read from the game as JSON: numbers, bools and strings as themselves (floats in
/// their shortest round-trip form, NaN and the infinities as strings), vectors and colours as
/// arrays, enums by name, scene objects and components as their object's name (null once they are
/// no longer live), lists as arrays, anything else as its text.
/// </summary>
public static class JsonValueWriter
{
    /// <summary>
    /// Lists nest at most eight deep, at depths 0 to 7; one met at depth 8 is written as its text,
    /// which also ends the recursion for a list that contains itself.
    /// </summary>
    private const int MaxDepth = 8;

    public static void Write(Utf8JsonWriter w, object? value) => Write(w, value, 0);

    public static void WriteNumber(Utf8JsonWriter w, double value)
    {
        if (double.IsFinite(value)) w.WriteRawValue(value.ToString("R", CultureInfo.InvariantCulture), skipInputValidation: true);
        else w.WriteStringValue(NonFinite(value));
    }

    /// <summary>
    /// Kept apart from the double overload because widening first would change the digits: 0.1f
    /// prints as 0.1 here, but as 0.10000000149011612 once it is a double.
    /// </summary>
    public static void WriteNumber(Utf8JsonWriter w, float value)
    {
        if (float.IsFinite(value)) w.WriteRawValue(value.ToString("R", CultureInfo.InvariantCulture), skipInputValidation: true);
        else w.WriteStringValue(NonFinite(value));
    }

    public static void WriteVector(Utf8JsonWriter w, Vector3 v)
    {
        w.WriteStartArray();
        WriteNumber(w, v.X);
        WriteNumber(w, v.Y);
        WriteNumber(w, v.Z);
        w.WriteEndArray();
    }

    private static void Write(Utf8JsonWriter w, object? value, int depth)
    {
        // Order matters: a string is also an IEnumerable, so its case must come before the list
        // case or it would be written as an array of characters.
        switch (value)
        {
            case null: w.WriteNullValue(); return;
            case bool b: w.WriteBooleanValue(b); return;
            case string s: w.WriteStringValue(s); return;
            case float f: WriteNumber(w, f); return;
            case double d: WriteNumber(w, d); return;
            case int or long or short or byte or sbyte or ushort or uint or ulong or decimal:
                w.WriteRawValue(Convert.ToString(value, CultureInfo.InvariantCulture)!, skipInputValidation: true);
                return;
            case Enum e: w.WriteStringValue(e.ToString()); return;
            case Vector2 v2: Floats(w, v2.X, v2.Y); return;
            case Vector3 v3: WriteVector(w, v3); return;
            case Vector4 v4: Floats(w, v4.X, v4.Y, v4.Z, v4.W); return;
            case Quaternion q: Floats(w, q.X, q.Y, q.Z, q.W); return;
            case Engine.Rendering.Color c: Floats(w, c.R, c.G, c.B, c.A); return;
            case SceneObject o: WriteLiveName(w, o.IsLive, o); return;
            // Owner is read only while the component is live; otherwise null goes on to
            // WriteLiveName, which writes a JSON null.
            case Component c: WriteLiveName(w, c.IsLive, c.IsLive ? c.Owner : null); return;
            case Transform t: WriteLiveName(w, t.Owner.IsLive, t.Owner); return;
            case IEnumerable list when depth < MaxDepth:
                w.WriteStartArray();
                foreach (var item in list) Write(w, item, depth + 1);
                w.WriteEndArray();
                return;
            default:
                w.WriteStringValue(value.ToString());
                return;
        }
    }

    private static void WriteLiveName(Utf8JsonWriter w, bool live, SceneObject? owner)
    {
        if (live && owner is not null) w.WriteStringValue(owner.Name);
        else w.WriteNullValue();
    }

    private static void Floats(Utf8JsonWriter w, params float[] values)
    {
        w.WriteStartArray();
        foreach (var v in values) WriteNumber(w, v);
        w.WriteEndArray();
    }

    /// <summary>
    /// NaN is tested first because every comparison with it is false, so it would otherwise come
    /// out as "-Infinity".
    /// </summary>
    private static string NonFinite(double value) =>
        double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";
}
