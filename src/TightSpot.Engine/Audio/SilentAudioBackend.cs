namespace TightSpot.Engine.Audio;

/// <summary>Plays nothing: headless runs, tests, and machines without a sound device.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public static readonly SilentAudioBackend Instance = new();

    public void BeginSync(bool listenerPaused, float masterVolume) { }

    public void ReleaseSource(int sourceId) { }

    public void SyncSource(in AudioSourceState state) { }

    public void PlayOneShot(int sourceId, AudioClip clip, float volume, float pitch) { }

    public void EndSync() { }
}
