/*
 * Parses a level's JSON text and builds its definition, or throws. The public Read owns the
 * document and translates parser failures; the private one checks field names, then reads the
 * parts through JsonFields and gives each hurdle entry to HurdleReader. Whether the values make a
 * sensible level is not judged here: LevelLibrary passes the result to LevelValidator.
 */
using System.Text.Json;

namespace TightSpot.Game.Content;

/// <summary>
/// Reads one level file (JSON with comments and trailing commas allowed) into a definition. Any
/// problem throws a <see cref="LevelFileException"/> naming the file, the entry and the field.
/// </summary>
public static class LevelFileReader
{
    /// <summary>
    /// Nesting deeper than MaxDepth makes the parser throw, so it is reported as invalid JSON.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 16,
    };

    /// <summary>Hundreds of hurdles make a dense lot; tens of thousands would freeze the physics.</summary>
    public const int MaxHurdles = 2000;

    /// <summary>
    /// A new top-level field must be added here as well as read below, or files that use it are
    /// refused.
    /// </summary>
    private static readonly string[] TopFields = ["name", "hint", "area", "ground", "start", "bay", "reversed", "hurdles", "solution"];

    public static LevelDefinition Read(string fileName, int index, string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is { } line ? $"line {line + 1}" : "file";
            throw new LevelFileException($"{fileName}: {where}: not valid JSON ({FirstSentence(e.Message)})");
        }
        // The document can be disposed on return because the definition keeps plain strings and
        // numbers, no JSON elements.
        using (document)
        {
            try
            {
                return Read(fileName, index, JsonFields.Root(fileName, document.RootElement));
            }
            catch (InvalidOperationException e)
            {
                // Sound JSON can still hold text that is not text, such as a lone "\ud800" escape.
                throw new LevelFileException($"{fileName}: file: holds text that is not valid Unicode ({FirstSentence(e.Message)})");
            }
        }
    }

    private static LevelDefinition Read(string file, int index, JsonFields root)
    {
        root.AllowOnly(TopFields);
        // Trimmed before the length test, so a name of only spaces is refused too.
        string name = root.Text("name").Trim();
        if (name.Length == 0) throw root.Error("name", "must not be empty");

        var area = root.Object("area");
        // Both sizes are required in a file, so the definition's own defaults for them are not
        // used here.
        area.AllowOnly(["width", "length"]);
        var start = Pose(root.Object("start"));
        var bayFields = root.Object("bay");
        bayFields.AllowOnly(["x", "z", "heading", "width", "length"]);

        var hurdles = new List<HurdleDefinition>();
        var entries = root.List("hurdles");
        for (int i = 0; i < entries.Count; i++)
        {
            // The index counts entries, not hurdles: after a row of ten cones at entry 0, the next
            // hurdle has Entry 1 though it is eleventh in the list.
            HurdleReader.Read(entries[i], i, hurdles);
            // Checked after each entry, and an entry adds at most 40 cones, so the list stops at
            // 2040 or fewer.
            if (hurdles.Count > MaxHurdles)
            {
                throw root.Error("hurdles", $"more than {MaxHurdles} hurdles (a cone row counts each cone)");
            }
        }

        var solution = new List<SolutionLeg>();
        foreach (var leg in root.List("solution")) solution.Add(Leg(leg));

        return new LevelDefinition
        {
            File = file,
            Index = index,
            Name = name,
            Hint = root.Text("hint", "").Trim(),
            AreaWidth = area.Number("width"),
            AreaLength = area.Number("length"),
            Ground = root.Text("ground", "asphalt"),
            Start = start,
            Bay = new LevelPose(bayFields.Number("x"), bayFields.Number("z"), bayFields.Number("heading", 0f)),
            BayWidth = bayFields.Number("width", 3f),
            BayLength = bayFields.Number("length", 6f),
            Reversed = root.Flag("reversed", false),
            Hurdles = hurdles,
            Solution = solution,
        };
    }

    private static LevelPose Pose(JsonFields fields)
    {
        fields.AllowOnly(["x", "z", "heading"]);
        return new LevelPose(fields.Number("x"), fields.Number("z"), fields.Number("heading", 0f));
    }

    private static SolutionLeg Leg(JsonFields leg)
    {
        leg.AllowOnly(["x", "z", "gear", "speed"]);
        // A leg needs only x and z: gear falls back to "drive" and speed to 3.
        string gear = leg.Text("gear", "drive");
        if (gear is not ("drive" or "reverse")) throw leg.Error("gear", "must be \"drive\" or \"reverse\"");
        return new SolutionLeg(leg.Number("x"), leg.Number("z"), gear == "reverse", leg.Number("speed", 3f));
    }

    private static string FirstSentence(string message)
    {
        // Cuts at the first full stop followed by a space, which drops the parser's trailing
        // position text with its zero-based line number. With no such break, only closing full
        // stops are trimmed.
        int end = message.IndexOf(". ", StringComparison.Ordinal);
        return end > 0 ? message[..end] : message.TrimEnd('.');
    }
}
