using System.Numerics;
using Raylib_cs;
using TightSpot.Engine.Input;

namespace TightSpot.Input;

/// <summary>
/// The window's live input: the mouse as touches (see <see cref="DesktopPointers"/>), real touch
/// points where raylib reports them, the wheel as notches (the gesture layer turns them into a pinch),
/// the keyboard, the gamepad (see <see cref="RaylibGamepad"/>) and the window size. A desktop has no
/// tilt sensor: it reads as a device lying flat, and the pad steers the tilt scheme through the game.
/// Needs the window to be open.
/// </summary>
internal sealed class RaylibInputBackend : IInputBackend
{
    private readonly RaylibGamepad _gamepad = new();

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

        _gamepad.Poll(frame);

        // A phone lying on its back reads -1 g on z.
        frame.Acceleration = new Vector3(0f, 0f, -1f);
    }
}
