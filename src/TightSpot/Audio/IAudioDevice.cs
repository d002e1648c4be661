namespace TightSpot.Audio;

/// <summary>The machine's sound output, opened once for the run.</summary>
internal interface IAudioDevice
{
    /// <summary>False when there is no device to play through (a server, a virtual display).</summary>
    bool TryOpen();

    void Close();
}
