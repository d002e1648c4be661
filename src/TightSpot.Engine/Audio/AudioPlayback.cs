namespace TightSpot.Engine.Audio;

/// <summary>What an audio source's own clip is doing.</summary>
public enum AudioPlayback
{
    Stopped,
    Playing,
    Paused,
}
