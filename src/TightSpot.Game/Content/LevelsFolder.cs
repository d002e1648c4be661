using TightSpot.Game.Scenes;

namespace TightSpot.Game.Content;

/// <summary>
/// Where the level files are: the folder the options name, else content/levels beside the program
/// (the host copies them there), else the first content/levels found walking up from the current
/// folder (a run from the source tree).
/// </summary>
public static class LevelsFolder
{
    public const string Relative = "content/levels";
    public const string Pattern = "*.json";

    public static string? Find(GameOptions? options) =>
        Find(options?.LevelsFolder, AppContext.BaseDirectory, Directory.GetCurrentDirectory());

    public static string? Find(string? configured, string programFolder, string currentFolder)
    {
        if (!string.IsNullOrWhiteSpace(configured)) return Directory.Exists(configured) ? Path.GetFullPath(configured) : null;
        string beside = Path.Combine(programFolder, Relative);
        if (Directory.Exists(beside)) return Path.GetFullPath(beside);
        for (var dir = new DirectoryInfo(currentFolder); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, Relative);
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>The level files in play order: sorted by name, so "00-…" is level index 0.</summary>
    public static string[] Files(string folder)
    {
        var files = Directory.GetFiles(folder, Pattern);
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }
}
