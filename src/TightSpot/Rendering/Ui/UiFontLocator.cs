namespace TightSpot.Rendering.Ui;

/// <summary>
/// Finds a TrueType font on the machine for the interface: the first of a list of common sans-serif
/// families, in the usual font folders of Linux, macOS and Windows. Null when none is there; the
/// renderer then falls back to raylib's built-in font.
/// </summary>
internal static class UiFontLocator
{
    public static readonly string[] RegularNames =
    {
        "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "Roboto-Regular.ttf",
        "OpenSans-Regular.ttf", "Ubuntu-R.ttf", "FreeSans.ttf", "Arial.ttf", "arial.ttf", "segoeui.ttf",
    };

    public static readonly string[] BoldNames =
    {
        "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "Roboto-Bold.ttf",
        "OpenSans-Bold.ttf", "Ubuntu-B.ttf", "FreeSansBold.ttf", "Arial Bold.ttf", "arialbd.ttf", "segoeuib.ttf",
    };

    private const int MaxDepth = 4;

    private static readonly EnumerationOptions AnyCase = new() { MatchCasing = MatchCasing.CaseInsensitive, IgnoreInaccessible = true };

    public static IReadOnlyList<string> StandardFolders()
    {
        var folders = new List<string>();
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(home))
        {
            folders.Add(Path.Combine(home, ".local", "share", "fonts"));
            folders.Add(Path.Combine(home, ".fonts"));
            folders.Add(Path.Combine(home, "Library", "Fonts"));
        }
        folders.Add("/usr/share/fonts");
        folders.Add("/usr/local/share/fonts");
        folders.Add("/Library/Fonts");
        folders.Add("/System/Library/Fonts");
        string windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (!string.IsNullOrEmpty(windows)) folders.Add(windows);
        return folders;
    }

    public static string? FindRegular() => Find(RegularNames, StandardFolders());

    public static string? FindBold() => Find(BoldNames, StandardFolders());

    /// <summary>The first name of <paramref name="names"/> (in that order of preference) found under any of <paramref name="folders"/>.</summary>
    public static string? Find(IReadOnlyList<string> names, IReadOnlyList<string> folders)
    {
        var found = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var folder in folders) Collect(folder, names, found, 0);
        foreach (var name in names)
        {
            if (found.TryGetValue(name, out var path)) return path;
        }
        return null;
    }

    private static void Collect(string folder, IReadOnlyList<string> names, Dictionary<string, string> found, int depth)
    {
        if (depth > MaxDepth || !Directory.Exists(folder)) return;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*.ttf", AnyCase))
            {
                string name = Path.GetFileName(file);
                if (found.ContainsKey(name)) continue;
                foreach (var wanted in names)
                {
                    if (string.Equals(wanted, name, StringComparison.OrdinalIgnoreCase)) found[wanted] = file;
                }
            }
            foreach (var sub in Directory.EnumerateDirectories(folder, "*", AnyCase)) Collect(sub, names, found, depth + 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder we may not read holds no font for us.
        }
    }
}
