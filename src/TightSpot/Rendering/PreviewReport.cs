namespace TightSpot.Rendering;

/// <summary>What a preview run produced: whether it could draw, the image's variety and the measured frame times.</summary>
internal sealed record PreviewReport(
    bool Rendered,
    string? Problem,
    string? ImagePath,
    int DistinctColors,
    double AverageFrameMilliseconds,
    double WorstFrameMilliseconds,
    long AllocatedBytesPerFrame,
    RenderStats Stats,
    PreviewTimings Timings);
