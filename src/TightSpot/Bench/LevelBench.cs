namespace TightSpot.Bench;

/// <summary>
/// What one level measured headless: frame cost, allocation (by every thread, per frame on average),
/// the frames in which the game's own thread allocated at all (a hit, the clear, a save: events,
/// not steady driving), collections and speed.
/// </summary>
internal sealed record LevelBench(
    int Index,
    string Name,
    double UpdateP50Ms,
    double UpdateP99Ms,
    double UpdateMaxMs,
    double BytesPerFrame,
    int AllocatingFrames,
    int Gen0,
    double SimSpeed,
    bool Autopilot,
    bool Cleared);
