using System.Buffers.Binary;
using System.IO.Hashing;
using System.Numerics;
using System.Text;

namespace TightSpot.Game.Aids;

/// <summary>
/// A ghost's file: a small binary record of one level's best run. Little-endian: the mark "TSGHOST1",
/// the level's index, the hits, the time, the samples a second, the sample count, the level's name
/// (its length and its UTF-8 bytes), then position (x, y, z) and rotation (x, y, z, w) of each sample as
/// 32-bit floats, and a CRC-32 of all before it. Reading checks every part of it, so a damaged file, or
/// one written for another level or by another game, is told apart from a good one.
/// </summary>
public static class GhostFile
{
    public const int MaxFileBytes = 200 * 1024;
    public const int MaxNameBytes = 200;
    public const string Extension = ".ghost";

    private static readonly byte[] Mark = "TSGHOST1"u8.ToArray();
    private const int FixedHeader = 8 + 5 * 4 + 2;
    private const int SampleBytes = 7 * 4;

    /// <summary>Positions farther than this from the lot's origin are not a car's.</summary>
    private const float MaxCoordinate = 100_000f;

    public static byte[] Serialize(GhostTrack track)
    {
        var name = Name(track.LevelName);
        var bytes = new byte[FixedHeader + name.Length + track.Count * SampleBytes + 4];
        var span = bytes.AsSpan();
        Mark.CopyTo(span);
        int at = Mark.Length;
        at = Int(span, at, track.Level);
        at = Int(span, at, track.Hits);
        at = Float(span, at, track.Seconds);
        at = Int(span, at, GhostTrack.SamplesPerSecond);
        at = Int(span, at, track.Count);
        BinaryPrimitives.WriteUInt16LittleEndian(span[at..], (ushort)name.Length);
        at += 2;
        name.CopyTo(span[at..]);
        at += name.Length;
        for (int i = 0; i < track.Count; i++)
        {
            var p = track.PositionOf(i);
            var r = track.RotationOf(i);
            at = Float(span, at, p.X);
            at = Float(span, at, p.Y);
            at = Float(span, at, p.Z);
            at = Float(span, at, r.X);
            at = Float(span, at, r.Y);
            at = Float(span, at, r.Z);
            at = Float(span, at, r.W);
        }
        BinaryPrimitives.WriteUInt32LittleEndian(span[at..], Crc32.HashToUInt32(span[..at]));
        return bytes;
    }

    /// <summary>The track the bytes hold for that level.</summary>
    /// <exception cref="GhostFileException">The bytes are damaged, not a ghost, or a ghost of another level; the message says which.</exception>
    public static GhostTrack Parse(ReadOnlySpan<byte> bytes, int level, string levelName)
    {
        if (bytes.Length > MaxFileBytes) throw new GhostFileException($"larger than {MaxFileBytes} bytes");
        if (bytes.Length < Mark.Length || !bytes[..Mark.Length].SequenceEqual(Mark)) throw new GhostFileException("not a ghost file");
        if (bytes.Length < FixedHeader + 4) throw new GhostFileException("cut short");
        int end = bytes.Length - 4;
        if (Crc32.HashToUInt32(bytes[..end]) != BinaryPrimitives.ReadUInt32LittleEndian(bytes[end..])) throw new GhostFileException("damaged (its checksum does not match)");

        int at = Mark.Length;
        int fileLevel = ReadInt(bytes, ref at);
        int hits = ReadInt(bytes, ref at);
        float seconds = ReadFloat(bytes, ref at);
        int rate = ReadInt(bytes, ref at);
        int count = ReadInt(bytes, ref at);
        int nameLength = BinaryPrimitives.ReadUInt16LittleEndian(bytes[at..]);
        at += 2;
        if (nameLength > MaxNameBytes || at + nameLength > end) throw new GhostFileException("damaged (a bad level name)");
        string name;
        try
        {
            name = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes.Slice(at, nameLength));
        }
        catch (DecoderFallbackException)
        {
            throw new GhostFileException("damaged (a bad level name)");
        }
        at += nameLength;
        if (fileLevel != level || name != Truncated(levelName)) throw new GhostFileException($"a ghost of another level ({fileLevel}, \"{name}\")");
        if (rate != GhostTrack.SamplesPerSecond) throw new GhostFileException($"recorded at {rate} poses a second, not {GhostTrack.SamplesPerSecond}");
        if (count < 1 || count > GhostTrack.MaxSamples || at + (long)count * SampleBytes != end) throw new GhostFileException("damaged (its pose count does not match its size)");
        if (hits < 0 || !float.IsFinite(seconds) || seconds <= 0f) throw new GhostFileException("damaged (a bad result)");

        var track = new GhostTrack(count) { Level = fileLevel, LevelName = name, Hits = hits, Seconds = seconds };
        for (int i = 0; i < count; i++)
        {
            var p = new Vector3(ReadFloat(bytes, ref at), ReadFloat(bytes, ref at), ReadFloat(bytes, ref at));
            var r = new Quaternion(ReadFloat(bytes, ref at), ReadFloat(bytes, ref at), ReadFloat(bytes, ref at), ReadFloat(bytes, ref at));
            float length = r.Length();
            if (!IsCoordinate(p.X) || !IsCoordinate(p.Y) || !IsCoordinate(p.Z) || !(MathF.Abs(length - 1f) < 0.01f))
            {
                throw new GhostFileException($"damaged (pose {i} is not a car's)");
            }
            // Written as a unit; a hair off from rounding is kept as it is, so a pose reads back as recorded.
            track.Add(p, MathF.Abs(length - 1f) < 1e-5f ? r : Quaternion.Normalize(r));
        }
        return track;
    }

    private static bool IsCoordinate(float v) => float.IsFinite(v) && MathF.Abs(v) < MaxCoordinate;

    private static byte[] Name(string levelName) => Encoding.UTF8.GetBytes(Truncated(levelName));

    /// <summary>The level's name as a ghost file keeps it: whole characters, at most <see cref="MaxNameBytes"/> bytes.</summary>
    private static string Truncated(string levelName)
    {
        string name = levelName;
        while (Encoding.UTF8.GetByteCount(name) > MaxNameBytes) name = name[..(char.IsLowSurrogate(name[^1]) && name.Length > 1 ? name.Length - 2 : name.Length - 1)];
        return name;
    }

    private static int Int(Span<byte> span, int at, int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(span[at..], value);
        return at + 4;
    }

    private static int Float(Span<byte> span, int at, float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(span[at..], value);
        return at + 4;
    }

    private static int ReadInt(ReadOnlySpan<byte> bytes, ref int at)
    {
        int v = BinaryPrimitives.ReadInt32LittleEndian(bytes[at..]);
        at += 4;
        return v;
    }

    private static float ReadFloat(ReadOnlySpan<byte> bytes, ref int at)
    {
        float v = BinaryPrimitives.ReadSingleLittleEndian(bytes[at..]);
        at += 4;
        return v;
    }
}
