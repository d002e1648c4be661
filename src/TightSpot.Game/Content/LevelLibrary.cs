using System.Text;
using TightSpot.Engine.App;
using TightSpot.Engine.Storage;
using TightSpot.Game.Scenes;

namespace TightSpot.Game.Content;

/// <summary>
/// The game's levels, read from the level files in play order. A file that cannot be used is
/// reported (in <see cref="Errors"/> and the debug log) and replaced by a placeholder at its index,
/// so the other levels load and every index keeps its level. With no files at all, one placeholder
/// keeps the level scene playable.
/// </summary>
public sealed class LevelLibrary
{
    /// <summary>Far beyond any real level (the largest shipped one is a few KiB); keeps a stray huge file out of memory.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private readonly List<List<string>> _problems;

    private LevelLibrary(string? folder, List<LevelDefinition> levels, List<string> errors, List<List<string>> problems)
    {
        Folder = folder;
        Levels = levels;
        Errors = errors;
        _problems = problems;
    }

    /// <summary>The folder read, or null when none was found.</summary>
    public string? Folder { get; }

    public IReadOnlyList<LevelDefinition> Levels { get; }

    public IReadOnlyList<string> Errors { get; }

    public int Count => Levels.Count;

    /// <summary>What was wrong with the file at a level's index (a placeholder plays there), or nothing.</summary>
    public IReadOnlyList<string> ProblemsOf(int index) =>
        (uint)index < (uint)_problems.Count ? _problems[index] : Array.Empty<string>();

    /// <summary>Indices of the levels whose bay must be entered backwards.</summary>
    public int[] ReversedLevels()
    {
        var list = new List<int>();
        foreach (var l in Levels)
        {
            if (l.Reversed) list.Add(l.Index);
        }
        return list.ToArray();
    }

    /// <summary>Reads the levels folder the options point at (see <see cref="LevelsFolder"/>).</summary>
    public static LevelLibrary Load(GameOptions? options, DebugLog? log = null)
    {
        string? folder = LevelsFolder.Find(options);
        if (folder is null)
        {
            string where = options?.LevelsFolder is { Length: > 0 } configured ? $"the levels folder '{configured}' does not exist" : "no content/levels folder was found";
            return Build(null, new List<(string, string?)>(), log, where);
        }
        return LoadFolder(folder, log);
    }

    public static LevelLibrary LoadFolder(string folder, DebugLog? log = null)
    {
        var files = new List<(string Name, string? Text)>();
        var unreadable = new Dictionary<string, string>();
        string? folderError = null;
        try
        {
            foreach (var path in LevelsFolder.Files(folder))
            {
                string name = Path.GetFileName(path);
                string? text = null;
                try
                {
                    // A pipe would wait for a writer and a device never ends: only plain files, and only so much.
                    text = Decode(BoundedFile.ReadAllBytes(path, MaxFileBytes));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    unreadable[name] = e.Message;
                }
                files.Add((name, text));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            folderError = $"the levels folder '{folder}' cannot be read: {e.Message}";
        }
        if (files.Count == 0) folderError ??= $"the levels folder '{folder}' holds no level files";
        return Build(folder, files, log, folderError, unreadable);
    }

    /// <summary>Text as a reader of the file would see it: UTF-8, or whatever its byte-order mark says.</summary>
    private static string Decode(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>Levels from file names and texts in play order (a null text is a file that could not be read).</summary>
    public static LevelLibrary FromTexts(IReadOnlyList<(string Name, string? Text)> files, DebugLog? log = null) =>
        Build(null, files, log, files.Count == 0 ? "no level files were given" : null);

    private static LevelLibrary Build(string? folder, IReadOnlyList<(string Name, string? Text)> files, DebugLog? log, string? folderError, Dictionary<string, string>? unreadable = null)
    {
        var levels = new List<LevelDefinition>();
        var errors = new List<string>();
        var perLevel = new List<List<string>>();
        if (folderError is not null) errors.Add(folderError);
        for (int index = 0; index < files.Count; index++)
        {
            var (name, text) = files[index];
            var problems = new List<string>();
            LevelDefinition? level = null;
            if (text is null)
            {
                problems.Add(unreadable is not null && unreadable.TryGetValue(name, out string? why)
                    ? $"{name}: file: cannot be read ({why})"
                    : $"{name}: file: cannot be read");
            }
            else
            {
                try
                {
                    level = LevelFileReader.Read(name, index, text);
                    problems.AddRange(LevelValidator.Check(level));
                }
                catch (LevelFileException e)
                {
                    problems.Add(e.Message);
                }
                catch (Exception e)
                {
                    // Whatever else goes wrong in one file stays with that file: it becomes the empty lot.
                    problems.Add($"{name}: file: cannot be read ({e.GetType().Name}: {e.Message})");
                }
            }
            if (problems.Count > 0 || level is null)
            {
                errors.AddRange(problems);
                level = PlaceholderLevel.For(index, name);
            }
            levels.Add(level);
            perLevel.Add(problems);
        }
        if (levels.Count == 0) levels.Add(PlaceholderLevel.For(0, "(none)"));
        if (log is not null)
        {
            // The placeholder keeps the index, so the message says what plays there instead.
            foreach (var e in errors) log.Warning("levels: " + e + " (an empty lot plays in its place)");
        }
        return new LevelLibrary(folder, levels, errors, perLevel);
    }
}
