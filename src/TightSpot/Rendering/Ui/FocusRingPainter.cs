using System.Numerics;
using Raylib_cs;
using TightSpot.Engine.UI;

namespace TightSpot.Rendering.Ui;

/// <summary>
/// The gamepad's focus on screen: a bright ring just outside the focused widget, following its rounded
/// corners, over a soft glow, breathing gently so the eye finds it on any backdrop.
/// </summary>
internal static class FocusRingPainter
{
    private static readonly Color Ring = new(255, 214, 64, 255);

    public static void Draw(UiSelectable widget, double realTime)
    {
        var rect = widget.Rect;
        if (rect.Canvas is not { } canvas) return;
        float unit = canvas.Scale * MathF.Min(rect.TotalScale.X, rect.TotalScale.Y);
        var box = rect.WindowRect;
        if (box.IsEmpty) return;
        float gap = 5f * unit;
        float radius = CornerRadius(widget, box, unit) + gap;
        var ring = new UiRectF(box.X - gap, box.Y - gap, box.Width + 2f * gap, box.Height + 2f * gap);
        float breath = 0.5f + 0.5f * MathF.Sin((float)(realTime % 1000.0) * 4f);

        Rlgl.PushMatrix();
        if (rect.RotationDegrees != 0f)
        {
            var c = rect.WindowCenter;
            Rlgl.Translatef(c.X, c.Y, 0f);
            Rlgl.Rotatef(-rect.RotationDegrees, 0f, 0f, 1f);
            Rlgl.Translatef(-c.X, -c.Y, 0f);
        }
        float glow = 6f * unit;
        var halo = new UiRectF(ring.X - glow * 0.5f, ring.Y - glow * 0.5f, ring.Width + glow, ring.Height + glow);
        ShapePainter.RoundedRectOutline(halo, radius + glow * 0.5f, glow, new Color(Ring.R, Ring.G, Ring.B, (byte)(60 + 50 * breath)));
        ShapePainter.RoundedRectOutline(ring, radius, MathF.Max(2.5f, 4f * unit), Ring);
        Rlgl.PopMatrix();
    }

    /// <summary>The widget's own rounding: its body's corners, or half its height for a switch or slider.</summary>
    private static float CornerRadius(UiSelectable widget, UiRectF box, float unit)
    {
        if (widget is UiToggle or UiSlider or UiScrollbar) return MathF.Min(box.Width, box.Height) * 0.5f;
        if (widget.CatchesOnlyInsideEllipse) return MathF.Min(box.Width, box.Height) * 0.5f;
        return widget.Owner.GetComponent<UiImage>() is { } body ? body.CornerRadius * unit : 0f;
    }
}
