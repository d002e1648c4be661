namespace TightSpot.Bench;

/// <summary>What one level measured headless: frame cost, allocation, collections and speed.</summary>
internal sealed record LevelBench(
    int Index,
    string Name,
    double UpdateP50Ms,
    double UpdateP99Ms,
    double UpdateMaxMs,
    double BytesPerFrame,
    int Gen0,
    double SimSpeed,
    bool Autopilot,
    bool Cleared);
