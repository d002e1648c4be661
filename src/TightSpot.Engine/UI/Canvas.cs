using System.Numerics;
using TightSpot.Engine.Scenes;

namespace TightSpot.Engine.UI;

/// <summary>
/// The root of a user interface: its object's subtree is laid out in reference pixels and drawn over
/// the 3D view. The reference area always fits the window whole (scale = the smaller of width ÷
/// reference width and height ÷ reference height); the canvas grows past it along the window's longer
/// side, so widgets anchored to the corners and edges stay there on any window shape. A canvas
/// inside another canvas's subtree is simply part of that one.
/// </summary>
public sealed class Canvas : Component
{
    public const float DefaultReferenceWidth = 1280f;
    public const float DefaultReferenceHeight = 720f;

    public float ReferenceWidth { get; set; } = DefaultReferenceWidth;
    public float ReferenceHeight { get; set; } = DefaultReferenceHeight;

    /// <summary>Canvases with a higher order are drawn over, and hit before, those with a lower one.</summary>
    public int SortOrder { get; set; }

    /// <summary>Window pixels per reference pixel, from the last layout.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The canvas in reference pixels, from the last layout; at least the reference size.</summary>
    public Vector2 Size { get; private set; } = new(DefaultReferenceWidth, DefaultReferenceHeight);

    public UiRectF Bounds => new(0f, 0f, Size.X, Size.Y);

    internal long RegistrationSequence { get; set; }

    public static float ScaleFor(float windowWidth, float windowHeight, float referenceWidth, float referenceHeight)
    {
        if (windowWidth <= 0f || windowHeight <= 0f || referenceWidth <= 0f || referenceHeight <= 0f) return 1f;
        return MathF.Min(windowWidth / referenceWidth, windowHeight / referenceHeight);
    }

    public Vector2 WindowToCanvas(Vector2 windowPoint) => windowPoint / Scale;

    public Vector2 CanvasToWindow(Vector2 canvasPoint) => canvasPoint * Scale;

    internal void Fit(float windowWidth, float windowHeight)
    {
        Scale = ScaleFor(windowWidth, windowHeight, ReferenceWidth, ReferenceHeight);
        Size = windowWidth > 0f && windowHeight > 0f
            ? new Vector2(windowWidth / Scale, windowHeight / Scale)
            : new Vector2(ReferenceWidth, ReferenceHeight);
    }

    protected internal override void OnEnabled() => Runtime.Ui.Register(this);

    protected internal override void OnDisabled() => Runtime.Ui.Unregister(this);

    protected internal override void OnDestroyed() => Runtime.Ui.Unregister(this);
}
