/*
 * Checks one hurdle entry against its schema and appends the resulting definitions to the caller's
 * list. Read finds the schema by kind, refuses unknown fields, then missing ones, then bad styles
 * and models, and only then fills in defaults. A failed check throws before anything is appended.
 * Cone rows go on to AddRow, which turns one definition into many.
 */
namespace TightSpot.Game.Content;

/// <summary>Reads one entry of a level file's "hurdles" list into definitions (a cone row into its cones).</summary>
internal static class HurdleReader
{
    public const int MaxConesInRow = 40;

    public static void Read(JsonFields entry, int index, List<HurdleDefinition> into)
    {
        string kindName = entry.Text("kind");
        var schema = HurdleSchema.Find(kindName)
            ?? throw entry.Error("kind", $"unknown kind \"{kindName}\" (known: {HurdleSchema.KnownNames()})");
        // Runs before the missing-field check, so a misspelt "swich" is reported by the name the
        // author typed rather than as a missing "switch".
        foreach (var property in entry.Element.EnumerateObject())
        {
            if (!schema.Allows(property.Name)) throw entry.Error(property.Name, $"unknown field for a {schema.Name}");
        }
        foreach (var field in schema.Required)
        {
            // Has counts null as absent, so "to": null fails here; later code relies on this when
            // it reads To without a check.
            if (!entry.Has(field)) throw entry.Error(field, "missing");
        }

        var pose = new LevelPose(entry.Number("x"), entry.Number("z"), entry.Number("heading", 0f));
        string? style = entry.Has("style") ? entry.Text("style") : schema.Style;
        if (schema.Styles is { } styles && style is not null && Array.IndexOf(styles, style) < 0)
        {
            throw entry.Error("style", $"unknown style \"{style}\" (known: {string.Join(", ", styles)})");
        }
        // Only decorations allow this field, so other kinds keep null and get the schema's sizes
        // below.
        string? model = entry.Has("model") ? entry.Text("model") : null;
        if (model is not null && Array.IndexOf(HurdleSchema.DecorationModels, model) < 0)
        {
            throw entry.Error("model", $"unknown model \"{model}\" (known: {string.Join(", ", HurdleSchema.DecorationModels)})");
        }

        // Without a "paint" field the entry's index is used, so the paint number differs from
        // entry to entry.
        var hurdle = new HurdleDefinition
        {
            Kind = schema.Kind,
            Pose = pose,
            Length = entry.Number("length", DefaultLength(schema, model)),
            Width = entry.Number("width", DefaultWidth(schema, model)),
            Height = entry.Number("height", DefaultHeight(schema, model)),
            Speed = entry.Number("speed", schema.Speed),
            To = entry.Has("to") ? Point(entry.Object("to")) : null,
            Switch = entry.Has("switch") ? Point(entry.Object("switch")) : null,
            Style = style,
            Model = model,
            Paint = entry.Integer("paint", index),
            Entry = index,
        };

        // Compared by name because single cones and cone rows share the same kind.
        if (schema.Name == HurdleSchema.ConeRowName) AddRow(entry, hurdle, into);
        else into.Add(hurdle);
    }

    private static LevelPose Point(JsonFields point)
    {
        // Only a place is wanted, so a heading here is refused.
        point.AllowOnly(["x", "z"]);
        return new LevelPose(point.Number("x"), point.Number("z"), 0f);
    }

    /// <summary>A cone at each end and the rest evenly between them, all sharing the row's entry.</summary>
    private static void AddRow(JsonFields entry, HurdleDefinition row, List<HurdleDefinition> into)
    {
        int count = entry.Integer("count", 0);
        // At least two cones are needed because the spacing divides by count - 1.
        if (count < 2 || count > MaxConesInRow) throw entry.Error("count", $"must be from 2 to {MaxConesInRow}");
        var from = row.Pose;
        var to = row.To!.Value;
        for (int i = 0; i < count; i++)
        {
            // Runs from exactly 0 to exactly 1: five cones from x = 0 to x = 8 get 0, 0.25, 0.5,
            // 0.75 and 1, so they stand at 0, 2, 4, 6 and 8.
            float t = i / (float)(count - 1);
            var pose = new LevelPose(from.X + (to.X - from.X) * t, from.Z + (to.Z - from.Z) * t, from.Heading);
            into.Add(row with { Pose = pose, To = null });
        }
    }

    /// <summary>
    /// A model without its own arm, such as a tree, falls back to the schema, which gives
    /// decorations 0.
    /// </summary>
    private static float DefaultLength(HurdleSchema schema, string? model) => model switch
    {
        "kerb" => 6f,
        "building" => 16f,
        "planter" => 2.4f,
        _ => schema.Length,
    };

    private static float DefaultWidth(HurdleSchema schema, string? model) => model switch
    {
        "building" => 12f,
        "planter" => 1.2f,
        _ => schema.Width,
    };

    private static float DefaultHeight(HurdleSchema schema, string? model) => model switch
    {
        "tree" => 5f,
        "lamp" => 5.5f,
        "building" => 4f,
        _ => schema.Height,
    };
}
