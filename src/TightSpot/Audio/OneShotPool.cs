using Raylib_cs;

namespace TightSpot.Audio;

/// <summary>
/// One clip loaded as a raylib sound with a few aliases sharing its data, so several plays of it can
/// sound at once (quick clicks, crash on crash). When all are busy the oldest play is cut.
/// </summary>
internal sealed unsafe class OneShotPool : IDisposable
{
    public const int Voices = 4;

    private readonly Sound[] _sounds = new Sound[Voices];
    private readonly bool[] _heldByPause = new bool[Voices];
    private int _next;
    private bool _disposed;

    public OneShotPool(float[] samples, int sampleRate)
    {
        fixed (float* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)sampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            // raylib copies the samples into the device's format here; the array need not stay pinned.
            _sounds[0] = Raylib.LoadSoundFromWave(wave);
        }
        for (int i = 1; i < Voices; i++) _sounds[i] = Raylib.LoadSoundAlias(_sounds[0]);
    }

    public void Play(float volume, float pitch)
    {
        if (_disposed || pitch <= 0f || volume <= 0f) return;
        int voice = -1;
        for (int i = 0; i < Voices; i++)
        {
            if (!Raylib.IsSoundPlaying(_sounds[i]))
            {
                voice = i;
                break;
            }
        }
        if (voice < 0)
        {
            voice = _next;
            _next = (_next + 1) % Voices;
        }
        var sound = _sounds[voice];
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
    }

    public void Pause()
    {
        for (int i = 0; i < Voices; i++)
        {
            _heldByPause[i] = Raylib.IsSoundPlaying(_sounds[i]);
            if (_heldByPause[i]) Raylib.PauseSound(_sounds[i]);
        }
    }

    public void Resume()
    {
        for (int i = 0; i < Voices; i++)
        {
            if (_heldByPause[i]) Raylib.ResumeSound(_sounds[i]);
            _heldByPause[i] = false;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        for (int i = 1; i < Voices; i++) Raylib.UnloadSoundAlias(_sounds[i]);
        Raylib.UnloadSound(_sounds[0]);
    }
}
