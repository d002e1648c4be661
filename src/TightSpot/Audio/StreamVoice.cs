using System.Runtime.InteropServices;
using Raylib_cs;
using TightSpot.Engine.Audio;

namespace TightSpot.Audio;

/// <summary>
/// One audio source's own clip, streamed to raylib a chunk at a time from the main thread. Looping is
/// done here, sample-exact, so a loop has no gap; the source's pitch is raylib's resampling rate and
/// its volume the stream's volume. Pitch 0, a paused source and a paused listener all hold the stream.
/// </summary>
internal sealed unsafe class StreamVoice : IDisposable
{
    /// <summary>
    /// Frames per half of raylib's double buffer: 186 ms at 44.1 kHz, still 93 ms at pitch 2, so a slow
    /// frame cannot starve it. Starting, stopping, pitch and volume do not wait for it.
    /// </summary>
    public const int ChunkFrames = 8192;

    private readonly LoopReader _reader = new();
    private readonly float* _chunk;
    private AudioStream _stream;
    private bool _hasStream;
    private int _sampleRate;
    private AudioClip? _clip;
    private int _playCount = -1;
    private bool _started;
    private bool _held;
    private float _volume = -1f;
    private float _pitch = -1f;
    private bool _disposed;

    public StreamVoice()
    {
        _chunk = (float*)NativeMemory.AllocZeroed(ChunkFrames, sizeof(float));
    }

    public void Sync(in AudioSourceState state, ClipSamples samples, bool listenerPaused)
    {
        if (_disposed) return;
        if (state.Playback == AudioPlayback.Stopped || state.Clip is null)
        {
            Halt();
            return;
        }
        if (!ReferenceEquals(state.Clip, _clip)) UseClip(state.Clip, samples);
        _reader.Loop = state.Loop;
        if (state.PlayCount != _playCount || !_started)
        {
            _playCount = state.PlayCount;
            Start((int)(state.Time * _sampleRate));
        }
        if (_volume != state.Volume)
        {
            _volume = state.Volume;
            Raylib.SetAudioStreamVolume(_stream, _volume);
        }
        if (state.Pitch > 0f && _pitch != state.Pitch)
        {
            _pitch = state.Pitch;
            Raylib.SetAudioStreamPitch(_stream, _pitch);
        }
        bool hold = listenerPaused || state.Playback == AudioPlayback.Paused || state.Pitch <= 0f;
        if (hold == _held) return;
        _held = hold;
        if (hold) Raylib.PauseAudioStream(_stream);
        else Raylib.ResumeAudioStream(_stream);
    }

    /// <summary>Tops up whichever half of the stream's buffer has been played.</summary>
    public void Feed()
    {
        if (!_started || _held) return;
        for (int guard = 0; guard < 2 && Raylib.IsAudioStreamProcessed(_stream); guard++) Push();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_hasStream) Raylib.UnloadAudioStream(_stream);
        _hasStream = false;
        NativeMemory.Free(_chunk);
    }

    private void UseClip(AudioClip clip, ClipSamples samples)
    {
        Halt();
        _clip = clip;
        int rate = samples.SampleRateOf(clip);
        if (!_hasStream || rate != _sampleRate)
        {
            if (_hasStream) Raylib.UnloadAudioStream(_stream);
            Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
            _stream = Raylib.LoadAudioStream((uint)rate, 32, 1);
            _hasStream = true;
            _sampleRate = rate;
            _volume = -1f;
            _pitch = -1f;
        }
        _reader.Load(samples.For(clip), loop: false);
    }

    private void Start(int frame)
    {
        Raylib.StopAudioStream(_stream);
        _reader.Seek(frame);
        // Both halves full before it plays, so the first chunk never runs dry.
        Push();
        Push();
        Raylib.PlayAudioStream(_stream);
        _started = true;
        if (_held) Raylib.PauseAudioStream(_stream);
    }

    private void Halt()
    {
        if (!_started) return;
        Raylib.StopAudioStream(_stream);
        _started = false;
        _playCount = -1;
    }

    private void Push()
    {
        _reader.Fill(new Span<float>(_chunk, ChunkFrames));
        Raylib.UpdateAudioStream(_stream, _chunk, ChunkFrames);
    }
}
