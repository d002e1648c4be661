using TightSpot.Engine.App;
using TightSpot.Engine.Input;
using TightSpot.Rendering.Ads;

namespace TightSpot.Hosting;

/// <summary>
/// Keeps the player's input from the game while a full-screen ad covers it: the ad overlay takes
/// its own clicks, and touches that were down are cancelled rather than released as clicks. A gamepad
/// stays plugged in meanwhile (its buttons and sticks read at rest, so nothing it held goes on), and
/// its B closes the ad or skips the video once the ad allows it, as the overlay's button would.
/// </summary>
internal sealed class FullScreenAdInputGate : IInputBackend
{
    private readonly IInputBackend _inner;
    private readonly Runtime _runtime;

    public FullScreenAdInputGate(IInputBackend inner, Runtime runtime)
    {
        _inner = inner;
        _runtime = runtime;
    }

    private bool _backWasHeld;

    public void Poll(InputFrame frame)
    {
        _inner.Poll(frame);
        bool back = frame.GamepadConnected && frame.IsGamepadButtonHeld(GamepadButton.B);
        bool backPressed = back && !_backWasHeld;
        _backWasHeld = back;
        if (!AdOverlayRenderer.CoversScreen(_runtime)) return;
        if (backPressed) AdOverlayRenderer.CloseOrSkip(_runtime);
        frame.DropHeldInput();
        frame.TouchesCancelled = true;
    }
}
