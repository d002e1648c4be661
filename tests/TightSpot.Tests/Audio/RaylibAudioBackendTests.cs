/*
 * Checks that RaylibAudioBackend.Open falls back to the silent backend when a device can't be
 * opened, and that game audio keeps its time on that backend. FakeDevice stands in for the
 * hardware and counts the attempts.
 */
using TightSpot.Audio;
using TightSpot.Engine.App;
using TightSpot.Engine.Audio;
using Xunit;

namespace TightSpot.Tests.Audio;

public sealed class RaylibAudioBackendTests
{
    private sealed class FakeDevice(Func<bool> open) : IAudioDevice
    {
        public int Opens { get; private set; }

        public bool TryOpen()
        {
            Opens++;
            return open();
        }

        public void Close() { }
    }

    public static TheoryData<string> Failures => new() { "no device", "no native library" };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Open_WithoutADevice_SilentBackendAndOneLogLine(string failure)
    {
        var log = new DebugLog();
        // The two failures reach Open differently: one as a false return, the other as the
        // exception .NET throws when a native library can't be loaded.
        var device = new FakeDevice(() => failure == "no device" ? false : throw new DllNotFoundException("raylib"));

        var backend = RaylibAudioBackend.Open(log, device);

        Assert.Same(SilentAudioBackend.Instance, backend);
        // One attempt only, and the failure is an ordinary log line, not an error.
        Assert.Equal(1, device.Opens);
        Assert.Single(log.Lines);
        Assert.Contains(RaylibAudioBackend.NoDeviceMessage, log.Lines[0]);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Open_WithoutADevice_GameAudioRunsOnSilently()
    {
        using var runtime = new Runtime();
        runtime.Audio.Backend = RaylibAudioBackend.Open(runtime.Log, new FakeDevice(() => false));
        runtime.Scenes.Register(0, "Quiet", _ => { });
        runtime.Scenes.SwitchNow(0);
        var source = new Engine.Scenes.SceneObject("Music").AddComponent<AudioSource>();
        source.Clip = StandardClips.Get(StandardClips.Music);
        source.Loop = true;
        source.PlayOnStart = true;

        for (int i = 0; i < 30; i++) runtime.RunFrame(1 / 60.0);

        Assert.True(source.IsPlaying);
        // 30 frames of 1/60 s are 0.5 s, so the playing position moves on though nothing is heard.
        Assert.Equal(0.5f, source.Time, 3);
        Assert.Empty(runtime.Log.Errors);
    }
}
