using System.Diagnostics.CodeAnalysis;
using System.Globalization;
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
    private const long MaxFileBytes = 4 * 1024 * 1024;

    private readonly Action<string>? _warn;
    private readonly TimeProvider _time;
    private string? _lastSaveFailure;

    public SettingsFile(string folder, Action<string>? warn = null, TimeProvider? time = null)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        BackupPath = FilePath + ".bak";
        _warn = warn;
        _time = time ?? TimeProvider.System;
    }

    public string Folder { get; }

    public string FilePath { get; }

    /// <summary>The previous contents of settings.json, kept by every save that replaces it.</summary>
    public string BackupPath { get; }

    private string TempPath => FilePath + ".tmp";

    /// <summary>
    /// $XDG_DATA_HOME/tightspot when that variable holds an absolute path, otherwise
    /// ~/.local/share/tightspot; on Windows the local application-data folder.
    /// </summary>
    public static string DefaultDataFolder()
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "TightSpot");
        }

        return DefaultDataFolder(
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }

    internal static string DefaultDataFolder(string? xdgDataHome, string home)
    {
        // A relative XDG_DATA_HOME is invalid by definition and would follow the working folder.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, "tightspot");
        }

        return Path.Combine(home, ".local", "share", "tightspot");
    }

    /// <summary>
    /// Reads settings.json; if it is unreadable it is kept aside and the backup is tried, and if
    /// it is missing the backup is tried too. A store that came from the backup is dirty, so the
    /// next save writes settings.json again. Only when neither file reads is the store empty.
    /// </summary>
    public SettingsStore Load()
    {
        var report = new List<string>();
        bool mainExists = File.Exists(FilePath);
        if (mainExists)
        {
            if (TryRead(FilePath, out SettingsStore? store, out string fault))
            {
                return store;
            }

            report.Add($"Could not read the settings file '{FilePath}' ({fault}); {KeepAside(FilePath)}.");
        }

        bool backupExists = File.Exists(BackupPath);
        if (backupExists)
        {
            if (TryRead(BackupPath, out SettingsStore? store, out string fault))
            {
                report.Add(mainExists
                    ? $"Loaded the backup '{BackupPath}' instead."
                    : $"The settings file '{FilePath}' is missing; loaded the backup '{BackupPath}' instead.");
                Warn(string.Join(' ', report));
                store.MarkDirty();
                return store;
            }

            report.Add($"Could not read the backup settings file '{BackupPath}' ({fault}); {KeepAside(BackupPath)}.");
        }

        if (mainExists || backupExists)
        {
            report.Add("The game starts with empty settings.");
            Warn(string.Join(' ', report));
        }

        return new SettingsStore();
    }

    /// <summary>
    /// Writes the store to settings.json through a temporary file and an atomic replace that
    /// keeps the previous file as the backup. On failure the store stays dirty and a warning is
    /// given, once for each distinct failure in a row.
    /// </summary>
    /// <returns>True when the settings reached the disk.</returns>
    public bool Save(SettingsStore store)
    {
        try
        {
            byte[] contents = SettingsJson.Serialize(store);
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }

            if (File.Exists(FilePath))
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

    private static bool TryRead(string path, [NotNullWhen(true)] out SettingsStore? store, out string fault)
    {
        store = null;
        try
        {
            if (new FileInfo(path).Length > MaxFileBytes)
            {
                fault = $"larger than {MaxFileBytes} bytes";
                return false;
            }

            store = SettingsJson.Parse(File.ReadAllBytes(path));
            fault = "";
            return true;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            fault = ex.Message;
            return false;
        }
    }

    /// <returns>The end of the warning sentence: where the unreadable file now is.</returns>
    private string KeepAside(string path)
    {
        string stamp = _time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        for (int copy = 2; File.Exists(aside); copy++)
        {
            aside = $"{path}.corrupt-{stamp}-{copy}";
        }

        try
        {
            File.Move(path, aside);
            return $"it was kept as '{aside}'";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"it could not be moved aside ({ex.Message}) and was left in place";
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
            // Nothing to lose: the next save truncates the temporary file anyway.
        }
    }

    private void Warn(string message) => _warn?.Invoke(message);
}
