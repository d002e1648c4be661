using TightSpot.Game.Content;

namespace TightSpot.Game.Editor;

/// <summary>
/// What the level file reader and the validator say about a lot, each message tied to the item it
/// names (the start pose, the bay, a hurdle's entry) or to the lot as a whole.
/// </summary>
public sealed class EditorProblems
{
    /// <summary>Target of a message about the whole lot (its area, its ground).</summary>
    public const int WholeLot = -1;

    private readonly List<(int Target, string Message)> _items = new();

    public int Count => _items.Count;

    public (int Target, string Message) this[int index] => _items[index];

    public bool IsEmpty => _items.Count == 0;

    /// <summary>The first message about a target, or null.</summary>
    public string? For(int target)
    {
        foreach (var (t, m) in _items)
        {
            if (t == target) return m;
        }
        return null;
    }

    /// <summary>Reads the lot as the game would read its file and checks it.</summary>
    public static EditorProblems Check(EditorLevel level, string file)
    {
        var problems = new EditorProblems();
        try
        {
            var definition = LevelFileReader.Read(file, 0, EditorLevelWriter.Write(level));
            foreach (var message in LevelValidator.Check(definition)) problems.Add(file, message);
        }
        catch (LevelFileException e)
        {
            problems.Add(file, e.Message);
        }
        return problems;
    }

    private void Add(string file, string message)
    {
        // Messages read "file: where: what"; the editor shows "what" on the item "where" names.
        string rest = message.StartsWith(file + ": ", StringComparison.Ordinal) ? message[(file.Length + 2)..] : message;
        int colon = rest.IndexOf(": ", StringComparison.Ordinal);
        string where = colon > 0 ? rest[..colon] : "";
        string what = colon > 0 ? rest[(colon + 2)..] : rest;
        // "hurdles[3].length" says which of the item's fields: "Length must be from…".
        int dot = where.LastIndexOf('.');
        if (dot > 0) what = where[(dot + 1)..] + " " + what;
        _items.Add((TargetOf(where), Capital(what)));
    }

    internal static int TargetOf(string where)
    {
        if (where == "start" || where.StartsWith("start.", StringComparison.Ordinal)) return EditorLevel.StartTarget;
        if (where == "bay" || where.StartsWith("bay.", StringComparison.Ordinal)) return EditorLevel.BayTarget;
        if (where.StartsWith("hurdles[", StringComparison.Ordinal))
        {
            int close = where.IndexOf(']');
            if (close > 8 && int.TryParse(where.AsSpan(8, close - 8), System.Globalization.CultureInfo.InvariantCulture, out int entry))
            {
                return EditorLevel.FirstHurdle + entry;
            }
        }
        return WholeLot;
    }

    private static string Capital(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];
}
