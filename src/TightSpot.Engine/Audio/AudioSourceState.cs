namespace TightSpot.Engine.Audio;

/// <summary>
/// One source as the backend sees it this frame. <see cref="PlayCount"/> grows with every
/// <see cref="AudioSource.Play"/>, so a backend can tell a restart from a source that plays on.
/// </summary>
public readonly struct AudioSourceState
{
    public AudioSourceState(int id, AudioClip? clip, float volume, float pitch, bool loop, AudioPlayback playback, int playCount, float time)
    {
        Id = id;
        Clip = clip;
        Volume = volume;
        Pitch = pitch;
        Loop = loop;
        Playback = playback;
        PlayCount = playCount;
        Time = time;
    }

    public int Id { get; }
    public AudioClip? Clip { get; }

    /// <summary>0..1, before the master volume.</summary>
    public float Volume { get; }

    /// <summary>Playback rate; 0 holds the sound silent where it is.</summary>
    public float Pitch { get; }

    public bool Loop { get; }
    public AudioPlayback Playback { get; }
    public int PlayCount { get; }

    /// <summary>Seconds into the clip, as the engine counts them.</summary>
    public float Time { get; }

    /// <summary>Should be heard now (playing at a pitch above zero).</summary>
    public bool Sounding => Playback == AudioPlayback.Playing && Pitch > 0f && Clip is not null;
}
