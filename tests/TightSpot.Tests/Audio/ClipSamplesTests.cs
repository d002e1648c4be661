/*
 * Checks where ClipSamples takes a clip's samples from: the clip's own buffer, a synthesized one
 * shared by name, or an empty one with a warning.
 */
using TightSpot.Audio;
using TightSpot.Engine.Audio;
using Xunit;

namespace TightSpot.Tests.Audio;

public sealed class ClipSamplesTests
{
    private readonly List<string> _warnings = new();

    [Fact]
    public void For_ClipWithItsOwnSamples_ThoseAtTheirRate()
    {
        var samples = new ClipSamples(_warnings.Add);
        var own = new float[] { 0.1f, -0.1f };
        var clip = new AudioClip("custom", own, 8000);

        // The very same array is expected, not an equal copy.
        Assert.Same(own, samples.For(clip));
        Assert.Equal(8000, samples.SampleRateOf(clip));
    }

    [Fact]
    public void For_TwoClipsOfOneStandardName_ShareOneSynthesizedBuffer()
    {
        var samples = new ClipSamples(_warnings.Add);
        // This clip is built separately from the one below, so the shared buffer must be found by
        // name.
        var a = samples.For(new AudioClip(StandardClips.Beep, 0.15f));
        var b = samples.For(StandardClips.Get(StandardClips.Beep));

        Assert.Same(a, b);
        Assert.NotEmpty(a);
        Assert.Empty(_warnings);
    }

    [Fact]
    public void For_NameNothingCanMake_SilentAndReportedOnce()
    {
        var samples = new ClipSamples(_warnings.Add);
        // Two clip objects with one name give a single warning, so reports are counted by name.
        Assert.Empty(samples.For(new AudioClip("horn", 1f)));
        Assert.Empty(samples.For(new AudioClip("horn", 1f)));
        Assert.Single(_warnings);
        Assert.Contains("horn", _warnings[0]);
    }
}
