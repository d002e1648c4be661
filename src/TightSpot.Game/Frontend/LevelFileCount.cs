namespace TightSpot.Game.Frontend;

/// <summary>
/// Counts the level files (content/levels/*.json): in the folder the game was given, else beside
/// the program, else in the nearest content/levels above the working folder.
/// </summary>
public sealed class LevelFileCount : ILevelCount
{
    private readonly string? _folder;
    private int? _count;

    public LevelFileCount(string? levelsFolder) => _folder = levelsFolder;

    public int LevelCount => _count ??= Count();

    public static string? FindFolder(string? given)
    {
        if (!string.IsNullOrEmpty(given)) return Directory.Exists(given) ? given : null;
        string beside = Path.Combine(AppContext.BaseDirectory, "content", "levels");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content", "levels");
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }

    private int Count()
    {
        try
        {
            string? folder = FindFolder(_folder);
            return folder is null ? 0 : Directory.GetFiles(folder, "*.json").Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }
}
