using System.Globalization;
using System.Text;
using TightSpot.Engine.Storage;
using TightSpot.Game.Content;

namespace TightSpot.Game.Editor;

/// <summary>
/// The player's own levels: level files in the data folder's "levels" folder, read as the shipped
/// ones are read and written whole or not at all. A file that cannot be used is listed as broken with
/// what was wrong, and the others list as usual.
/// </summary>
public sealed class OwnLevels
{
    public const string FolderName = "levels";

    public OwnLevels(string? dataFolder) => Folder = dataFolder is null ? null : Path.Combine(dataFolder, FolderName);

    /// <summary>The folder, or null when the run keeps no data folder (nothing can be saved).</summary>
    public string? Folder { get; }

    /// <summary>Every level file of the folder in name order; none when the folder is missing.</summary>
    public List<OwnLevelEntry> Load()
    {
        var entries = new List<OwnLevelEntry>();
        if (Folder is null || !Directory.Exists(Folder)) return entries;
        string[] files;
        try
        {
            files = LevelsFolder.Files(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return entries;
        }
        if (files.Length == 0) return entries;
        var library = LevelLibrary.LoadFolder(Folder);
        for (int i = 0; i < library.Count; i++)
        {
            var level = library.Levels[i];
            var problems = library.ProblemsOf(i);
            if (problems.Count > 0) entries.Add(new OwnLevelEntry(level.File, null, problems[0]));
            else if (!level.IsPlaceholder) entries.Add(new OwnLevelEntry(level.File, level, null));
        }
        return entries;
    }

    /// <summary>Writes the lot to its file, replacing the old one whole.</summary>
    /// <exception cref="IOException">The file could not be written; the old one is as it was.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    /// <exception cref="InvalidOperationException">The run keeps no data folder.</exception>
    public string Save(EditorLevel level, string file)
    {
        string folder = Folder ?? throw new InvalidOperationException("this run keeps no data folder, so levels cannot be saved");
        string path = Path.Combine(folder, file);
        AtomicFile.Write(path, Encoding.UTF8.GetBytes(EditorLevelWriter.Write(level)));
        return path;
    }

    /// <summary>A file name for a new level, one no file of the folder has yet.</summary>
    public string NewFileName(string name)
    {
        string stem = EditorLevel.FileStem(name);
        for (int n = 1; ; n++)
        {
            string file = n == 1 ? stem + ".json" : stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".json";
            if (Folder is null || !File.Exists(Path.Combine(Folder, file))) return file;
        }
    }

    /// <summary>A name for a new lot: "My lot", then "My lot 2" and so on past the files there are.</summary>
    public string NewLotName()
    {
        for (int n = 1; ; n++)
        {
            string name = n == 1 ? "My lot" : "My lot " + n.ToString(CultureInfo.InvariantCulture);
            if (Folder is null || !File.Exists(Path.Combine(Folder, EditorLevel.FileStem(name) + ".json"))) return name;
        }
    }
}
