namespace TightSpot.Bench;

/// <summary>Everything one benchmark run measured; <see cref="Render"/> is null without --window.</summary>
internal sealed record BenchResult(
    IReadOnlyList<LevelBench> Levels,
    LevelBench Total,
    RenderBench? Render,
    string? RenderSkipped,
    double FirstFrameMs,
    double LevelSceneBuildMs,
    double RestartMs);
