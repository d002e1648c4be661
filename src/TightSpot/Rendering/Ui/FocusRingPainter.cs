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
        float breath = Breath(realTime);

        var mesh = ShapePainter.Target;
        bool turned = rect.RotationDegrees != 0f;
        if (turned) mesh.PushTransform(Matrix3x2.CreateRotation(-rect.RotationDegrees * MathF.PI / 180f, rect.WindowCenter));
        float glow = 6f * unit;
        var halo = new UiRectF(ring.X - glow * 0.5f, ring.Y - glow * 0.5f, ring.Width + glow, ring.Height + glow);
        ShapePainter.RoundedRectOutline(halo, radius + glow * 0.5f, glow, new Color(Ring.R, Ring.G, Ring.B, (byte)(60 + 50 * breath)));
        ShapePainter.RoundedRectOutline(ring, radius, MathF.Max(2.5f, 4f * unit), Ring);
        if (turned) mesh.PopTransform();
    }

    /// <summary>What the ring's picture depends on: the widget, its box and turn, and how far its glow has breathed.</summary>
    public static long Signature(UiSelectable widget, double realTime)
    {
        var hash = new SignatureHash();
        var rect = widget.Rect;
        hash.AddIdentity(widget);
        hash.Add(rect.WindowCenter);
        hash.Add(rect.WindowSize);
        hash.Add(rect.RotationDegrees);
        hash.Add(rect.TotalScale);
        hash.Add(rect.Canvas?.Scale ?? 0f);
        hash.Add((int)(60 + 50 * Breath(realTime)));
        return hash.Value;
    }

    /// <summary>The glow's breath, 0 to 1, a slow swell and fade.</summary>
    public static float Breath(double realTime) => 0.5f + 0.5f * MathF.Sin((float)(realTime % 1000.0) * 4f);

    /// <summary>The widget's own rounding: its body's corners, or half its height for a switch or slider.</summary>
    private static float CornerRadius(UiSelectable widget, UiRectF box, float unit)
    {
        if (widget is UiToggle or UiSlider or UiScrollbar) return MathF.Min(box.Width, box.Height) * 0.5f;
        if (widget.CatchesOnlyInsideEllipse) return MathF.Min(box.Width, box.Height) * 0.5f;
        return widget.Owner.GetComponent<UiImage>() is { } body ? body.CornerRadius * unit : 0f;
    }
}
