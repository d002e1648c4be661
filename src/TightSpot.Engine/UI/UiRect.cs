using System.Numerics;
using TightSpot.Engine.Scenes;

namespace TightSpot.Engine.UI;

/// <summary>
/// The rectangle of a user-interface object, relative to its parent's rectangle (the canvas for a
/// top-level one), in reference pixels with y growing downward. Anchors are fractions of the parent:
/// (0, 0) its top-left corner, (1, 1) its bottom-right. The top-left corner sits at
/// <see cref="OffsetMin"/> from the <see cref="AnchorMin"/> point and the bottom-right corner at
/// <see cref="OffsetMax"/> from the <see cref="AnchorMax"/> point, so with both offsets zero the
/// rectangle fills its anchor rectangle. The object's local scale and its turn about Z (positive
/// counter-clockwise on screen) apply about the <see cref="Pivot"/>; its local position is not used.
/// A new rectangle fills its parent.
/// </summary>
public sealed class UiRect : Component
{
    private Matrix3x2 _toCanvas = Matrix3x2.Identity;
    private Matrix3x2 _fromCanvas = Matrix3x2.Identity;
    private bool _hittable = true;

    public Vector2 AnchorMin { get; set; } = Vector2.Zero;
    public Vector2 AnchorMax { get; set; } = Vector2.One;
    public Vector2 OffsetMin { get; set; }
    public Vector2 OffsetMax { get; set; }

    /// <summary>The point (fractions of the rectangle) that scaling and turning keep still.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>How much bigger the rectangle is than its anchor rectangle.</summary>
    public Vector2 SizeBeyondAnchors
    {
        get => OffsetMax - OffsetMin;
        set
        {
            var position = PivotFromAnchors;
            OffsetMin = position - value * Pivot;
            OffsetMax = OffsetMin + value;
        }
    }

    /// <summary>The pivot's place relative to the anchors' matching point.</summary>
    public Vector2 PivotFromAnchors
    {
        get => OffsetMin + SizeBeyondAnchors * Pivot;
        set
        {
            var size = SizeBeyondAnchors;
            OffsetMin = value - size * Pivot;
            OffsetMax = OffsetMin + size;
        }
    }

    /// <summary>The rectangle in its parent's unscaled space, from the last layout.</summary>
    public UiRectF LayoutRect { get; private set; }

    /// <summary>The upright box the rectangle covers on the canvas, in reference pixels, from the last layout.</summary>
    public UiRectF CanvasRect { get; private set; }

    /// <summary>The rectangle's centre in window pixels, from the last layout.</summary>
    public Vector2 WindowCenter { get; private set; }

    /// <summary>The rectangle's size in window pixels, scaling included, turning not.</summary>
    public Vector2 WindowSize { get; private set; }

    /// <summary>The unturned rectangle in window pixels around <see cref="WindowCenter"/>.</summary>
    public UiRectF WindowRect => new(WindowCenter.X - WindowSize.X * 0.5f, WindowCenter.Y - WindowSize.Y * 0.5f, WindowSize.X, WindowSize.Y);

    /// <summary>Turn on screen in degrees, counter-clockwise, its own and its parents' together.</summary>
    public float RotationDegrees { get; private set; }

    /// <summary>Scale of its own and its parents' objects together.</summary>
    public Vector2 TotalScale { get; private set; } = Vector2.One;

    /// <summary>The canvas it was last laid out on; null until then.</summary>
    public Canvas? Canvas { get; private set; }

    /// <summary>Frame of the last layout, to tell a rectangle laid out this frame from a stale one.</summary>
    public long LastLayoutFrame { get; private set; } = -1;

    /// <summary>Anchors both corners to one point of the parent and sets the size, the pivot placed at <paramref name="position"/> from it.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        if (pivot is { } p) Pivot = p;
        OffsetMin = position - size * Pivot;
        OffsetMax = OffsetMin + size;
    }

    /// <summary>Fills the anchor rectangle <paramref name="anchorMin"/>–<paramref name="anchorMax"/> of the parent, less the insets.</summary>
    public void Stretch(Vector2 anchorMin, Vector2 anchorMax, float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        OffsetMin = new Vector2(left, top);
        OffsetMax = new Vector2(-right, -bottom);
    }

    /// <summary>Fills the whole parent, less the insets.</summary>
    public void Fill(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f) =>
        Stretch(Vector2.Zero, Vector2.One, left, top, right, bottom);

    /// <summary>The rectangle that anchors and offsets give inside <paramref name="parent"/>.</summary>
    public static UiRectF Resolve(UiRectF parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var min = parent.Position + anchorMin * parent.Size + offsetMin;
        var max = parent.Position + anchorMax * parent.Size + offsetMax;
        return UiRectF.FromMinMax(min, max);
    }

    /// <summary>Whether a canvas point (reference pixels) falls on the rectangle, turning and scaling included.</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint) =>
        _hittable && LayoutRect.Contains(Vector2.Transform(canvasPoint, _fromCanvas));

    public bool ContainsWindowPoint(Vector2 windowPoint) =>
        Canvas is { } c && ContainsCanvasPoint(c.WindowToCanvas(windowPoint));

    /// <summary>A canvas point as fractions of the unturned rectangle: (0, 0) top-left, (1, 1) bottom-right.</summary>
    public Vector2 CanvasToNormalized(Vector2 canvasPoint)
    {
        var local = Vector2.Transform(canvasPoint, _fromCanvas);
        var r = LayoutRect;
        return new Vector2(
            r.Width != 0f ? (local.X - r.X) / r.Width : 0f,
            r.Height != 0f ? (local.Y - r.Y) / r.Height : 0f);
    }

    internal Matrix3x2 ToCanvas => _toCanvas;

    /// <summary>Lays the rectangle out inside its parent's layout and returns its own for its children.</summary>
    internal void Layout(in UiLayoutFrame parent, long frame)
    {
        var rect = Resolve(parent.Rect, AnchorMin, AnchorMax, OffsetMin, OffsetMax);
        LayoutRect = rect;
        Canvas = parent.Canvas;
        LastLayoutFrame = frame;

        var localScale = Transform.LocalScale;
        var scale = new Vector2(localScale.X, localScale.Y);
        float degrees = TurnDegrees(Transform.LocalRotation);
        var toCanvas = parent.ToCanvas;
        if (scale != Vector2.One || degrees != 0f)
        {
            var pivot = rect.Position + rect.Size * Pivot;
            var local = Matrix3x2.CreateTranslation(-pivot) * Matrix3x2.CreateScale(scale)
                * Matrix3x2.CreateRotation(-degrees * MathF.PI / 180f) * Matrix3x2.CreateTranslation(pivot);
            toCanvas = local * toCanvas;
        }
        _toCanvas = toCanvas;
        _hittable = Matrix3x2.Invert(toCanvas, out _fromCanvas);
        TotalScale = parent.Scale * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        RotationDegrees = parent.RotationDegrees + degrees;
        CanvasRect = BoundsOf(rect, toCanvas);
        float canvasScale = parent.Canvas.Scale;
        WindowCenter = Vector2.Transform(rect.Center, toCanvas) * canvasScale;
        WindowSize = rect.Size * TotalScale * canvasScale;
    }

    internal UiLayoutFrame ChildFrame() => new(LayoutRect, _toCanvas, TotalScale, RotationDegrees, Canvas!);

    private static float TurnDegrees(Quaternion q)
    {
        if (q.Z == 0f) return 0f;
        var x = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(x.Y, x.X) * 180f / MathF.PI;
    }

    private static UiRectF BoundsOf(UiRectF r, Matrix3x2 m)
    {
        if (m.IsIdentity) return r;
        var a = Vector2.Transform(new Vector2(r.Left, r.Top), m);
        var b = Vector2.Transform(new Vector2(r.Right, r.Top), m);
        var c = Vector2.Transform(new Vector2(r.Left, r.Bottom), m);
        var d = Vector2.Transform(new Vector2(r.Right, r.Bottom), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return UiRectF.FromMinMax(min, max);
    }
}
