using TightSpot.Engine.Storage;

namespace TightSpot.Hosting;

/// <summary>
/// Stores the window's size and place whenever the player changes them, and its fullscreen state
/// when they toggle it. The desktop's own placing of a new window, in its first frames, is not the
/// player's doing and is not stored; nor are the size and place of a fullscreen or maximised window,
/// so leaving either comes back to the window the player had.
/// </summary>
public sealed class WindowPlacementKeeper
{
    /// <summary>Frames in which a new window may still be moved or sized by the desktop rather than the player.</summary>
    public const int SettleFrames = 30;

    private readonly SettingsStore _store;
    private int _frames;
    private WindowSize _size;
    private (int X, int Y) _position;
    private bool _seen;

    public WindowPlacementKeeper(SettingsStore store) => _store = store;

    /// <summary>What the window is now, once its events of the frame have been handled.</summary>
    public void Observe(WindowSize size, (int X, int Y) position, bool fullscreenOrMaximised)
    {
        _frames++;
        if (fullscreenOrMaximised) return;
        bool changed = !_seen || size != _size || position != _position;
        _seen = true;
        _size = size;
        _position = position;
        if (!changed || _frames <= SettleFrames || !size.IsUsable) return;
        _store.SetInt(WindowKeys.Width, size.Width);
        _store.SetInt(WindowKeys.Height, size.Height);
        _store.SetInt(WindowKeys.X, position.X);
        _store.SetInt(WindowKeys.Y, position.Y);
    }

    /// <summary>The player turned fullscreen on or off.</summary>
    public void Toggled(bool fullscreen) => _store.SetInt(WindowKeys.Fullscreen, fullscreen ? 1 : 0);
}
