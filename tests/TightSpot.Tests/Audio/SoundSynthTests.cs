/*
 * Measures the sample buffers SoundSynth makes for the standard clips: length, loudness, peak, and
 * how they begin and end. Most tests fetch a buffer through Sound, which keeps one per name, and
 * run over the name lists below. Loops must join end to start without a jump, while one-shots must
 * start and end near zero.
 */
using TightSpot.Audio;
using TightSpot.Engine.Audio;
using Xunit;

namespace TightSpot.Tests.Audio;

public sealed class SoundSynthTests
{
    private const int Rate = SoundSynth.DefaultSampleRate;

    // Made once: the tune takes a moment to mix.
    private static readonly Dictionary<string, float[]> Made = new();

    /// <summary>
    /// Every caller gets the same array, so a test must only read it. The lock covers both lookup
    /// and synthesis, so no name is made twice.
    /// </summary>
    private static float[] Sound(string name)
    {
        lock (Made)
        {
            if (!Made.TryGetValue(name, out var samples)) Made[name] = samples = SoundSynth.Create(name, Rate);
            return samples;
        }
    }

    public static TheoryData<string> AllSounds => new()
    {
        StandardClips.EngineIdle, StandardClips.Crash, StandardClips.Click, StandardClips.Beep, StandardClips.Warning, StandardClips.Music,
    };

    /// <summary>
    /// Loops and OneShots together make up AllSounds, three and three. A new sound belongs in
    /// AllSounds and in one of these two.
    /// </summary>
    public static TheoryData<string> Loops => new() { StandardClips.EngineIdle, StandardClips.Warning, StandardClips.Music };

    public static TheoryData<string> OneShots => new() { StandardClips.Crash, StandardClips.Click, StandardClips.Beep };

    /// <summary>
    /// Root mean square, a measure of average loudness. The divisor is at least 1, so an empty span
    /// gives 0 and not NaN.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float v in s) sum += v * v;
        return (float)Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    /// <summary>
    /// The biggest change between neighbouring samples, which is the yardstick for the join of a
    /// loop.
    /// </summary>
    private static float LargestStep(float[] s)
    {
        float max = 0f;
        for (int i = 1; i < s.Length; i++) max = MathF.Max(max, MathF.Abs(s[i] - s[i - 1]));
        return max;
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Sound_AsLongAsItsClipSays(string name)
    {
        Assert.Equal((int)MathF.Round(StandardClips.LengthOf(name) * Rate), Sound(name).Length);
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Sound_AudibleAndNeverClipping(string name)
    {
        var s = Sound(name);
        Assert.True(Rms(s) > 0.02f, $"{name} is near silent: rms {Rms(s)}");
        // The small allowance above Headroom absorbs float rounding in the mix.
        Assert.All(s, v => Assert.True(float.IsFinite(v) && MathF.Abs(v) <= SoundSynth.Headroom + 1e-4f, $"{name} clips: {v}"));
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loop_LastSampleRunsSmoothlyIntoTheFirst(string name)
    {
        var s = Sound(name);
        float join = MathF.Abs(s[0] - s[^1]);
        // The join is held to two limits. A sound with large steps of its own would pass this one
        // easily, so the next sets a fixed bound too.
        Assert.True(join <= LargestStep(s), $"{name} jumps {join} at the join, more than anywhere inside it");
        Assert.True(join < 0.05f, $"{name} jumps {join} at the join");
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void OneShot_StartsAndEndsInSilence(string name)
    {
        var s = Sound(name);
        Assert.True(MathF.Abs(s[0]) < 0.01f, $"{name} starts at {s[0]}");
        Assert.True(MathF.Abs(s[^1]) < 0.01f, $"{name} ends at {s[^1]}");
    }

    [Fact]
    public void Music_NoSilentStretchAnywhereInTheLoop()
    {
        var s = Sound(StandardClips.Music);
        Assert.Equal(BackgroundTune.LengthSeconds, StandardClips.LengthOf(StandardClips.Music));
        // Each quarter second is measured by itself, because a short gap would vanish in the
        // average of the whole tune.
        int quarterSecond = Rate / 4;
        for (int from = 0; from + quarterSecond <= s.Length; from += quarterSecond)
        {
            float rms = Rms(s.AsSpan(from, quarterSecond));
            Assert.True(rms > 0.03f, $"quiet at {from / (float)Rate:0.00} s: rms {rms}");
        }
    }

    [Fact]
    public void EngineIdle_SteadyLoudnessThroughTheLoop()
    {
        var s = Sound(StandardClips.EngineIdle);
        int tenth = Rate / 10;
        // The first tenth of a second is the reference, and later ones may lie between 0.7 and 1.4
        // times its loudness.
        float first = Rms(s.AsSpan(0, tenth));
        for (int from = tenth; from + tenth <= s.Length; from += tenth)
        {
            float rms = Rms(s.AsSpan(from, tenth));
            Assert.InRange(rms / first, 0.7f, 1.4f);
        }
    }

    [Fact]
    public void Create_SameNameTwice_SameSamples()
    {
        // Calls Create directly, since Sound would return its stored array both times. The arrays
        // are compared sample by sample.
        Assert.Equal(SoundSynth.Create(StandardClips.Crash), SoundSynth.Create(StandardClips.Crash));
    }

    /// <summary>
    /// An unknown name gives an empty array, not an exception. "Click" is unknown too, so names
    /// must match exactly, case included.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("horn")]
    [InlineData("Click")]
    public void Create_UnknownName_EmptyBuffer(string name)
    {
        Assert.Empty(SoundSynth.Create(name));
    }

    [Fact]
    public void Create_OtherRate_LengthFollowsTheRate()
    {
        // 22050 * 6 / 100 is 1323 samples, or 0.06 s. A rate of 100 is refused with an exception.
        Assert.Equal(22050 * 6 / 100, SoundSynth.Create(StandardClips.Click, 22050).Length);
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundSynth.Create(StandardClips.Click, 100));
    }
}
