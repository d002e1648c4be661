namespace TightSpot.Engine.Audio;

/// <summary>
/// The listener and every sounding source, played through a <see cref="Backend"/> (silent when
/// headless). Once a frame, after the GUI, <see cref="Update"/> moves the sources' clips on and hands
/// the backend each source's state and the one-shots asked for since the last frame.
/// </summary>
public sealed class AudioSystem
{
    private const int InitialCapacity = 32;

    private readonly List<AudioSource> _sources = new(InitialCapacity);
    private readonly List<int> _released = new(InitialCapacity);
    private readonly List<PendingOneShot> _oneShots = new(InitialCapacity);
    private IAudioBackend _backend = SilentAudioBackend.Instance;
    private float _masterVolume = 1f;
    private int _lastId;

    public IAudioBackend Backend
    {
        get => _backend;
        set => _backend = value ?? SilentAudioBackend.Instance;
    }

    /// <summary>Pauses all sound: every source holds where it is until the listener is unpaused.</summary>
    public bool ListenerPaused { get; set; }

    /// <summary>0..1, applied on top of every source's volume.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Sources enabled on active objects.</summary>
    public int SourceCount => _sources.Count;

    public AudioSource GetSource(int index) => _sources[index];

    /// <summary>Every one-shot accepted so far, by all sources.</summary>
    public int OneShotsPlayed { get; private set; }

    internal int NextSourceId() => ++_lastId;

    internal void Add(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Remove(AudioSource source)
    {
        if (_sources.Remove(source)) _released.Add(source.Id);
    }

    internal void QueueOneShot(PendingOneShot shot)
    {
        OneShotsPlayed++;
        _oneShots.Add(shot);
    }

    internal void Update()
    {
        var backend = _backend;
        bool paused = ListenerPaused;
        backend.BeginSync(paused, _masterVolume);
        for (int i = 0; i < _released.Count; i++) backend.ReleaseSource(_released[i]);
        _released.Clear();
        for (int i = 0; i < _sources.Count; i++)
        {
            var source = _sources[i];
            if (!paused) source.Advance(SourceSeconds(source));
            var state = source.State;
            backend.SyncSource(in state);
        }
        for (int i = 0; i < _oneShots.Count; i++)
        {
            var shot = _oneShots[i];
            backend.PlayOneShot(shot.SourceId, shot.Clip, shot.Volume, shot.Pitch);
        }
        _oneShots.Clear();
        backend.EndSync();
    }

    private float SourceSeconds(AudioSource source) =>
        source.IsLive && source.IsInPlay ? source.Owner.Scene.Runtime.Clock.UnscaledDeltaTime : 0f;
}
