namespace TightSpot.Game.Level;

/// <summary>
/// The last few once-a-second samples of the car's pose, newest last. A reinstatement picks the newest
/// safe one taken a while before the failure, so the car is not put back on its way into trouble.
/// </summary>
public sealed class SafePoseHistory
{
    public const int Capacity = 12;

    /// <summary>How long before the failure a sample must have been taken to count.</summary>
    public const double MinimumAge = 1.0;

    private readonly SafePoseSample[] _samples = new SafePoseSample[Capacity];
    private int _count;
    private int _next;

    public int Count => _count;

    public void Add(in SafePoseSample sample)
    {
        _samples[_next] = sample;
        _next = (_next + 1) % Capacity;
        if (_count < Capacity) _count++;
    }

    public void Clear()
    {
        _count = 0;
        _next = 0;
    }

    /// <summary>The newest safe sample taken at least <see cref="MinimumAge"/> before <paramref name="failedAt"/>.</summary>
    public bool TryPick(double failedAt, out SafePoseSample picked)
    {
        for (int i = 1; i <= _count; i++)
        {
            var sample = _samples[(_next - i + Capacity) % Capacity];
            if (!sample.IsSafe || sample.GameTime > failedAt - MinimumAge) continue;
            picked = sample;
            return true;
        }
        picked = default;
        return false;
    }
}
