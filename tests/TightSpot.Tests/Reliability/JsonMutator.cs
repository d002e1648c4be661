/*
 * Turns a valid JSON text and a Random into one Mutation, so the same text and the same Random
 * state give the same damage. Mutate draws the kind first; truncation and random bytes work on the
 * UTF-8 bytes and return before anything is parsed. The other kinds parse the text, have Collect
 * list the replaceable values with their paths, and draw one of them. Nothing is kept between
 * calls except the position of the caller's Random, so adding or reordering draws changes what a
 * seed produces.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace TightSpot.Tests.Reliability;

/// <summary>
/// Damages a valid JSON file in one seeded way (see <see cref="MutationKind"/>). A value is replaced
/// by writing a placeholder string in its place and swapping the placeholder for raw text, so the
/// damage can be anything, JSON or not.
/// </summary>
public static class JsonMutator
{
    /// <summary>
    /// Must not occur as a string in the input, because the text swap replaces every match.
    /// </summary>
    private const string Placeholder = "@@mutation@@";

    // Level and scenario files may hold comments and trailing commas; the damaged copy loses them.
    private static readonly System.Text.Json.JsonDocumentOptions Lenient = new()
    {
        CommentHandling = System.Text.Json.JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Each entry must parse as JSON, and more than one JSON kind must be present, or the search in
    /// OtherType would not end.
    /// </summary>
    private static readonly string[] OtherTypes = ["\"text\"", "\"\"", "42", "-1", "0.5", "true", "false", "null", "{}", "[]", "[1, 2]", "{ \"a\": 1 }"];
    /// <summary>
    /// All are valid JSON numbers, some just past a type's limit: 2147483648 is int.MaxValue + 1,
    /// and 3.5e38 is beyond float.
    /// </summary>
    private static readonly string[] HugeNumbers = ["1e39", "-1e39", "3.5e38", "1e308", "-1e308", "123456789012345678901234567890", "1e400", "2147483648", "-2147483649", "9.999e99"];
    // Written as raw JSON text: the backslashes reach the reader as escapes.
    private static readonly string[] EscapedStrings =
    [
        "\"\\ud800\"", "\"cone\\udc00\"", "\"\\udc00\\ud800\"", "\"a\\u0000b\"", "\"\\\"quoted\\\"\"", "\"back\\\\slash\"",
        "\"\\ud83d\\ude97\"", "\"\\u0063one\"", "\"\\t\\n\\r\\b\\f\\/\"", "\"\\x41\"", "\"\\u12\"", "\"\\uZZZZ\"",
    ];

    /// <summary>
    /// The bare words are not JSON, while the quoted ones and 1e999 are, so the damaged file may or
    /// may not still parse.
    /// </summary>
    private static readonly string[] NonFinites = ["NaN", "Infinity", "-Infinity", "\"NaN\"", "\"Infinity\"", "1e999", "-1e999", "nan", "inf"];

    public static Mutation Mutate(string json, Random random)
    {
        // Relies on the enum's values running from 0 without gaps. A new member is drawn at once,
        // and without a case below it ends up as SwapType.
        var kind = (MutationKind)random.Next(Enum.GetValues<MutationKind>().Length);
        byte[] bytes = Encoding.UTF8.GetBytes(json);
        switch (kind)
        {
            case MutationKind.Truncate:
                // The upper bound is exclusive, so at least one byte is lost; the cut may fall
                // inside a multi-byte character.
                return new Mutation(kind, bytes[..random.Next(bytes.Length)], null);
            case MutationKind.RandomBytes:
                return new Mutation(kind, RandomBytes(bytes, random), null);
        }

        var root = JsonNode.Parse(json, documentOptions: Lenient)!;
        var values = new List<(JsonNode Node, string Path)>();
        Collect(root, "", values);
        // A lone scalar, an empty container or one holding only nulls offers no value to damage,
        // so it is cut short and reported as Truncate.
        if (values.Count == 0) return new Mutation(MutationKind.Truncate, bytes[..random.Next(bytes.Length)], null);
        var (node, path) = values[random.Next(values.Count)];

        string replacement;
        switch (kind)
        {
            case MutationKind.SwapType:
                replacement = OtherType(node, random);
                break;
            case MutationKind.HugeNumber:
                replacement = HugeNumbers[random.Next(HugeNumbers.Length)];
                break;
            case MutationKind.NonFinite:
                replacement = NonFinites[random.Next(NonFinites.Length)];
                break;
            case MutationKind.DeepNesting:
                replacement = Nested(random.Next(2, 3000), random.Next(2) == 0);
                break;
            case MutationKind.Escapes when node.Parent is JsonObject named && random.Next(3) == 0:
                // The field's name rather than its value: the reader meets the escape in a key.
                string escapedName = EscapedStrings[random.Next(EscapedStrings.Length)];
                // A node can have only one parent, so it is detached before being added under the
                // placeholder key. The field moves to the end of its object, and the path keeps
                // the old name.
                named.Remove(node.GetPropertyName(), out var moved);
                named[Placeholder] = moved;
                string renamed = root.ToJsonString().Replace(Quote(Placeholder), escapedName, StringComparison.Ordinal);
                return new Mutation(kind, Encoding.UTF8.GetBytes(renamed), path);
            case MutationKind.Escapes:
                replacement = EscapedStrings[random.Next(EscapedStrings.Length)];
                break;
            case MutationKind.DropField when node.Parent is JsonObject parent:
                parent.Remove(node.GetPropertyName());
                return new Mutation(kind, Encoding.UTF8.GetBytes(root.ToJsonString()), path);
            case MutationKind.DuplicateField when node.Parent is JsonObject:
                string original = node.ToJsonString();
                // The text fills the value's place, so "x": 5 becomes "x": 5, "x": 5.
                replacement = original + ", " + Quote(node.GetPropertyName()) + ": " + original;
                break;
            default:
                // A list item has no name to drop or repeat; damage its type instead.
                kind = MutationKind.SwapType;
                replacement = OtherType(node, random);
                break;
        }
        Replace(node, JsonValue.Create(Placeholder));
        // The quotes are part of the match, so the replacement lands as raw JSON text rather than
        // inside a string.
        string text = root.ToJsonString().Replace(Quote(Placeholder), replacement, StringComparison.Ordinal);
        return new Mutation(kind, Encoding.UTF8.GetBytes(text), path);
    }

    /// <summary>
    /// Lists parents before their children and leaves out the root, which has no parent to be
    /// replaced in. Nulls have no node and are skipped, but still count in list indices.
    /// </summary>
    private static void Collect(JsonNode node, string path, List<(JsonNode, string)> into)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (key, child) in o)
                {
                    if (child is null) continue;
                    string p = path.Length == 0 ? key : path + "." + key;
                    into.Add((child, p));
                    Collect(child, p, into);
                }
                break;
            case JsonArray a:
                for (int i = 0; i < a.Count; i++)
                {
                    if (a[i] is not { } child) continue;
                    string p = path + "[" + i.ToString(CultureInfo.InvariantCulture) + "]";
                    into.Add((child, p));
                    Collect(child, p, into);
                }
                break;
        }
    }

    private static void Replace(JsonNode node, JsonNode by)
    {
        switch (node.Parent)
        {
            case JsonObject o: o[node.GetPropertyName()] = by; break;
            case JsonArray a: a[node.GetElementIndex()] = by; break;
        }
    }

    private static string OtherType(JsonNode node, Random random)
    {
        var kind = node.GetValueKind();
        // Draws until the kind differs: for 7, the entries 42, -1 and 0.5 are rejected. True and
        // false are separate kinds, so one may replace the other.
        while (true)
        {
            string candidate = OtherTypes[random.Next(OtherTypes.Length)];
            // Parsing "null" gives a C# null, so its kind is supplied by hand.
            var candidateKind = JsonNode.Parse(candidate) is { } parsed ? parsed.GetValueKind() : System.Text.Json.JsonValueKind.Null;
            if (candidateKind != kind) return candidate;
        }
    }

    /// <summary>
    /// Depth 2 gives [[1]] or {"a":{"a":1}}.
    /// </summary>
    private static string Nested(int depth, bool arrays)
    {
        var text = new StringBuilder(depth * 8);
        for (int i = 0; i < depth; i++) text.Append(arrays ? "[" : "{\"a\":");
        text.Append('1');
        for (int i = 0; i < depth; i++) text.Append(arrays ? ']' : '}');
        return text.ToString();
    }

    private static byte[] RandomBytes(byte[] bytes, Random random)
    {
        var list = new List<byte>(bytes);
        int changes = random.Next(1, 9);
        for (int c = 0; c < changes; c++)
        {
            // The position may equal the count, where only an insert is possible; the guards below
            // then fall through to it, which also covers an emptied list.
            int at = random.Next(list.Count + 1);
            switch (random.Next(3))
            {
                case 0 when at < list.Count: list[at] = (byte)random.Next(256); break;
                case 1 when at < list.Count: list.RemoveAt(at); break;
                default: list.Insert(at, (byte)random.Next(256)); break;
            }
        }
        return list.ToArray();
    }

    /// <summary>
    /// Uses the same default escaping as ToJsonString, so the quoted placeholder matches the
    /// written text.
    /// </summary>
    private static string Quote(string s) => System.Text.Json.JsonSerializer.Serialize(s);
}
