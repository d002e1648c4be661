namespace TightSpot.Rendering;

/// <summary>
/// A preview run's frame times in milliseconds. Whole frames (draw and present, nothing held back)
/// give the median and the 99th percentile; a second pass that waits for the GPU after drawing
/// splits the median frame into the renderer's CPU work, the rasteriser catching up, and the present.
/// <see cref="ProcessorTime"/> is the CPU time of every thread (the software rasteriser's included)
/// per whole frame: the work itself, which other programs on the machine do not inflate as they do
/// the wall-clock figures.
/// </summary>
internal readonly record struct PreviewTimings(
    double FrameP50,
    double FrameP99,
    double Gather,
    double Shadow,
    double Surfaces,
    double GpuWait,
    double Present,
    double ProcessorTime)
{
    public override string ToString() =>
        $"frame p50 {FrameP50:F2} ms, p99 {FrameP99:F2} ms; median split: gather {Gather:F2}, shadow {Shadow:F2}, " +
        $"surfaces {Surfaces:F2}, GPU wait {GpuWait:F2}, present {Present:F2}; CPU {ProcessorTime:F1} ms/frame";
}
