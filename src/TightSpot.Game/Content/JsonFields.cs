/*
 * Wraps a JSON object together with its file name and path, so that a value read deep in a level
 * can still say where it came from. Root starts the chain, Object and List step down with a longer
 * path, and the remaining readers fetch single values. A JSON null counts as a missing field
 * throughout. The element belongs to its JsonDocument, so these values must be used before that
 * document is disposed.
 */
using System.Globalization;
using System.Text.Json;

namespace TightSpot.Game.Content;

/// <summary>
/// Reads the fields of one JSON object of a level file, naming the file and the field's path in every
/// complaint ("07-gates.json: hurdles[3].switch: missing").
/// </summary>
internal readonly struct JsonFields
{
    /// <summary>Beyond this a number is a typo, not a distance: levels are a few dozen metres across.</summary>
    public const float MaxMagnitude = 100000f;

    private readonly string _file;

    /// <summary>
    /// The element must be a JSON object, since property lookups throw on other kinds; Root, Object
    /// and List check this before they construct one.
    /// </summary>
    public JsonFields(string file, string path, JsonElement element)
    {
        _file = file;
        Path = path;
        Element = element;
    }

    public string Path { get; }
    public JsonElement Element { get; }

    public static JsonFields Root(string file, JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new LevelFileException($"{file}: the file must hold one JSON object");
        return new JsonFields(file, "", element);
    }

    /// <summary>
    /// The root has an empty path, so "bay" stays "bay", while "switch" inside "hurdles[3]" becomes
    /// "hurdles[3].switch".
    /// </summary>
    public string Where(string field) => Path.Length == 0 ? field : Path + "." + field;

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write it after ?? or in a
    /// switch arm.
    /// </summary>
    public LevelFileException Error(string field, string message) => new($"{_file}: {Where(field)}: {message}");

    public LevelFileException Error(string message) => new($"{_file}: {(Path.Length == 0 ? "file" : Path)}: {message}");

    /// <summary>Every field must be one the reader knows, so a misspelt name is reported, not ignored.</summary>
    public void AllowOnly(ReadOnlySpan<string> known)
    {
        foreach (var property in Element.EnumerateObject())
        {
            bool found = false;
            foreach (var name in known)
            {
                if (name == property.Name) { found = true; break; }
            }
            if (!found) throw Error(property.Name, "unknown field");
        }
    }

    /// <summary>
    /// If a name is repeated in the object, the lookup takes the last one.
    /// </summary>
    public bool Has(string field) => Element.TryGetProperty(field, out var v) && v.ValueKind != JsonValueKind.Null;

    public float Number(string field) => Number(field, null);

    /// <summary>
    /// A null fallback makes the field required; a written 0 is a value and is kept.
    /// </summary>
    public float Number(string field, float? fallback)
    {
        if (!Element.TryGetProperty(field, out var v) || v.ValueKind == JsonValueKind.Null)
        {
            return fallback ?? throw Error(field, "missing");
        }
        return ToNumber(v, Where(field));
    }

    public int Integer(string field, int fallback)
    {
        if (!Has(field)) return fallback;
        float f = Number(field);
        // Accepts 3 and 3.0 but not 2.5. Numbers are capped at MaxMagnitude, where a float still
        // holds whole numbers exactly, so the cast cannot overflow.
        if (f != MathF.Floor(f)) throw Error(field, "must be a whole number");
        return (int)f;
    }

    public string Text(string field, string? fallback = null)
    {
        if (!Element.TryGetProperty(field, out var v) || v.ValueKind == JsonValueKind.Null)
        {
            return fallback ?? throw Error(field, "missing");
        }
        if (v.ValueKind != JsonValueKind.String) throw Error(field, "must be text in quotes");
        try
        {
            // GetString throws on a lone surrogate; catching it here lets the message name the
            // field.
            return v.GetString() ?? "";
        }
        catch (InvalidOperationException)
        {
            throw Error(field, "holds an escape that is not valid text (a lone surrogate)");
        }
    }

    public bool Flag(string field, bool fallback)
    {
        if (!Element.TryGetProperty(field, out var v) || v.ValueKind == JsonValueKind.Null) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(field, "must be true or false"),
        };
    }

    /// <summary>
    /// Has no fallback, so callers test an optional object with Has first.
    /// </summary>
    public JsonFields Object(string field)
    {
        if (!Element.TryGetProperty(field, out var v) || v.ValueKind == JsonValueKind.Null) throw Error(field, "missing");
        if (v.ValueKind != JsonValueKind.Object) throw Error(field, "must be an object { ... }");
        return new JsonFields(_file, Where(field), v);
    }

    /// <summary>The items of a list field; a missing list is empty.</summary>
    public List<JsonFields> List(string field)
    {
        var items = new List<JsonFields>();
        if (!Element.TryGetProperty(field, out var v) || v.ValueKind == JsonValueKind.Null) return items;
        if (v.ValueKind != JsonValueKind.Array) throw Error(field, "must be a list [ ... ]");
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            string path = Where(field) + "[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            // Items such as 5 or null are refused here, so callers can read fields from each item
            // at once.
            if (item.ValueKind != JsonValueKind.Object) throw new LevelFileException($"{_file}: {path}: must be an object {{ ... }}");
            items.Add(new JsonFields(_file, path, item));
            i++;
        }
        return items;
    }

    private float ToNumber(JsonElement v, string where)
    {
        if (v.ValueKind != JsonValueKind.Number) throw new LevelFileException($"{_file}: {where}: must be a number");
        // A literal such as 1e999 can parse as infinity, which the finite test stops. The range is
        // then checked on the double, before narrowing; 100000 itself passes.
        if (!v.TryGetDouble(out double d) || !double.IsFinite(d)) throw new LevelFileException($"{_file}: {where}: must be a finite number");
        if (Math.Abs(d) > MaxMagnitude) throw new LevelFileException($"{_file}: {where}: {d.ToString("G4", CultureInfo.InvariantCulture)} is too large");
        return (float)d;
    }
}
