namespace TightSpot.Engine.Audio;

/// <summary>
/// Where the sources' sound goes. Once a frame the audio system calls <see cref="BeginSync"/>, then
/// <see cref="ReleaseSource"/> for sources that went away, <see cref="SyncSource"/> for every live
/// source, <see cref="PlayOneShot"/> for the one-shots asked for since the last frame, and
/// <see cref="EndSync"/>. Calls come from the frame loop's thread only.
/// </summary>
public interface IAudioBackend
{
    void BeginSync(bool listenerPaused, float masterVolume);

    /// <summary>The source was disabled, deactivated or destroyed: silence it and forget it.</summary>
    void ReleaseSource(int sourceId);

    void SyncSource(in AudioSourceState state);

    /// <summary>A clip played over whatever the source is doing; several may overlap.</summary>
    void PlayOneShot(int sourceId, AudioClip clip, float volume, float pitch);

    void EndSync();
}
