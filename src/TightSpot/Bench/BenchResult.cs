namespace TightSpot.Bench;

/// <summary>Everything one benchmark run measured; <see cref="Render"/> and <see cref="RenderBackingCamera"/> are null without --window.</summary>
internal sealed record BenchResult(
    IReadOnlyList<LevelBench> Levels,
    LevelBench Total,
    RenderBench? Render,
    string? RenderSkipped,
    double FirstFrameMs,
    double LevelSceneBuildMs,
    double RestartMs,
    RenderBench? RenderBackingCamera = null);
