using System.Numerics;

namespace TightSpot.Engine.UI;

/// <summary>
/// Which widget a focus step lands on: the nearest one whose centre lies that way, where being off to
/// the side counts double, measured from the edges so that a widget in line (a row or a column) wins
/// over a nearer one beside it.
/// </summary>
internal static class UiFocusSearch
{
    public static Vector2 Step(UiFocusDirection direction) => direction switch
    {
        UiFocusDirection.Up => new Vector2(0f, -1f),
        UiFocusDirection.Down => new Vector2(0f, 1f),
        UiFocusDirection.Left => new Vector2(-1f, 0f),
        UiFocusDirection.Right => new Vector2(1f, 0f),
        _ => Vector2.Zero,
    };

    /// <summary>How far <paramref name="to"/> lies from <paramref name="from"/> for a step that way; +∞ when it is not that way at all.</summary>
    public static float Cost(UiRectF from, UiRectF to, UiFocusDirection direction)
    {
        var d = Step(direction);
        if (d == Vector2.Zero) return float.PositiveInfinity;
        var offset = to.Center - from.Center;
        float along = Vector2.Dot(offset, d);
        if (along < 1f) return float.PositiveInfinity;
        bool horizontal = d.X != 0f;
        float gap = horizontal ? Gap(from.Top, from.Bottom, to.Top, to.Bottom) : Gap(from.Left, from.Right, to.Left, to.Right);
        float sideways = MathF.Abs(horizontal ? offset.Y : offset.X);
        return along + 2f * gap + 0.05f * sideways;
    }

    /// <summary>The widget that comes first when nothing has the focus: the top-most, then the left-most.</summary>
    public static bool ReadsBefore(UiRectF a, UiRectF b)
    {
        const float SameRow = 12f;
        if (MathF.Abs(a.Center.Y - b.Center.Y) > SameRow) return a.Center.Y < b.Center.Y;
        return a.Center.X < b.Center.X;
    }

    private static float Gap(float aMin, float aMax, float bMin, float bMax) => MathF.Max(0f, MathF.Max(aMin - bMax, bMin - aMax));
}
