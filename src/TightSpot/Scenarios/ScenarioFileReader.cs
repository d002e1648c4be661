/*
 * Turns scenario text into a ScenarioFile, stopping at the first fault. Load reads a bounded
 * amount of a file and passes the text to Parse, which wraps ParseDocument. That walks the
 * top-level fields and hands the steps to ReadStep, which finds each step's kind in StepKeys,
 * refuses stray fields and converts the values through small checkers such as Int, Number and
 * Name. Members named by calls and snapshots are resolved here too, through the type catalog,
 * before any step can run. No state is kept between calls.
 */
using System.Globalization;
using System.Text.Json;
using TightSpot.Engine.Storage;

namespace TightSpot.Scenarios;

/// <summary>
/// Reads and checks a scenario file (JSON; comments and trailing commas allowed). Every fault is a
/// <see cref="ScenarioFileException"/> whose message names the step as steps[i] (its index in the
/// "steps" list) or the top-level field, so nothing half-checked ever runs.
/// </summary>
public static class ScenarioFileReader
{
    /// <summary>Frames of one second: a scenario frame is always 1/60 s.</summary>
    public const int FramesPerSecond = 60;

    /// <summary>
    /// Comments and trailing commas are refused by default, so both are switched on here. Nesting
    /// deeper than 64 levels raises a JsonException, which ParseDocument reports as "not JSON".
    /// </summary>
    private static readonly JsonDocumentOptions JsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 64,
    };

    // The key that names what a step does; "frames" alone is a step, elsewhere it is a detail.
    private static readonly (string Key, ScenarioStepKind Kind, string[] Details)[] StepKeys =
    {
        ("scene", ScenarioStepKind.Scene, Array.Empty<string>()),
        ("seconds", ScenarioStepKind.Seconds, Array.Empty<string>()),
        ("call", ScenarioStepKind.Call, new[] { "arg" }),
        ("press", ScenarioStepKind.Press, Array.Empty<string>()),
        ("down", ScenarioStepKind.Down, Array.Empty<string>()),
        ("up", ScenarioStepKind.Up, Array.Empty<string>()),
        ("slider", ScenarioStepKind.Slider, new[] { "value" }),
        ("key", ScenarioStepKind.Key, new[] { "frames" }),
        ("focus", ScenarioStepKind.Focus, Array.Empty<string>()),
        ("tilt", ScenarioStepKind.Tilt, Array.Empty<string>()),
        ("pad", ScenarioStepKind.Pad, new[] { "name" }),
        ("stick", ScenarioStepKind.Stick, new[] { "value" }),
        ("trigger", ScenarioStepKind.Trigger, new[] { "value" }),
        ("button", ScenarioStepKind.Button, new[] { "frames" }),
        ("drag", ScenarioStepKind.Drag, new[] { "frames", "touches" }),
        ("pinch", ScenarioStepKind.Pinch, new[] { "frames" }),
        ("setInt", ScenarioStepKind.SetInt, new[] { "value" }),
        ("setFloat", ScenarioStepKind.SetFloat, new[] { "value" }),
        ("closeAd", ScenarioStepKind.CloseAd, Array.Empty<string>()),
        ("snapshot", ScenarioStepKind.Snapshot, new[] { "read" }),
    };

    /// <summary>Far beyond any scenario a person writes; a device such as /dev/zero stops here.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    public static ScenarioFile Load(string path, ScenarioTypeCatalog? types = null)
    {
        string text;
        try
        {
            // A pipe is fine (a scenario may come from another program), so this reads any file, but only so much.
            using var stream = File.OpenRead(path);
            // The text is read as UTF-8 unless a byte order mark says otherwise. The reader also
            // drops the mark, which the JSON parser would refuse as a first character.
            using var reader = new StreamReader(new MemoryStream(BoundedFile.ReadAll(stream, MaxFileBytes)), detectEncodingFromByteOrderMarks: true);
            text = reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Only failures of opening and reading are turned into a scenario fault here. Parse is
            // called outside the try, so its own messages pass through without the "cannot read
            // the file" prefix.
            throw new ScenarioFileException($"cannot read the file: {e.Message}", e);
        }
        return Parse(text, types);
    }

    // Sound JSON can still hold a string that is no text, such as a lone "\ud800" escape.
    private const string NotText = "a string holds an escape that is not valid text (a lone surrogate)";

    /// <summary>
    /// JsonElement decodes strings only when they are asked for, so a bad escape surfaces as an
    /// InvalidOperationException long after the parse succeeded. ReadSteps catches those within a
    /// step to add its index; this catch serves the rest, such as a top-level field name or a key
    /// in "store".
    /// </summary>
    public static ScenarioFile Parse(string json, ScenarioTypeCatalog? types = null)
    {
        try
        {
            return ParseDocument(json, types);
        }
        catch (InvalidOperationException e)
        {
            throw new ScenarioFileException(NotText, e);
        }
    }

    private static ScenarioFile ParseDocument(string json, ScenarioTypeCatalog? types)
    {
        types ??= ScenarioTypeCatalog.Default;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, JsonOptions);
        }
        catch (JsonException e)
        {
            throw new ScenarioFileException($"not JSON: {e.Message}", e);
        }

        // Elements read from the document are usable only until it is disposed, so everything the
        // result needs is turned into plain values, strings and members inside this block.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new ScenarioFileException("the file must hold one JSON object");
            // Fields that are absent keep the record's defaults: seed 1, network on, development
            // off, empty lists. Each case must assign the result of "with" back, because that
            // makes a copy and leaves the old record unchanged.
            var file = new ScenarioFile();
            // Tells a missing "steps" from an empty one: "steps": [] is accepted and gives a
            // scenario with no steps, while leaving the field out is an error.
            bool sawSteps = false;
            foreach (var field in UniqueFields(root, "the file"))
            {
                var v = field.Value;
                switch (field.Name)
                {
                    case "seed": file = file with { Seed = Int(v, "\"seed\"") }; break;
                    case "network": file = file with { Network = Bool(v, "\"network\"") }; break;
                    case "development": file = file with { Development = Bool(v, "\"development\"") }; break;
                    case "store": file = ReadStore(v, file); break;
                    case "steps":
                        sawSteps = true;
                        file = file with { Steps = ReadSteps(v, types) };
                        break;
                    default:
                        throw new ScenarioFileException($"unknown field \"{field.Name}\" (expected seed, network, development, store, steps)");
                }
            }
            if (!sawSteps) throw new ScenarioFileException("the file has no \"steps\" list");
            return file;
        }
    }

    /// <summary>
    /// Both sections are optional, and entries keep their order in the file. Names are checked for
    /// repeats within a section only, so the same name may stand under both "int" and "float".
    /// </summary>
    private static ScenarioFile ReadStore(JsonElement store, ScenarioFile file)
    {
        if (store.ValueKind != JsonValueKind.Object) throw new ScenarioFileException("\"store\" must be an object with \"int\" and \"float\" maps");
        var ints = new List<KeyValuePair<string, int>>();
        var floats = new List<KeyValuePair<string, float>>();
        foreach (var section in UniqueFields(store, "\"store\""))
        {
            bool isInt = section.Name == "int";
            if (!isInt && section.Name != "float")
            {
                throw new ScenarioFileException($"store: unknown section \"{section.Name}\" (expected \"int\" or \"float\")");
            }
            if (section.Value.ValueKind != JsonValueKind.Object) throw new ScenarioFileException($"store.{section.Name} must be an object");
            foreach (var entry in UniqueFields(section.Value, $"store.{section.Name}"))
            {
                // This path goes into the error text, so a fraction under "int" reads like
                // "store.int.level must be a whole number".
                string what = $"store.{section.Name}.{entry.Name}";
                if (isInt) ints.Add(new(entry.Name, Int(entry.Value, what)));
                else floats.Add(new(entry.Name, Float(entry.Value, what)));
            }
        }
        return file with { StoreInts = ints, StoreFloats = floats };
    }

    private static List<ScenarioStep> ReadSteps(JsonElement steps, ScenarioTypeCatalog types)
    {
        if (steps.ValueKind != JsonValueKind.Array) throw new ScenarioFileException("\"steps\" must be a list");
        var list = new List<ScenarioStep>();
        int index = 0;
        foreach (var step in steps.EnumerateArray())
        {
            // ReadStep's messages don't carry the step's position, so it is added here once for
            // all of them: a zero frame count in the fourth step becomes: steps[3]: "frames" must
            // be 1 or more.
            try
            {
                list.Add(ReadStep(index, step, types));
            }
            catch (ScenarioFileException e)
            {
                throw new ScenarioFileException($"steps[{index}]: {e.Message}", e);
            }
            catch (InvalidOperationException e)
            {
                // Caught here and not left to Parse, which has the same message but no longer
                // knows which step was being read.
                throw new ScenarioFileException($"steps[{index}]: {NotText}", e);
            }
            index++;
        }
        return list;
    }

    /// <summary>
    /// Works in three passes: find the one key that names the kind, check that each other field is
    /// a detail of that kind, then convert the values. The last pass can therefore take the main
    /// value for granted and look up only the details.
    /// </summary>
    private static ScenarioStep ReadStep(int index, JsonElement step, ScenarioTypeCatalog types)
    {
        if (step.ValueKind != JsonValueKind.Object) throw new ScenarioFileException("a step must be an object such as { \"frames\": 60 }");
        var fields = UniqueFields(step, "the step");
        if (fields.Count == 0) throw new ScenarioFileException("empty step");

        string? key = null;
        // "frames" is not in StepKeys, so Frames stays the kind when no key matches.
        var kind = ScenarioStepKind.Frames;
        string[] details = Array.Empty<string>();
        foreach (var f in fields)
        {
            foreach (var (k, kd, d) in StepKeys)
            {
                if (f.Name != k) continue;
                // No detail name in StepKeys is also a step key. Keep it so when adding one, or a
                // step using that detail would be refused here as being two kinds.
                if (key is not null) throw new ScenarioFileException($"one step cannot be both \"{key}\" and \"{k}\"");
                (key, kind, details) = (k, kd, d);
            }
        }
        if (key is null)
        {
            // The first field is named in the message; the count check above makes sure there is
            // one.
            if (!Has(fields, "frames")) throw new ScenarioFileException($"unknown step \"{fields[0].Name}\"");
            key = "frames";
        }
        foreach (var f in fields)
        {
            // With { "press": "go", "frames": 30 } the key is "press", which has no details, so
            // "frames" is refused here and not silently dropped.
            if (f.Name != key && Array.IndexOf(details, f.Name) < 0)
            {
                throw new ScenarioFileException($"\"{key}\" step: unknown field \"{f.Name}\"");
            }
        }

        var main = Get(fields, key)!.Value;
        var s = new ScenarioStep(index, kind);
        switch (kind)
        {
            case ScenarioStepKind.Scene:
                return s with { Integer = Int(main, "\"scene\"", minimum: 0) };
            case ScenarioStepKind.Frames:
                return s with { Frames = Int(main, "\"frames\"", minimum: 1) };
            case ScenarioStepKind.Seconds:
                // Rounded up to whole frames: 0.51 s is 30.6 frames, so 31. The minimum of 1
                // matters for tiny durations such as 1e-12 s, which come out at zero after the
                // small subtraction.
                double seconds = Number(main, "\"seconds\"");
                if (!(seconds > 0)) throw new ScenarioFileException("\"seconds\" must be more than 0");
                // The limit is an integer division, 2147483647 / 60 = 35791394, and that many
                // seconds is 2147483640 frames, which still fits in an int.
                if (seconds > int.MaxValue / FramesPerSecond) throw new ScenarioFileException("\"seconds\" is too long for one step");
                // 1e-9 keeps 2.5 s at 150 frames despite binary rounding.
                return s with { Frames = Math.Max(1, (int)Math.Ceiling(seconds * FramesPerSecond - 1e-9)) };
            case ScenarioStepKind.Call:
                return ReadCall(s, main, Get(fields, "arg"), types);
            case ScenarioStepKind.Press or ScenarioStepKind.Down or ScenarioStepKind.Up:
                return s with { Name = Name(main, key) };
            case ScenarioStepKind.Slider:
                return s with { Name = Name(main, key), Number = Number(Required(fields, "value", key), "\"value\"") };
            case ScenarioStepKind.Key:
                string keyName = Name(main, key);
                // Checked at load so that a misspelt key stops the file here and not in the middle
                // of a run. Pad buttons get the same check below.
                if (!ScenarioKeys.IsKnown(keyName)) throw new ScenarioFileException($"unknown key \"{keyName}\" (keys are named like \"Escape\", \"W\", \"Left\", \"F3\")");
                return s with { Name = keyName, Frames = OptionalFrames(fields, 1) };
            case ScenarioStepKind.Focus:
                return s with { Flag = Bool(main, "\"focus\"") };
            case ScenarioStepKind.Tilt:
                return s with { Number = Number(main, "\"tilt\"") };
            case ScenarioStepKind.Pad:
                // The name is optional and becomes "" when absent, but a "name" that is present
                // must not be empty, because Name refuses that.
                string padName = Get(fields, "name") is { } n ? Name(n, "name") : "";
                return s with { Flag = Bool(main, "\"pad\""), Name = padName };
            case ScenarioStepKind.Stick:
                return ReadStick(s, main, Required(fields, "value", key));
            case ScenarioStepKind.Trigger:
                string side = Side(main, "trigger");
                double pull = Number(Required(fields, "value", key), "\"value\"");
                if (pull < 0 || pull > 1) throw new ScenarioFileException("a trigger's \"value\" runs from 0 (rest) to 1 (pulled all the way)");
                return s with { Name = side, Number = pull };
            case ScenarioStepKind.Button:
                string button = Name(main, key);
                if (!ScenarioKeys.IsKnownButton(button)) throw new ScenarioFileException($"unknown pad button \"{button}\" (buttons are named like \"A\", \"Start\", \"LeftBumper\", \"DpadUp\")");
                return s with { Name = button, Frames = OptionalFrames(fields, 1) };
            case ScenarioStepKind.Drag:
                return ReadDrag(s, main, fields);
            case ScenarioStepKind.Pinch:
                double ratio = Number(main, "\"pinch\"");
                if (!(ratio > 0)) throw new ScenarioFileException("\"pinch\" must be a ratio above 0 (above 1 opens, below 1 closes)");
                return s with { Number = ratio, Frames = Int(Required(fields, "frames", key), "\"frames\"", minimum: 1) };
            case ScenarioStepKind.SetInt:
                return s with { Name = Name(main, key), Integer = Int(Required(fields, "value", key), "\"value\"") };
            case ScenarioStepKind.SetFloat:
                // Goes through Float although the step holds a double, so a value beyond float
                // range is refused now, and the stored number has already been rounded to a float.
                return s with { Name = Name(main, key), Number = Float(Required(fields, "value", key), "\"value\"") };
            case ScenarioStepKind.CloseAd:
                // The value carries no choice; false is refused so that it can't be taken for a
                // way to switch the step off.
                if (!Bool(main, "\"closeAd\"")) throw new ScenarioFileException("\"closeAd\" must be true");
                return s;
            // Snapshot is the one kind left without its own case. A kind added to StepKeys needs a
            // case above, or it would be read as a snapshot.
            default:
                return ReadSnapshot(s, main, Get(fields, "read"), types);
        }
    }

    /// <summary>
    /// The path is resolved together with whether an argument was given, and only then is the
    /// argument converted, since the target type comes from the member found.
    /// </summary>
    private static ScenarioStep ReadCall(ScenarioStep s, JsonElement main, JsonElement? arg, ScenarioTypeCatalog types)
    {
        string path = Name(main, "call");
        object? argument = null;
        if (arg is { } a)
        {
            // A number is always a double at this point, so 3 starts as 3.0 and becomes an int
            // only in ScenarioArgument.Convert. An explicit null is an error, not the same as
            // leaving "arg" out.
            argument = a.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                JsonValueKind.Number => Number(a, "\"arg\""),
                JsonValueKind.String => a.GetString()!,
                _ => throw new ScenarioFileException("\"arg\" must be a bool, a number or a string"),
            };
        }
        var member = ScenarioMember.ForCall(path, argument is not null, types);
        if (argument is not null)
        {
            try
            {
                // Relies on ForCall giving a member with a parameter type whenever it was told
                // there is an argument.
                argument = ScenarioArgument.Convert(argument, member.ParameterType!);
            }
            catch (ScenarioFileException e)
            {
                // Adds the path to the message, and ReadSteps then puts the step index in front of
                // it.
                throw new ScenarioFileException($"\"arg\" of {path}: {e.Message}", e);
            }
        }
        return s with { Call = member, Argument = argument, HasArgument = argument is not null };
    }

    private static ScenarioStep ReadDrag(ScenarioStep s, JsonElement main, List<JsonProperty> fields)
    {
        const string Shape = "\"drag\" must be [x0, y0, x1, y1] in reference pixels";
        // The length is checked before the loop below fills a four-element array, so the index
        // can't run past its end.
        if (main.ValueKind != JsonValueKind.Array || main.GetArrayLength() != 4) throw new ScenarioFileException(Shape);
        var points = new float[4];
        int i = 0;
        foreach (var p in main.EnumerateArray()) points[i++] = Float(p, Shape);
        // One touch unless stated. Int refuses anything below 1 and the next line anything above
        // 2.
        int touches = Get(fields, "touches") is { } t ? Int(t, "\"touches\"", minimum: 1) : 1;
        if (touches > 2) throw new ScenarioFileException("\"touches\" must be 1 or 2");
        return s with { Drag = points, Touches = touches, Frames = Int(Required(fields, "frames", "drag"), "\"frames\"", minimum: 1) };
    }

    private static ScenarioStep ReadStick(ScenarioStep s, JsonElement main, JsonElement value)
    {
        const string Shape = "a stick's \"value\" must be [x, y], each from -1 to 1 (right and down positive)";
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2) throw new ScenarioFileException(Shape);
        var lean = new float[2];
        int i = 0;
        foreach (var p in value.EnumerateArray())
        {
            float v = Float(p, Shape);
            // The range is tested after rounding to float, so 1.00000001 becomes exactly 1 and
            // passes, while 1.1 is refused.
            if (v < -1f || v > 1f) throw new ScenarioFileException(Shape);
            lean[i++] = v;
        }
        return s with { Name = Side(main, "stick"), Lean = lean };
    }

    /// <summary>
    /// Shared by sticks and triggers. The match is exact, so "Left" is refused.
    /// </summary>
    private static string Side(JsonElement v, string key)
    {
        string side = Name(v, key);
        return side is "left" or "right" ? side : throw new ScenarioFileException($"\"{key}\" must be \"left\" or \"right\"");
    }

    private static ScenarioStep ReadSnapshot(ScenarioStep s, JsonElement main, JsonElement? read, ScenarioTypeCatalog types)
    {
        // Name is not used here because an empty label is allowed; only the type is checked.
        string label = main.ValueKind == JsonValueKind.String ? main.GetString()! : throw new ScenarioFileException("\"snapshot\" must be a label (a string)");
        var reads = new List<ScenarioMember>();
        if (read is { } r)
        {
            if (r.ValueKind != JsonValueKind.Array) throw new ScenarioFileException("\"read\" must be a list of \"Type.member\" names");
            foreach (var name in r.EnumerateArray())
            {
                if (name.ValueKind != JsonValueKind.String) throw new ScenarioFileException("\"read\" must be a list of \"Type.member\" names");
                // Each name is resolved against the catalog now, so an unresolved one can be
                // reported with its step. The order in the file is kept, and without "read" the
                // list is empty, not null.
                reads.Add(ScenarioMember.ForRead(name.GetString()!, types));
            }
        }
        return s with { Name = label, Reads = reads };
    }

    /// <summary>
    /// The fallback applies only when "frames" is absent; a zero or negative count is an error, not
    /// a request for the default.
    /// </summary>
    private static int OptionalFrames(List<JsonProperty> fields, int fallback) =>
        Get(fields, "frames") is { } f ? Int(f, "\"frames\"", minimum: 1) : fallback;

    /// <summary>
    /// JSON lets a name occur twice in one object, and a lookup by name would then see just one of
    /// the values, so repeats are refused. Fields stay in file order, and names are compared
    /// case-sensitively.
    /// </summary>
    private static List<JsonProperty> UniqueFields(JsonElement obj, string where)
    {
        var fields = new List<JsonProperty>();
        foreach (var p in obj.EnumerateObject())
        {
            if (Has(fields, p.Name)) throw new ScenarioFileException($"\"{p.Name}\" appears twice in {where}");
            fields.Add(p);
        }
        return fields;
    }

    private static bool Has(List<JsonProperty> fields, string name) => Get(fields, name) is not null;

    /// <summary>
    /// Null means the field is absent. A field written as null comes back as an element of kind
    /// Null, so it counts as present and then fails the checker for its type.
    /// </summary>
    private static JsonElement? Get(List<JsonProperty> fields, string name)
    {
        foreach (var f in fields)
        {
            if (f.Name == name) return f.Value;
        }
        return null;
    }

    private static JsonElement Required(List<JsonProperty> fields, string name, string step) =>
        Get(fields, name) ?? throw new ScenarioFileException($"\"{step}\" step needs \"{name}\"");

    /// <summary>
    /// Adds the quotes around the key itself, whereas Bool, Int, Number and Float print their label
    /// as given, so callers quote it for those.
    /// </summary>
    private static string Name(JsonElement v, string key) =>
        v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } text
            ? text
            : throw new ScenarioFileException($"\"{key}\" must be a non-empty string");

    private static bool Bool(JsonElement v, string what) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new ScenarioFileException($"{what} must be true or false"),
    };

    private static int Int(JsonElement v, string what, int minimum = int.MinValue)
    {
        // The kind is tested first because TryGetInt32 throws InvalidOperationException on
        // anything but a number, and that would be reported as a bad string escape. It returns
        // false for 2.5, for 60.0 and for 3000000000, so a whole number must be written without a
        // decimal point and fit in an int.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n))
        {
            throw new ScenarioFileException($"{what} must be a whole number");
        }
        if (n < minimum) throw new ScenarioFileException($"{what} must be {minimum.ToString(CultureInfo.InvariantCulture)} or more");
        return n;
    }

    /// <summary>
    /// Testing the kind first avoids the same exception as in Int. A literal such as 1e999 can
    /// parse to infinity, so the finite check is what refuses it.
    /// </summary>
    private static double Number(JsonElement v, string what) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && double.IsFinite(d)
            ? d
            : throw new ScenarioFileException($"{what} must be a number");

    private static float Float(JsonElement v, string what)
    {
        double d = Number(v, what);
        float f = (float)d;
        // Checked again after the cast: 1e39 is a finite double but becomes infinity as a float.
        return float.IsFinite(f) ? f : throw new ScenarioFileException($"{what} is too large for a float");
    }
}
