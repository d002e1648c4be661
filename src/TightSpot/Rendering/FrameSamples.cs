namespace TightSpot.Rendering;

/// <summary>Durations in milliseconds kept in an array sized up front, so recording one allocates nothing; percentiles by nearest rank.</summary>
internal sealed class FrameSamples
{
    private readonly double[] _samples;
    private double[]? _sorted;

    public FrameSamples(int capacity) => _samples = new double[Math.Max(capacity, 1)];

    public int Count { get; private set; }

    public void Add(double milliseconds)
    {
        if (Count == _samples.Length) return;
        _samples[Count++] = milliseconds;
        _sorted = null;
    }

    /// <param name="fraction">0.5 for the median, 0.99 for the 99th percentile, 1 for the worst.</param>
    public double Percentile(double fraction)
    {
        if (Count == 0) return 0;
        if (_sorted is null)
        {
            _sorted = new double[Count];
            Array.Copy(_samples, _sorted, Count);
            Array.Sort(_sorted);
        }
        int rank = (int)Math.Ceiling(fraction * Count);
        return _sorted[Math.Clamp(rank - 1, 0, Count - 1)];
    }

    public double Average()
    {
        double total = 0;
        for (int i = 0; i < Count; i++) total += _samples[i];
        return Count == 0 ? 0 : total / Count;
    }
}
