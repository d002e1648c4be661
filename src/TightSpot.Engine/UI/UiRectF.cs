using System.Numerics;

namespace TightSpot.Engine.UI;

/// <summary>A rectangle (x, y, width, height) with its origin at the top-left and y growing downward.</summary>
public readonly record struct UiRectF(float X, float Y, float Width, float Height)
{
    public static readonly UiRectF Empty = default;

    public float Left => X;
    public float Top => Y;
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public bool IsEmpty => Width <= 0f || Height <= 0f;

    public static UiRectF FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>Inside, edges at the top and left included, at the bottom and right excluded, so tiled rectangles never share a point.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= X && point.Y >= Y && point.X < X + Width && point.Y < Y + Height;

    public UiRectF Offset(Vector2 by) => new(X + by.X, Y + by.Y, Width, Height);

    public UiRectF Scale(float factor) => new(X * factor, Y * factor, Width * factor, Height * factor);

    public UiRectF Inset(float by) => new(X + by, Y + by, Width - 2f * by, Height - 2f * by);

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not overlap.</summary>
    public UiRectF Intersect(UiRectF other)
    {
        float left = MathF.Max(X, other.X);
        float top = MathF.Max(Y, other.Y);
        float right = MathF.Min(Right, other.Right);
        float bottom = MathF.Min(Bottom, other.Bottom);
        return right <= left || bottom <= top ? new UiRectF(left, top, 0f, 0f) : new UiRectF(left, top, right - left, bottom - top);
    }

    public override string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##}, {Height:0.##})";
}
