using Raylib_cs;

namespace TightSpot.Audio;

/// <summary>raylib's playback device.</summary>
internal sealed class RaylibAudioDevice : IAudioDevice
{
    private bool _open;

    public bool TryOpen()
    {
        if (_open) return true;
        // A machine without sound is normal here; raylib's own warning about it would only repeat ours.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        AlsaMessages.Silence();
        try
        {
            Raylib.InitAudioDevice();
            _open = Raylib.IsAudioDeviceReady();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        return _open;
    }

    public void Close()
    {
        if (!_open) return;
        _open = false;
        Raylib.CloseAudioDevice();
    }
}
