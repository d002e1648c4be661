using TightSpot.Engine.App;
using TightSpot.Engine.Input;
using TightSpot.Rendering.Ads;

namespace TightSpot.Hosting;

/// <summary>
/// Keeps the player's input from the game while a full-screen ad covers it: the ad overlay takes
/// its own clicks, and touches that were down are cancelled rather than released as clicks.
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

    public void Poll(InputFrame frame)
    {
        if (AdOverlayRenderer.CoversScreen(_runtime))
        {
            frame.TouchesCancelled = true;
            return;
        }
        _inner.Poll(frame);
    }
}
