/*
 * Runs audio sources through whole frames and compares what they say of themselves with what
 * RecordingAudioBackend was told. A frame is 0.02 s and the usual clip lasts 1 s, so 50 frames
 * play it once at pitch 1; the expected times follow from that. The constructor sets the backend
 * and opens an empty scene before a test makes its first source. Source states reach the backend
 * during a frame, so a test runs at least one before reading them there.
 */
using TightSpot.Engine.App;
using TightSpot.Engine.Audio;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.Tests.Scenes;
using TightSpot.Testing;
using Xunit;

namespace TightSpot.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private const double Frame = 0.02;

    private readonly Runtime _runtime = new();
    private readonly RecordingAudioBackend _backend = new();
    private readonly AudioClip _second = new("tone", 1f);

    public AudioSourceTests()
    {
        _runtime.Audio.Backend = _backend;
        TestScenes.Open(_runtime, _ => { });
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// A null clip falls back to the one-second tone, so a test that wants no clip clears it
    /// afterwards. PlayOnStart is set after AddComponent and still counts, since the source starts
    /// in the frame that follows.
    /// </summary>
    private AudioSource Source(string name = "Speaker", AudioClip? clip = null, bool loop = false, bool playOnStart = false)
    {
        var source = new SceneObject(name).AddComponent<AudioSource>();
        source.Clip = clip ?? _second;
        source.Loop = loop;
        source.PlayOnStart = playOnStart;
        return source;
    }

    private void Frames(int count) => _runtime.RunFrames(count, Frame);

    [Fact]
    public void PlayOneShot_TwiceInOneFrame_BothReachTheBackendAtSourceVolumeTimesScale()
    {
        var source = Source();
        source.Volume = 0.5f;
        source.Pitch = 2f;
        var click = StandardClips.Get(StandardClips.Click);

        source.PlayOneShot(click);
        source.PlayOneShot(click, 0.5f);
        Frames(1);

        Assert.Equal(2, source.OneShotsPlayed);
        Assert.Equal(2, _runtime.Audio.OneShotsPlayed);
        // The volume is the source's 0.5 times the scale: 0.5 for the first and 0.5 * 0.5 = 0.25
        // for the second. Pitch is passed on as set.
        Assert.Equal(new[] { (source.Id, click, 0.5f, 2f), (source.Id, click, 0.25f, 2f) }, _backend.OneShots);
        Assert.False(source.IsPlaying);

        // The recorder keeps one-shots from earlier frames, so a count still at 2 shows that none
        // was sent twice.
        Frames(1);
        Assert.Equal(2, _backend.OneShots.Count);
    }

    [Fact]
    public void PlayOneShot_WithoutClipOrOnInactiveObject_Ignored()
    {
        var source = Source();
        source.PlayOneShot(null);
        source.Owner.SetActive(false);
        source.PlayOneShot(_second);
        Frames(1);

        Assert.Equal(0, source.OneShotsPlayed);
        Assert.Empty(_backend.OneShots);
    }

    [Fact]
    public void ListenerPaused_WhilePlaying_TimeHoldsAndBackendToldUntilUnpaused()
    {
        var source = Source(loop: true);
        source.Play();
        Frames(10);
        float before = source.Time;

        _runtime.Audio.ListenerPaused = true;
        Frames(10);
        Assert.True(_backend.ListenerPaused);
        Assert.Equal(before, source.Time);
        Assert.True(source.IsPlaying);

        _runtime.Audio.ListenerPaused = false;
        Frames(5);
        Assert.False(_backend.ListenerPaused);
        // Only the five frames after the pause move the clip on: 5 * 0.02 = 0.1 s.
        Assert.Equal(before + 0.1f, source.Time, 3);
    }

    [Fact]
    public void PlayOnStart_ObjectHiddenAndShownAgain_StopsAndReleasesThenPlaysAgain()
    {
        var warning = Source("warning", StandardClips.Get(StandardClips.Warning), loop: true, playOnStart: true);
        Frames(1);
        Assert.True(warning.IsPlaying);
        Assert.True(_backend.Sources[warning.Id].Sounding);

        warning.Owner.SetActive(false);
        Frames(1);
        Assert.False(warning.IsPlaying);
        Assert.Equal(new[] { warning.Id }, _backend.Released);
        Assert.False(_backend.Sources.ContainsKey(warning.Id));

        warning.Owner.SetActive(true);
        Frames(1);
        Assert.True(warning.IsPlaying);
        // A count of 2 shows that being shown again began a new play and did not resume the old
        // one.
        Assert.Equal(2, _backend.Sources[warning.Id].PlayCount);
    }

    [Fact]
    public void Clip_NotLooped_StopsAtItsEnd()
    {
        var source = Source();
        source.Play();
        // 49 frames reach 0.98 s, just short of the end, and two more pass it. Frame 50 itself is
        // not checked, as rounding could tip it either way.
        Frames(49);
        Assert.True(source.IsPlaying);
        Frames(2);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Clip_Looped_WrapsAndPlaysOn()
    {
        var source = Source(loop: true);
        source.Play();
        Frames(60);
        Assert.True(source.IsPlaying);
        // 60 * 0.02 = 1.2 s, which wraps round the one-second clip to 0.2.
        Assert.Equal(0.2f, source.Time, 3);
    }

    /// <summary>
    /// Ten frames are 0.2 s, multiplied by the pitch: 0.5 gives 0.1 and 2 gives 0.4. At pitch 0 the
    /// source still counts as playing but is not sounding, so IsPlaying alone does not tell whether
    /// it is heard.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0.5f, 0.1f, true)]
    [InlineData(2f, 0.4f, true)]
    public void Pitch_ScalesTheClipsTime_ZeroHoldsItSilent(float pitch, float expectedTime, bool sounding)
    {
        var source = Source(loop: true);
        source.Pitch = pitch;
        source.Play();
        Frames(10);

        Assert.True(source.IsPlaying);
        Assert.Equal(expectedTime, source.Time, 3);
        Assert.Equal(sounding, _backend.Sources[source.Id].Sounding);
    }

    [Fact]
    public void Time_WhileTheGameIsStopped_RunsOnInRealTime()
    {
        var source = Source(loop: true);
        source.Play();
        _runtime.Clock.TimeScale = 0f;
        Frames(10);
        Assert.Equal(0.2f, source.Time, 3);
    }

    [Fact]
    public void PauseAndUnPause_KeepThePlace_StopRewinds()
    {
        var source = Source(loop: true);
        source.Play();
        Frames(10);
        source.Pause();
        Frames(10);
        Assert.Equal((AudioPlayback.Paused, 0.2f), (source.Playback, MathF.Round(source.Time, 3)));
        Assert.Equal(AudioPlayback.Paused, _backend.Sources[source.Id].Playback);

        source.Resume();
        Frames(5);
        Assert.Equal(0.3f, source.Time, 3);

        // Resume only continues a paused source; after Stop there is nothing to continue, and it
        // stays stopped at zero.
        source.Stop();
        source.Resume();
        Frames(1);
        Assert.Equal((AudioPlayback.Stopped, 0f), (source.Playback, source.Time));
    }

    [Fact]
    public void Play_OnAnInactiveObjectOrWithoutClip_DoesNothing()
    {
        var hidden = Source("hidden");
        hidden.Owner.SetActive(false);
        hidden.Play();
        var empty = Source("empty");
        empty.Clip = null;
        empty.Play();
        Frames(1);

        Assert.False(hidden.IsPlaying);
        Assert.False(empty.IsPlaying);
        Assert.Equal(0, hidden.PlayCount + empty.PlayCount);
    }

    [Fact]
    public void Play_WhilePlaying_RestartsFromTheTop()
    {
        var source = Source(loop: true);
        source.Play();
        Frames(10);
        source.Play();
        Frames(1);
        Assert.Equal(0.02f, source.Time, 3);
        Assert.Equal(2, _backend.Sources[source.Id].PlayCount);
    }

    /// <summary>
    /// NaN slips through plain comparisons, so it needs a case of its own; it ends as 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_OutsideZeroToOne_Clamped(float set, float expected)
    {
        var source = Source();
        source.Volume = set;
        Assert.Equal(expected, source.Volume);
    }

    /// <summary>
    /// Infinity becomes 0, while the finite 10 becomes MaxPitch: a value that is not finite is
    /// replaced rather than cut to the nearest limit.
    /// </summary>
    [Theory]
    [InlineData(-2f, 0f)]
    [InlineData(2f, 2f)]
    [InlineData(10f, AudioSource.MaxPitch)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void Pitch_OutOfRange_Clamped(float set, float expected)
    {
        var source = Source();
        source.Pitch = set;
        Assert.Equal(expected, source.Pitch);
    }

    [Fact]
    public void Destroy_PlayingSource_ReleasedAndNoLongerSynced()
    {
        var source = Source(loop: true, playOnStart: true);
        Frames(1);
        // The id is read while the source is still live, then looked up among the releases.
        int id = source.Id;
        source.Owner.Destroy();
        Frames(1);

        Assert.Contains(id, _backend.Released);
        Assert.Equal(0, _runtime.Audio.SourceCount);
    }

    [Fact]
    public void MasterVolume_PassedToTheBackendClamped()
    {
        _runtime.Audio.MasterVolume = 1.5f;
        Frames(1);
        Assert.Equal(1f, _backend.MasterVolume);
    }

    [Fact]
    public void Copy_OfAPlayingSource_GetsItsOwnIdAndPlaysFromItsOwnStart()
    {
        var template = Source(loop: true, playOnStart: true);
        Frames(10);
        var copy = ObjectCopier.Copy(template.Owner, default, System.Numerics.Quaternion.Identity).GetComponent<AudioSource>()!;
        Frames(1);

        Assert.NotEqual(template.Id, copy.Id);
        // The copy starts from zero through its own PlayOnStart, so one frame gives 0.02, while
        // the template goes on from 0.2 to 0.22.
        Assert.Equal(0.02f, copy.Time, 3);
        Assert.Equal(0.22f, template.Time, 3);
    }

    [Fact]
    public void Update_SteadyFrames_AllocatesNothing()
    {
        // The recording backend stores one-shots in a growing list, which would itself allocate,
        // so the silent one takes its place.
        _runtime.Audio.Backend = SilentAudioBackend.Instance;
        var music = Source("music", loop: true, playOnStart: true);
        var click = Source("click");
        Frames(2);
        for (int i = 0; i < 50; i++) Step(i);

        Assert.Equal(0, AllocationMeter.Least(() =>
        {
            for (int i = 0; i < 500; i++) Step(i);
        }));
        Assert.True(music.IsPlaying);

        // Drives the clock and the audio alone, so the rest of a frame cannot add to the count.
        // The pitch goes through 1, 1.1 and 1.2 and a one-shot comes every fifth step, so the
        // measured work includes changes.
        void Step(int i)
        {
            _runtime.Clock.BeginFrame(Frame);
            if (i % 5 == 0) click.PlayOneShot(_second);
            music.Pitch = 1f + i % 3 * 0.1f;
            _runtime.Audio.Update();
        }
    }
}
