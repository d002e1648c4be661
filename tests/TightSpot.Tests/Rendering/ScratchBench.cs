/*
 * Times the preview lot through RenderPreview and appends a line of figures to a log, asserting
 * nothing about them. RB_TAG labels the run, RB_ONLY limits it to one variant and RB_FRAMES sets
 * the number of timed frames.
 */
using TightSpot.Rendering;
using Xunit;
using Xunit.Abstractions;

namespace TightSpot.Tests.Rendering;

public sealed class ScratchBench
{
    private readonly ITestOutputHelper _output;
    public ScratchBench(ITestOutputHelper output) => _output = output;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Bench_Run_Prints(bool heavy)
    {
        string tag = Environment.GetEnvironmentVariable("RB_TAG") ?? "x";
        string? only = Environment.GetEnvironmentVariable("RB_ONLY");
        // A variant left out this way still counts as passed.
        if (only is not null && only != (heavy ? "heavy" : "normal")) return;
        int frames = int.Parse(Environment.GetEnvironmentVariable("RB_FRAMES") ?? "720");
        string path = $"/tmp/rb/{tag}-{(heavy ? "heavy" : "normal")}.png";
        var r = RenderPreview.Run(path, heavy, PreviewShot.Lot, timedFrames: frames);
        string line = $"{tag} heavy={heavy}: {r.Timings}; avg {r.AverageFrameMilliseconds:F2} worst {r.WorstFrameMilliseconds:F2} alloc {r.AllocatedBytesPerFrame} {r.Stats} colours {r.DistinctColors}";
        // Creates the file if needed but not its folder, so /tmp/rb must exist by now.
        File.AppendAllText("/tmp/rb/log.txt", line + "\n");
        _output.WriteLine(line);
    }
}
