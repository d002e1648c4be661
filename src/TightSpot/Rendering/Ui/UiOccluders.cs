using TightSpot.Engine.UI;

namespace TightSpot.Rendering.Ui;

/// <summary>
/// Rectangles of the window that the interface paints over with solid colour: plain opaque slabs
/// (buttons, pedals, panels) that stand still. The 3D scene need not shade the pixels under them.
/// Each slab gives the parts of its rounded shape that are surely solid: a band across, a band
/// down and the square its corner arcs pass through at 45°, pulled in past the soft edge.
/// </summary>
internal static class UiOccluders
{
    /// <summary>Pixels kept clear inside a slab's edge, past its anti-aliased rim and any rounding to the pixel grid.</summary>
    public const float EdgeMargin = 1.5f;

    /// <summary>Rectangles narrower or lower than this are not worth a draw.</summary>
    public const float MinimumSide = 8f;

    private const float ArcInset = 0.2929f; // 1 - 1/sqrt(2)

    /// <summary>Fills <paramref name="into"/> with the solid rectangles of <paramref name="items"/>; returns how many it wrote.</summary>
    public static int Collect(IReadOnlyList<UiDrawItem> items, Span<UiRectF> into)
    {
        int count = 0;
        for (int i = 0; i < items.Count && count + 3 <= into.Length; i++)
        {
            var item = items[i];
            if (!IsSolid(item, out float radius)) continue;
            var box = item.Rect.WindowRect;
            radius = Math.Clamp(radius, 0f, MathF.Min(box.Width, box.Height) * 0.5f);
            count = Add(into, count, Inset(box, radius + EdgeMargin, EdgeMargin));
            if (radius <= EdgeMargin) continue;
            count = Add(into, count, Inset(box, EdgeMargin, radius + EdgeMargin));
            float arc = radius * ArcInset + EdgeMargin;
            count = Add(into, count, Inset(box, arc, arc));
        }
        return count;
    }

    /// <summary>A plain slab that is painted fully opaque where it stands: not greyed, pressed, turned, pictured or see-through.</summary>
    public static bool IsSolid(in UiDrawItem item, out float radius)
    {
        radius = 0f;
        // A camera's picture fills its box, square and opaque.
        if (item.Element is UiCameraView { HasCamera: true } && item.Rect is { Canvas: not null, RotationDegrees: 0f }) return true;
        if (item.Element is not UiImage { Icon: null, Texture: null } image) return false;
        var rect = item.Rect;
        if (rect.Canvas is not { } canvas || rect.RotationDegrees != 0f) return false;
        var state = item.StateSource?.VisualState ?? UiVisualState.Normal;
        // Greyed slabs turn see-through; pressed ones shrink and sink away from their box.
        if (state is UiVisualState.Disabled or UiVisualState.Pressed) return false;
        bool opaque = image.Gradient is { } g ? g.Top.A >= 1f && g.Bottom.A >= 1f : image.Color.A >= 1f;
        if (!opaque) return false;
        radius = image.CornerRadius * canvas.Scale * MathF.Min(rect.TotalScale.X, rect.TotalScale.Y);
        return true;
    }

    private static int Add(Span<UiRectF> into, int count, UiRectF r)
    {
        if (r.Width < MinimumSide || r.Height < MinimumSide) return count;
        into[count] = r;
        return count + 1;
    }

    private static UiRectF Inset(UiRectF r, float dx, float dy) => new(r.X + dx, r.Y + dy, r.Width - 2f * dx, r.Height - 2f * dy);
}
