namespace TightSpot.Hosting;

/// <summary>
/// Stored keys of the desktop window. Each is written only once the player has moved, resized or
/// fullscreened the window, so a player who never does keeps the game's own 1280 × 720 start.
/// </summary>
public static class WindowKeys
{
    /// <summary>Width of the window as the player left it, in screen units; 0 (missing) means never changed.</summary>
    public const string Width = "WindowWidth";

    public const string Height = "WindowHeight";

    /// <summary>Left edge of the window on the desktop; kept with the size, so a stored width says it is there.</summary>
    public const string X = "WindowX";

    public const string Y = "WindowY";

    /// <summary>1 when the player left the game fullscreen (F11), 0 when they turned it off again.</summary>
    public const string Fullscreen = "WindowFullscreen";
}
