using TightSpot.Game.Frontend;
using TightSpot.Rendering;
using Xunit;
using Xunit.Abstractions;

namespace TightSpot.Tests.Rendering;

/// <summary>
/// Draws the preview lot through the real renderer under the current display and checks the
/// picture is a picture. Without a display the test is reported as skipped (and fails under CI):
/// run it under a virtual X server (xvfb-run) to exercise it.
/// </summary>
public sealed class ScenePreviewTests
{
    private readonly ITestOutputHelper _output;

    public ScenePreviewTests(ITestOutputHelper output) => _output = output;

    [SkippableTheory]
    [InlineData("Lot", GraphicsQuality.High)]
    [InlineData("Cars", GraphicsQuality.High)]
    [InlineData("Player", GraphicsQuality.High)]
    // The cheaper lighting paths compile and still give a lit, varied picture.
    [InlineData("Lot", GraphicsQuality.Balanced)]
    [InlineData("Lot", GraphicsQuality.Fast)]
    public void Preview_DrawnOffscreen_IsVariedImageWrittenAsPng(string shotName, GraphicsQuality quality)
    {
        var shot = Enum.Parse<PreviewShot>(shotName);
        string path = Path.Combine(Path.GetTempPath(), "tightspot-render", $"preview-{shot.ToString().ToLowerInvariant()}-{quality.ToString().ToLowerInvariant()}.png");
        var report = RenderPreview.Run(path, heavy: false, shot, timedFrames: 30, quality: quality);
        WindowRequirement.Require(report.Rendered ? null : report.Problem ?? "nothing was drawn");
        _output.WriteLine($"{path}: {report.DistinctColors} colours, {report.AverageFrameMilliseconds:F2} ms average, " +
            $"{report.WorstFrameMilliseconds:F2} ms worst, {report.AllocatedBytesPerFrame} bytes/frame, {report.Stats}");
        Assert.True(File.Exists(path));
        Assert.True(report.DistinctColors > 2000, $"only {report.DistinctColors} colours: the picture looks flat");
        Assert.True(report.Stats.Visible > 50, $"only {report.Stats.Visible} objects drawn");
        Assert.True(report.Stats.Batches < report.Stats.Visible, "objects sharing mesh and material should share draw calls");
    }
}
