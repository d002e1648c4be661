using System.Numerics;

namespace TightSpot.Game.Aids;

/// <summary>
/// A run of a level as the car was drawn, <see cref="SamplesPerSecond"/> poses a second from the moment
/// the run started, with the hits it took and its time to park. Its arrays are made once, so recording
/// a run costs no allocation; a run longer than <see cref="MaxSamples"/> keeps its first stretch.
/// </summary>
public sealed class GhostTrack
{
    public const int SamplesPerSecond = 20;
    public const float SampleInterval = 1f / SamplesPerSecond;

    /// <summary>Six minutes: as many as a ghost file of at most <see cref="GhostFile.MaxFileBytes"/> holds.</summary>
    public const int MaxSamples = 7200;

    private readonly Vector3[] _positions;
    private readonly Quaternion[] _rotations;

    public GhostTrack(int capacity = MaxSamples)
    {
        capacity = Math.Clamp(capacity, 1, MaxSamples);
        _positions = new Vector3[capacity];
        _rotations = new Quaternion[capacity];
    }

    public int Level { get; set; } = -1;
    public string LevelName { get; set; } = "";
    public int Hits { get; set; }
    public float Seconds { get; set; }

    public int Count { get; private set; }
    public bool IsFull => Count == _positions.Length;

    /// <summary>Seconds from the first pose to the last.</summary>
    public float Duration => Math.Max(0, Count - 1) * SampleInterval;

    /// <summary>Adds the pose of the next sample time; false once the track is full.</summary>
    public bool Add(Vector3 position, Quaternion rotation)
    {
        if (IsFull) return false;
        _positions[Count] = position;
        _rotations[Count] = rotation;
        Count++;
        return true;
    }

    public void Clear() => Count = 0;

    public Vector3 PositionOf(int sample) => _positions[sample];

    public Quaternion RotationOf(int sample) => _rotations[sample];

    /// <summary>
    /// The pose <paramref name="seconds"/> into the run, between the samples either side; the first pose
    /// before the start and the last one after the end. At a sample's own time, that sample exactly.
    /// </summary>
    public void PoseAt(float seconds, out Vector3 position, out Quaternion rotation)
    {
        if (Count == 0)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            return;
        }
        float s = float.IsFinite(seconds) ? MathF.Max(0f, seconds) * SamplesPerSecond : 0f;
        int nearest = (int)MathF.Min(MathF.Round(s), Count - 1);
        if (s >= Count - 1 || MathF.Abs(s - nearest) < 1e-3f)
        {
            position = _positions[nearest];
            rotation = _rotations[nearest];
            return;
        }
        int i = (int)s;
        float f = s - i;
        position = Vector3.Lerp(_positions[i], _positions[i + 1], f);
        rotation = Quaternion.Slerp(_rotations[i], _rotations[i + 1], f);
    }

    /// <summary>Whether a clear with these hits and time beats <paramref name="best"/>: fewer hits, then the shorter time.</summary>
    public static bool Beats(int hits, float seconds, GhostTrack? best)
    {
        if (best is null) return true;
        if (hits != best.Hits) return hits < best.Hits;
        return seconds < best.Seconds;
    }

    /// <summary>Takes over another track's poses and result (the best so far becomes this run's).</summary>
    public void CopyFrom(GhostTrack other)
    {
        int n = Math.Min(other.Count, _positions.Length);
        Array.Copy(other._positions, _positions, n);
        Array.Copy(other._rotations, _rotations, n);
        Count = n;
        Level = other.Level;
        LevelName = other.LevelName;
        Hits = other.Hits;
        Seconds = other.Seconds;
    }
}
