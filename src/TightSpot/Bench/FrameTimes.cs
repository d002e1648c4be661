namespace TightSpot.Bench;

/// <summary>
/// Durations of frames in milliseconds, kept in an array sized up front so that recording one
/// inside a measured window allocates nothing. Percentiles use the nearest rank.
/// </summary>
internal sealed class FrameTimes
{
    private readonly double[] _samples;

    public FrameTimes(int capacity) => _samples = new double[capacity];

    public int Count { get; private set; }

    public double TotalMs { get; private set; }

    public void Add(double milliseconds)
    {
        if (Count == _samples.Length) return;
        _samples[Count++] = milliseconds;
        TotalMs += milliseconds;
    }

    public void AddAll(FrameTimes other)
    {
        for (int i = 0; i < other.Count; i++) Add(other._samples[i]);
    }

    /// <param name="fraction">0.5 for the median, 0.99 for the 99th percentile, 1 for the maximum.</param>
    public double Percentile(double fraction)
    {
        if (Count == 0) return 0;
        var sorted = new double[Count];
        Array.Copy(_samples, sorted, Count);
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(fraction * Count);
        return sorted[Math.Clamp(rank - 1, 0, Count - 1)];
    }

    public static double Milliseconds(long fromTimestamp, long toTimestamp) =>
        (toTimestamp - fromTimestamp) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
}
