using System.Numerics;
using TightSpot.Engine.Input;

namespace TightSpot.Input;

/// <summary>
/// How the desktop's mouse stands in for fingers: the left button is one touch (id 0) at the cursor;
/// the right button is two touches (ids 10 and 11) either side of the cursor that move together, the
/// two-finger drag of a phone. Real touch points, where the system has them, get ids from 100 up.
/// </summary>
internal static class DesktopPointers
{
    public const int MouseId = 0;
    public const int RightDragFirstId = 10;
    public const int RightDragSecondId = 11;
    public const int TouchIdBase = 100;

    /// <summary>Half the distance between the two fingers of a right-button drag, in pixels.</summary>
    public const float RightDragHalfSpan = 40f;

    public static void AddMouse(InputFrame frame, Vector2 cursor, bool leftDown, bool rightDown)
    {
        if (leftDown) frame.AddTouch(MouseId, cursor);
        if (rightDown)
        {
            frame.AddTouch(RightDragFirstId, cursor - new Vector2(RightDragHalfSpan, 0f));
            frame.AddTouch(RightDragSecondId, cursor + new Vector2(RightDragHalfSpan, 0f));
        }
    }

    public static void AddTouch(InputFrame frame, int systemId, Vector2 position) => frame.AddTouch(TouchIdBase + Math.Max(0, systemId), position);

    /// <summary>
    /// The desktop reports one touch point whenever a mouse button is held, at the cursor: that is the
    /// mouse again, not a finger of its own. Only several points, or one away from a resting mouse, are touches.
    /// </summary>
    public static bool TouchesAreMouseEcho(int touchCount, bool anyButtonDown, bool firstTouchAtCursor) =>
        touchCount <= 0 || (touchCount == 1 && (anyButtonDown || firstTouchAtCursor));
}
