namespace TightSpot.Bench;

/// <summary>Everything one benchmark run measured; <see cref="Renders"/> is empty and <see cref="Idle"/> null without --window.</summary>
internal sealed record BenchResult(
    IReadOnlyList<LevelBench> Levels,
    LevelBench Total,
    IReadOnlyList<RenderBench> Renders,
    IdleBench? Idle,
    string? RenderSkipped,
    double FirstFrameMs,
    double LevelSceneBuildMs,
    double RestartMs,
    string LoadBefore,
    string LoadAfter);
