using System.Numerics;
using Raylib_cs;
using TightSpot.Engine.Input;

namespace TightSpot.Input;

/// <summary>
/// The window's live input: the mouse as touches (see <see cref="DesktopPointers"/>), real touch
/// points where raylib reports them, the wheel as notches (the gesture layer turns them into a pinch),
/// the keyboard, the first gamepad's left stick as the device's sideways tilt, and the window size.
/// Needs the window to be open.
/// </summary>
internal sealed class RaylibInputBackend : IInputBackend
{
    public const int Gamepad = 0;

    public void Poll(InputFrame frame)
    {
        frame.ScreenWidth = Raylib.GetScreenWidth();
        frame.ScreenHeight = Raylib.GetScreenHeight();
        frame.Dpi = Raylib.GetWindowScaleDPI().X * InputFrame.DefaultDpi;

        bool left = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool right = Raylib.IsMouseButtonDown(MouseButton.Right);
        var cursor = Raylib.GetMousePosition();
        DesktopPointers.AddMouse(frame, cursor, left, right);
        bool anyButton = left || right || Raylib.IsMouseButtonDown(MouseButton.Middle);
        int touches = Raylib.GetTouchPointCount();
        bool atCursor = touches > 0 && Vector2.DistanceSquared(Raylib.GetTouchPosition(0), cursor) < 1f;
        if (!DesktopPointers.TouchesAreMouseEcho(touches, anyButton, atCursor))
        {
            for (int i = 0; i < touches; i++) DesktopPointers.AddTouch(frame, Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i));
        }

        frame.WheelNotches = Raylib.GetMouseWheelMove();

        for (int k = 1; k < RaylibKeyMap.Count; k++)
        {
            var key = RaylibKeyMap.For((Key)k);
            if (key != KeyboardKey.Null && Raylib.IsKeyDown(key)) frame.SetKey((Key)k, true);
        }

        float tilt = Raylib.IsGamepadAvailable(Gamepad)
            ? DesktopPointers.StickTilt(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX))
            : 0f;
        // A phone lying on its back reads -1 g on z; the tilt leans it sideways.
        frame.Acceleration = new Vector3(tilt, 0f, -1f);
    }
}
