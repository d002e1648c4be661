using TightSpot.Engine.Scenes;

namespace TightSpot.Engine.Audio;

/// <summary>
/// Plays a clip at its object, through the runtime's <see cref="AudioSystem"/>. It sounds only while
/// enabled on an active object: switching the object off stops it, and a <see cref="PlayOnStart"/>
/// source starts again each time its object comes back (a warning sound that plays when shown).
/// Time runs in real seconds, so sound goes on while the game's time scale is 0.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private AudioPlayback _playback;
    private float _time;
    private AudioSystem? _system;
    private bool _started;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1; values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Playback rate, 0..3; at 0 the clip holds silent where it is and plays on when raised.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, MaxPitch) : 0f;
    }

    public const float MaxPitch = 3f;

    public bool Loop { get; set; }

    /// <summary>Plays the clip when the source starts, and again whenever it becomes active and enabled later.</summary>
    public bool PlayOnStart { get; set; }

    public AudioPlayback Playback => _playback;
    public bool IsPlaying => _playback == AudioPlayback.Playing;
    public bool IsPaused => _playback == AudioPlayback.Paused;

    /// <summary>Seconds into the clip.</summary>
    public float Time
    {
        get => _time;
        set
        {
            float length = Clip?.LengthSeconds ?? 0f;
            _time = float.IsFinite(value) ? Math.Clamp(value, 0f, length) : 0f;
        }
    }

    /// <summary>One-shots this source has accepted since it was made.</summary>
    public int OneShotsPlayed { get; private set; }

    /// <summary>How many times <see cref="Play"/> started the clip.</summary>
    public int PlayCount { get; private set; }

    /// <summary>The source's number for the backend; 0 until it first joins an audio system.</summary>
    public int Id { get; private set; }

    /// <summary>Starts the clip from the beginning (again, if it was playing). Does nothing while inactive or without a clip.</summary>
    public void Play()
    {
        if (Clip is null || !IsInPlay) return;
        _playback = AudioPlayback.Playing;
        _time = 0f;
        PlayCount++;
    }

    public void Stop()
    {
        _playback = AudioPlayback.Stopped;
        _time = 0f;
    }

    public void Pause()
    {
        if (_playback == AudioPlayback.Playing) _playback = AudioPlayback.Paused;
    }

    public void Resume()
    {
        if (_playback == AudioPlayback.Paused) _playback = AudioPlayback.Playing;
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once over whatever the source is doing, at the source's volume ×
    /// <paramref name="volumeScale"/>; several may overlap. Does nothing while inactive.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsInPlay) return;
        float scale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 0f;
        OneShotsPlayed++;
        var system = Owner.Scene.Runtime.Audio;
        system.QueueOneShot(new PendingOneShot(EnsureId(system), clip, Math.Clamp(_volume * scale, 0f, 1f), _pitch));
    }

    internal AudioSourceState State => new(Id, Clip, _volume, _pitch, Loop, _playback, PlayCount, _time);

    /// <summary>Moves the clip on by <paramref name="seconds"/> of real time; a clip that is not looped stops at its end.</summary>
    internal void Advance(float seconds)
    {
        if (_playback != AudioPlayback.Playing) return;
        var clip = Clip;
        if (clip is null)
        {
            Stop();
            return;
        }
        float length = clip.LengthSeconds;
        _time += seconds * _pitch;
        if (_time < length) return;
        if (Loop && length > 0f) _time %= length;
        else Stop();
    }

    protected internal override void OnEnabled()
    {
        var system = Owner.Scene.Runtime.Audio;
        EnsureId(system);
        _system = system;
        system.Add(this);
        // The first play waits for the start, so a builder can set the source up after adding it.
        if (_started && PlayOnStart) Play();
    }

    protected internal override void OnStarted()
    {
        _started = true;
        if (PlayOnStart) Play();
    }

    protected internal override void OnDisabled() => Leave();

    protected internal override void OnDestroyed() => Leave();

    protected internal override void OnCopied()
    {
        _system = null;
        _started = false;
        Id = 0;
        _playback = AudioPlayback.Stopped;
        _time = 0f;
        OneShotsPlayed = 0;
        PlayCount = 0;
    }

    private void Leave()
    {
        Stop();
        _system?.Remove(this);
        _system = null;
    }

    private int EnsureId(AudioSystem system)
    {
        if (Id == 0) Id = system.NextSourceId();
        return Id;
    }
}
