namespace TightSpot.Soak;

/// <summary>
/// What a soak run saw: the engine's errors, the exceptions caught and only logged, the levels the autopilot did not clear, and managed
/// memory after each round (after a full collection), in bytes.
/// </summary>
public sealed record SoakReport(
    int Rounds,
    int Levels,
    IReadOnlyList<string> Errors,
    IReadOnlyList<string> Caught,
    IReadOnlyList<string> NotCleared,
    IReadOnlyList<long> MemoryAfterRound,
    long Frames)
{
    /// <summary>Memory after the last round over memory after the first; 1 when it did not grow.</summary>
    public double MemoryGrowth => MemoryAfterRound.Count == 0 ? 1 : (double)MemoryAfterRound[^1] / MemoryAfterRound[0];
}
