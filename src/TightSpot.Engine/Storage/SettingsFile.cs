using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace TightSpot.Engine.Storage;

/// <summary>
/// Keeps a <see cref="SettingsStore"/> in settings.json in a data folder. Saving never leaves a
/// half-written file behind, and a file that cannot be read is kept aside under a timestamped
/// name rather than overwritten, so nothing the player saved is thrown away. Problems are
/// reported through the warning callback; none of them escapes as an exception.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";

    // Far beyond any real settings file; keeps a stray huge file from being read into memory.
    private const int MaxFileBytes = 4 * 1024 * 1024;

    private readonly Action<string>? _warn;
    private readonly TimeProvider _time;
    private readonly Action<string, string> _moveAside;
    private string? _lastSaveFailure;

    public SettingsFile(string folder, Action<string>? warn = null, TimeProvider? time = null)
        : this(folder, warn, time, null)
    {
    }

    /// <param name="moveAside">How a file is renamed aside (tests make it fail); null renames it.</param>
    internal SettingsFile(string folder, Action<string>? warn, TimeProvider? time, Action<string, string>? moveAside)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        BackupPath = FilePath + ".bak";
        _warn = warn;
        _time = time ?? TimeProvider.System;
        _moveAside = moveAside ?? Rename;
    }

    public string Folder { get; }

    public string FilePath { get; }

    /// <summary>The previous contents of settings.json, kept by every save that replaces it.</summary>
    public string BackupPath { get; }

    /// <summary>
    /// True once a damaged settings file could not be kept aside: it stays where it is, nothing is
    /// ever written over it, and the settings live in memory for the rest of the run.
    /// </summary>
    public bool KeepsSettingsInMemory { get; private set; }

    private string TempPath => FilePath + ".tmp";

    /// <summary>
    /// $XDG_DATA_HOME/tightspot when that variable holds an absolute path, otherwise
    /// ~/.local/share/tightspot; on Windows the local application-data folder. Without a usable home
    /// folder, a folder for this user under the system's temporary folder, with a warning.
    /// </summary>
    public static string DefaultDataFolder(out string? warning)
    {
        warning = null;
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "TightSpot");
        }

        return DefaultDataFolder(
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify),
            Path.GetTempPath(),
            Environment.UserName,
            out warning);
    }

    internal static string DefaultDataFolder(string? xdgDataHome, string? home, string tempFolder, string userName, out string? warning)
    {
        warning = null;

        // A relative XDG_DATA_HOME is invalid by definition and would follow the working folder.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, "tightspot");
        }

        if (!string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home) && Directory.Exists(home))
        {
            return Path.Combine(home, ".local", "share", "tightspot");
        }

        string temp = Path.IsPathFullyQualified(tempFolder) ? tempFolder : "/tmp";
        string folder = Path.Combine(temp, "tightspot-" + SafeName(userName));
        warning = $"There is no usable home folder ({(string.IsNullOrEmpty(home) ? "none is set" : $"'{home}'")}); settings and progress are kept in '{folder}', which the system may clear. Set XDG_DATA_HOME or use --data-dir to keep them elsewhere.";
        return folder;
    }

    // A user name becomes one folder name: nothing in it may climb out of the temporary folder.
    private static string SafeName(string userName)
    {
        var name = new StringBuilder(userName.Length);
        foreach (char c in userName)
        {
            name.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_');
        }

        return name.Length == 0 ? "player" : name.ToString();
    }

    /// <summary>
    /// Reads settings.json; if it is unreadable it is kept aside and the backup is tried, and if
    /// it is missing the backup is tried too. A file with a few bad entries keeps all its good ones
    /// (a copy of the whole file is kept aside). A store that came from the backup or lost entries
    /// is dirty, so the next save writes settings.json again. Only when neither file reads is the
    /// store empty.
    /// </summary>
    public SettingsStore Load()
    {
        var report = new List<string>();
        bool mainExists = FileKinds.Of(FilePath, followLinks: false) != FileKind.Missing;
        if (mainExists && TryLoad(FilePath, "settings file", report, out SettingsStore? store))
        {
            Warn(report);
            return store;
        }

        bool backupExists = FileKinds.Of(BackupPath, followLinks: false) != FileKind.Missing;
        if (backupExists && TryLoad(BackupPath, "backup settings file", report, out store))
        {
            report.Insert(mainExists ? report.Count : 0, mainExists
                ? $"Loaded the backup '{BackupPath}' instead."
                : $"The settings file '{FilePath}' is missing; loaded the backup '{BackupPath}' instead.");
            store.MarkDirty();
            Warn(report);
            return store;
        }

        if (mainExists || backupExists)
        {
            report.Add("The game starts with empty settings.");
            Warn(report);
        }

        return new SettingsStore();
    }

    /// <summary>
    /// Writes the store to settings.json through a temporary file and an atomic replace that
    /// keeps the previous file as the backup. The temporary file is always made new, so nothing
    /// left at its name (a link included) is written through. On failure the store stays dirty
    /// and a warning is given, once for each distinct failure in a row.
    /// </summary>
    /// <returns>True when the settings reached the disk.</returns>
    public bool Save(SettingsStore store)
    {
        // Load has said so once: a damaged file that could not be kept aside is never written over.
        if (KeepsSettingsInMemory)
        {
            return false;
        }

        try
        {
            byte[] contents = SettingsJson.Serialize(store);
            Directory.CreateDirectory(Folder);
            if (FileKinds.Of(TempPath, followLinks: false) != FileKind.Missing)
            {
                File.Delete(TempPath);
            }

            using (var stream = new FileStream(TempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }

            SetAsideOddBackup();
            if (FileKinds.Of(FilePath, followLinks: false) != FileKind.Missing)
            {
                File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(TempPath, FilePath);
            }

            // The folder itself is not synced: .NET will not open a directory as a file, and
            // without that sync a crash can at worst undo the rename, which leaves the previous
            // complete settings.json in place.
            store.MarkSaved();
            _lastSaveFailure = null;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            TryDelete(TempPath);
            if (ex.Message != _lastSaveFailure)
            {
                _lastSaveFailure = ex.Message;
                Warn($"Could not save the settings to '{FilePath}' ({ex.Message}); they are kept in memory and saving will be tried again.");
            }

            return false;
        }
    }

    /// <returns>True with the store when the file read; its bad entries and any trouble go to the report.</returns>
    private bool TryLoad(string path, string what, List<string> report, [NotNullWhen(true)] out SettingsStore? store)
    {
        var bad = new List<string>();
        store = null;
        string fault;
        try
        {
            store = SettingsJson.Parse(BoundedFile.ReadAllBytes(path, MaxFileBytes), bad);
            fault = "";
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            fault = ex.Message;
        }

        if (store is null)
        {
            report.Add($"Could not read the {what} '{path}' ({fault}); {KeepAside(path, move: true)}.");
            return false;
        }

        if (bad.Count > 0)
        {
            report.Add($"The {what} '{path}' has bad entries, left out: {string.Join(", ", bad)}. Every other setting was kept; {KeepAside(path, move: false)}.");
            store.MarkDirty();
        }

        return true;
    }

    /// <summary>A backup that is not a plain file (a folder, a link, a pipe) would stop every save; it is renamed out of the way.</summary>
    private void SetAsideOddBackup()
    {
        var kind = FileKinds.Of(BackupPath, followLinks: false);
        if (kind is FileKind.Missing or FileKind.Regular)
        {
            return;
        }

        string aside = FreeAsideName(BackupPath);
        _moveAside(BackupPath, aside);
        Warn($"The backup settings file '{BackupPath}' is not a regular file ({kind.ToString().ToLowerInvariant()}); it was set aside as '{aside}' and saving goes on.");
    }

    /// <returns>The end of the warning sentence: where a copy of the file now is.</returns>
    private string KeepAside(string path, bool move)
    {
        string aside = FreeAsideName(path);
        try
        {
            if (move)
            {
                _moveAside(path, aside);
            }
            else
            {
                File.Copy(path, aside);
            }

            return move ? $"it was kept as '{aside}'" : $"the whole file was kept as '{aside}'";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            KeepsSettingsInMemory = true;
            return $"it could not be kept aside ({ex.Message}) and stays in place, untouched: this run keeps its settings in memory only and saves nothing";
        }
    }

    private string FreeAsideName(string path)
    {
        string stamp = _time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        for (int copy = 2; FileKinds.Of(aside, followLinks: false) != FileKind.Missing; copy++)
        {
            aside = $"{path}.corrupt-{stamp}-{copy}";
        }

        return aside;
    }

    private static void Rename(string from, string to)
    {
        switch (FileKinds.Of(from, followLinks: false))
        {
            case FileKind.Directory:
                Directory.Move(from, to);
                break;
            case FileKind.Link:
                // Moving a link would act on what it points at; the link itself is remade instead.
                File.CreateSymbolicLink(to, new FileInfo(from).LinkTarget!);
                File.Delete(from);
                break;
            default:
                File.Move(from, to);
                break;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Nothing to lose: the next save removes the temporary file before making it anew.
        }
    }

    private void Warn(string message) => _warn?.Invoke(message);

    private void Warn(List<string> report)
    {
        if (report.Count > 0)
        {
            Warn(string.Join(' ', report));
        }
    }
}
