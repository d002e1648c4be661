using Raylib_cs;
using TightSpot.Engine.App;
using TightSpot.Engine.Audio;

namespace TightSpot.Audio;

/// <summary>
/// Plays the game's audio sources through the machine's sound device with raylib: each source's own
/// clip on a stream of its own, one-shots on a small pool of sounds per clip. Without a device the
/// game plays silent: <see cref="Open(DebugLog, IAudioDevice)"/> then hands back the silent backend.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    public const string NoDeviceMessage = "sound: no audio device could be opened; the game plays silent";

    private readonly IAudioDevice _device;
    private readonly ClipSamples _samples;
    private readonly Dictionary<int, StreamVoice> _voices = new();
    private readonly Dictionary<AudioClip, OneShotPool> _oneShots = new(ReferenceEqualityComparer.Instance);
    private bool _listenerPaused;
    private float _masterVolume = -1f;
    private bool _disposed;

    private RaylibAudioBackend(IAudioDevice device, DebugLog log)
    {
        _device = device;
        _samples = new ClipSamples(log.Warning);
    }

    /// <summary>The raylib backend on the machine's device, or the silent one (after one log line) when there is none.</summary>
    public static IAudioBackend Open(DebugLog log) => Open(log, new RaylibAudioDevice());

    public static IAudioBackend Open(DebugLog log, IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(device);
        bool opened;
        try
        {
            opened = device.TryOpen();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            opened = false;
        }
        if (opened) return new RaylibAudioBackend(device, log);
        log.Warning(NoDeviceMessage);
        return SilentAudioBackend.Instance;
    }

    public void BeginSync(bool listenerPaused, float masterVolume)
    {
        if (_disposed) return;
        if (masterVolume != _masterVolume)
        {
            _masterVolume = masterVolume;
            Raylib.SetMasterVolume(masterVolume);
        }
        if (listenerPaused == _listenerPaused) return;
        _listenerPaused = listenerPaused;
        foreach (var pool in _oneShots.Values)
        {
            if (listenerPaused) pool.Pause();
            else pool.Resume();
        }
    }

    public void ReleaseSource(int sourceId)
    {
        if (_disposed || !_voices.Remove(sourceId, out var voice)) return;
        voice.Dispose();
    }

    public void SyncSource(in AudioSourceState state)
    {
        if (_disposed) return;
        if (!_voices.TryGetValue(state.Id, out var voice))
        {
            if (state.Playback == AudioPlayback.Stopped || state.Clip is null) return;
            voice = new StreamVoice();
            _voices.Add(state.Id, voice);
        }
        voice.Sync(in state, _samples, _listenerPaused);
    }

    public void PlayOneShot(int sourceId, AudioClip clip, float volume, float pitch)
    {
        // A one-shot asked for while all sound is paused would only start when nobody hears it.
        if (_disposed || _listenerPaused) return;
        if (!_oneShots.TryGetValue(clip, out var pool))
        {
            var samples = _samples.For(clip);
            if (samples.Length == 0) return;
            pool = new OneShotPool(samples, _samples.SampleRateOf(clip));
            _oneShots.Add(clip, pool);
        }
        pool.Play(volume, pitch);
    }

    public void EndSync()
    {
        if (_disposed) return;
        foreach (var voice in _voices.Values) voice.Feed();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var voice in _voices.Values) voice.Dispose();
        _voices.Clear();
        foreach (var pool in _oneShots.Values) pool.Dispose();
        _oneShots.Clear();
        _device.Close();
    }
}
