/*
 * Takes the place of a sounding audio backend in tests: it plays nothing and stores what it is
 * told for a test to read. A sync starts by replacing the listener's values and emptying Sources,
 * after which each SyncSource call files a state under its id.
 */
using TightSpot.Engine.Audio;

namespace TightSpot.Engine.Tests.Audio;

/// <summary>Keeps what the audio system told it in the last frame, and every release and one-shot so far.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public bool ListenerPaused { get; private set; }
    public float MasterVolume { get; private set; }
    public int Syncs { get; private set; }
    public Dictionary<int, AudioSourceState> Sources { get; } = new();
    public List<int> Released { get; } = new();
    public List<(int Source, AudioClip Clip, float Volume, float Pitch)> OneShots { get; } = new();

    public void BeginSync(bool listenerPaused, float masterVolume)
    {
        ListenerPaused = listenerPaused;
        MasterVolume = masterVolume;
        // Only Sources is emptied, so an id missing from it was not synced this time. Released and
        // OneShots keep growing for as long as the recorder lives.
        Sources.Clear();
        Syncs++;
    }

    public void ReleaseSource(int sourceId) => Released.Add(sourceId);

    public void SyncSource(in AudioSourceState state) => Sources[state.Id] = state;

    public void PlayOneShot(int sourceId, AudioClip clip, float volume, float pitch) => OneShots.Add((sourceId, clip, volume, pitch));

    public void EndSync() { }
}
