using System.Numerics;
using TightSpot.Engine.App;
using TightSpot.Engine.Input;
using TightSpot.Rendering.Ads;

namespace TightSpot.Hosting;

/// <summary>
/// Keeps the player's input from the game while a full-screen ad covers it: the ad overlay takes
/// its own clicks, and touches that were down are cancelled rather than released as clicks. A gamepad
/// stays plugged in meanwhile (its buttons and sticks read at rest, so nothing it held goes on), and
/// its B closes the ad or skips the video once the ad allows it, as the overlay's button would. A
/// press that begins while the ad is up is the ad's own: the gate follows it and hands the overlay
/// the click when it lifts, so the mouse closes the ad, skips the video or follows the card.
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
    private readonly int[] _lastIds = new int[InputFrame.MaxTouches];
    private int _lastIdCount;
    private int _pressId = NoPress;
    private Vector2 _pressStart;
    private Vector2 _pressAt;
    private const int NoPress = int.MinValue;

    // Only a touch that first appears under the ad counts: one held from before was meant for the game.
    private void FollowPress(InputFrame frame, bool covered)
    {
        if (_pressId != NoPress)
        {
            int index = frame.IndexOfTouch(_pressId);
            if (index >= 0) _pressAt = frame.GetTouchPosition(index);
            else
            {
                _pressId = NoPress;
                if (covered) AdOverlayRenderer.Click(_runtime, _pressStart, _pressAt, frame.ScreenWidth, frame.ScreenHeight);
            }
        }
        if (!covered) _pressId = NoPress;
        else if (_pressId == NoPress)
        {
            for (int i = 0; i < frame.TouchCount; i++)
            {
                int id = frame.GetTouchId(i);
                if (Array.IndexOf(_lastIds, id, 0, _lastIdCount) >= 0) continue;
                _pressId = id;
                _pressStart = _pressAt = frame.GetTouchPosition(i);
                break;
            }
        }
        _lastIdCount = frame.TouchCount;
        for (int i = 0; i < _lastIdCount; i++) _lastIds[i] = frame.GetTouchId(i);
    }

    public void Poll(InputFrame frame)
    {
        _inner.Poll(frame);
        bool back = frame.GamepadConnected && frame.IsGamepadButtonHeld(GamepadButton.B);
        bool backPressed = back && !_backWasHeld;
        _backWasHeld = back;
        bool covered = AdOverlayRenderer.CoversScreen(_runtime);
        FollowPress(frame, covered);
        if (!covered) return;
        if (backPressed) AdOverlayRenderer.CloseOrSkip(_runtime);
        frame.DropHeldInput();
        frame.TouchesCancelled = true;
    }
}
