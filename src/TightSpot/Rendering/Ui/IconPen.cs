using System.Numerics;
using Raylib_cs;
using TightSpot.Engine.UI;

namespace TightSpot.Rendering.Ui;

/// <summary>
/// Draws an icon in a 100 × 100 design square fitted into a box: shapes are given in design units
/// and land scaled and centred in the box, in one colour.
/// </summary>
internal readonly struct IconPen
{
    private readonly Vector2 _origin;
    private readonly float _scale;
    private readonly Color _color;

    public IconPen(UiRectF box, Color color)
    {
        float side = MathF.Min(box.Width, box.Height);
        _origin = box.Center - new Vector2(side, side) * 0.5f;
        _scale = side / 100f;
        _color = color;
    }

    public Vector2 P(float x, float y) => _origin + new Vector2(x, y) * _scale;

    public void Circle(float x, float y, float r) => ShapePainter.Circle(P(x, y), r * _scale, _color);

    public void Line(float x1, float y1, float x2, float y2, float width) =>
        ShapePainter.Capsule(P(x1, y1), P(x2, y2), width * _scale, _color);

    public void Box(float x, float y, float w, float h, float r) =>
        ShapePainter.RoundedRect(new UiRectF(P(x, y).X, P(x, y).Y, w * _scale, h * _scale), r * _scale, _color);

    public void Frame(float x, float y, float w, float h, float r, float width) =>
        ShapePainter.RoundedRectOutline(new UiRectF(P(x, y).X, P(x, y).Y, w * _scale, h * _scale), r * _scale, width * _scale, _color);

    /// <summary>A ring arc; angles in degrees from +x, clockwise on screen.</summary>
    public void Arc(float x, float y, float r, float startDegrees, float sweepDegrees, float width) =>
        ShapePainter.Arc(P(x, y), r * _scale, width * _scale, startDegrees * MathF.PI / 180f, sweepDegrees * MathF.PI / 180f, _color);

    public void Ring(float x, float y, float r, float width) => ShapePainter.Ring(P(x, y), r * _scale, width * _scale, _color);

    /// <summary>A convex polygon given in design units (turned into window pixels in place).</summary>
    public void Poly(Span<Vector2> designPoints, float cornerRadius = 0f)
    {
        for (int i = 0; i < designPoints.Length; i++) designPoints[i] = P(designPoints[i].X, designPoints[i].Y);
        ShapePainter.Polygon(designPoints, _color, cornerRadius * _scale);
    }

    /// <summary>A filled triangular arrow head at (<paramref name="x"/>, <paramref name="y"/>) pointing along <paramref name="degrees"/>.</summary>
    public void Head(float x, float y, float degrees, float size)
    {
        float a = degrees * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var side = new Vector2(-dir.Y, dir.X);
        var tip = new Vector2(x, y) + dir * size * 0.6f;
        var back = new Vector2(x, y) - dir * size * 0.4f;
        Span<Vector2> pts = stackalloc Vector2[3] { tip, back + side * size * 0.55f, back - side * size * 0.55f };
        Poly(pts, size * 0.08f);
    }
}
