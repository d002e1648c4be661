namespace TightSpot.Engine.Storage;

/// <summary>
/// Replaces a data file whole or not at all: the new contents go to a temporary file beside it, made
/// new each time (so nothing left at its name, a link included, is written through), flushed to the
/// disk, then renamed over the old file. A crash at any moment leaves either the old file or the new.
/// </summary>
public static class AtomicFile
{
    public static string TempPathOf(string path) => path + ".tmp";

    /// <param name="backupPath">Where the replaced file is kept; null lets it go.</param>
    /// <param name="beforeReplace">Runs once the new contents are on the disk, before the rename.</param>
    /// <exception cref="IOException">The file could not be written; the old one is as it was and no temporary file is left.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file may not be written.</exception>
    public static void Write(string path, ReadOnlySpan<byte> contents, string? backupPath = null, Action? beforeReplace = null)
    {
        string temp = TempPathOf(path);
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (FileKinds.Of(temp, followLinks: false) != FileKind.Missing) File.Delete(temp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }

            beforeReplace?.Invoke();
            if (FileKinds.Of(path, followLinks: false) == FileKind.Missing) File.Move(temp, path);
            else if (backupPath is null) File.Move(temp, path, overwrite: true);
            else File.Replace(temp, path, backupPath, ignoreMetadataErrors: true);
            // The folder itself is not synced: .NET will not open a directory as a file, and without
            // that sync a crash can at worst undo the rename, which leaves the previous complete file.
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            TryDelete(temp);
            throw;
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
            // Nothing to lose: the next write removes the temporary file before making it anew.
        }
    }
}
