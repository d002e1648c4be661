namespace TightSpot.Game.Aids;

/// <summary>
/// The parking sensors' voice: silent beyond <see cref="Range"/>, a beep that comes faster as the gap
/// shrinks, and one steady tone inside <see cref="ContinuousBelow"/>.
/// </summary>
public static class SensorRule
{
    public const float Range = 2f;
    public const float ContinuousBelow = 0.3f;

    /// <summary>Seconds from one beep to the next at the edge of the range and just outside the steady tone.</summary>
    public const float SlowestInterval = 0.8f;
    public const float FastestInterval = 0.2f;

    /// <summary>
    /// Seconds between beeps at a gap of <paramref name="distance"/> metres: +∞ when nothing is in range
    /// (no beep), 0 for the steady tone, otherwise rising in a straight line from the fastest to the slowest.
    /// </summary>
    public static float BeepInterval(float distance)
    {
        if (!(distance < Range)) return float.PositiveInfinity;
        if (distance < ContinuousBelow) return 0f;
        float t = (distance - ContinuousBelow) / (Range - ContinuousBelow);
        return FastestInterval + t * (SlowestInterval - FastestInterval);
    }

    /// <summary>Beeps per second at that gap: 0 out of range, +∞ for the steady tone.</summary>
    public static float BeepRate(float distance)
    {
        float interval = BeepInterval(distance);
        if (float.IsPositiveInfinity(interval)) return 0f;
        return interval <= 0f ? float.PositiveInfinity : 1f / interval;
    }

    public static bool InRange(float distance) => distance < Range;
}
