using System.Numerics;

namespace TightSpot.Engine.UI;

/// <summary>What a parent hands its children during layout: its rectangle and how its space maps to the canvas.</summary>
internal readonly record struct UiLayoutFrame(UiRectF Rect, Matrix3x2 ToCanvas, Vector2 Scale, float RotationDegrees, Canvas Canvas)
{
    public static UiLayoutFrame ForCanvas(Canvas canvas) =>
        new(canvas.Bounds, Matrix3x2.Identity, Vector2.One, 0f, canvas);
}
