namespace TightSpot.Engine.Storage;

/// <summary>
/// Reads a data file whole, but only a plain file and never more than a limit: the limit is checked
/// on the bytes actually read, since the size a file reports can be wrong (a device reports 0) or
/// change while it is read.
/// </summary>
public static class BoundedFile
{
    /// <exception cref="IOException">The path is not a plain file, is larger than <paramref name="maxBytes"/>, or cannot be read; the message says which.</exception>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        var kind = FileKinds.Of(path);
        if (kind == FileKind.Missing) throw new FileNotFoundException("the file does not exist", path);
        if (kind != FileKind.Regular) throw new IOException($"not a regular file ({kind.ToString().ToLowerInvariant()})");

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        return ReadAll(stream, maxBytes);
    }

    /// <summary>Reads a stream to its end, but never more than <paramref name="maxBytes"/>.</summary>
    /// <exception cref="IOException">The stream holds more than <paramref name="maxBytes"/>, or cannot be read.</exception>
    public static byte[] ReadAll(Stream stream, int maxBytes)
    {
        long reported = stream.CanSeek ? stream.Length : 0;
        var buffer = new byte[(int)Math.Min(maxBytes + 1L, Math.Max(reported, 4096L) + 1)];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes) throw new IOException($"larger than {maxBytes} bytes");
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
            }
            int read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0) break;
            total += read;
        }
        if (total > maxBytes) throw new IOException($"larger than {maxBytes} bytes");
        return total == buffer.Length ? buffer : buffer[..total];
    }
}
