/*
 * Draws the driving controls' icons as short lists of shapes handed to an IconPen, which scales
 * them from design units to the target box in one colour. Coordinates run from 0 to 100 with y
 * pointing down. Because the colour is shared, overlapping shapes merge into one silhouette, and
 * details show only where a gap is left between them. IconPainter picks the method by icon name.
 */
using System.Numerics;

namespace TightSpot.Rendering.Ui;

/// <summary>Icons of the driving controls, in the 100 × 100 design square.</summary>
internal static class DrivingIcons
{
    public static void Camera(IconPen pen)
    {
        pen.Box(34f, 18f, 26f, 16f, 4f);
        pen.Frame(10f, 28f, 80f, 56f, 12f, 9f);
        pen.Ring(50f, 56f, 14f, 9f);
        pen.Circle(76f, 41f, 4.5f);
    }

    /// <summary>Re-centre: a sight with a dot in the middle.</summary>
    public static void CameraReset(IconPen pen)
    {
        pen.Ring(50f, 50f, 26f, 9f);
        pen.Circle(50f, 50f, 9f);
        pen.Line(50f, 8f, 50f, 22f, 9f);
        pen.Line(50f, 78f, 50f, 92f, 9f);
        pen.Line(8f, 50f, 22f, 50f, 9f);
        pen.Line(78f, 50f, 92f, 50f, 9f);
    }

    /// <summary>The shift pattern of a gearbox.</summary>
    public static void Gear(IconPen pen)
    {
        pen.Line(24f, 26f, 24f, 74f, 9f);
        pen.Line(50f, 26f, 50f, 74f, 9f);
        // The third column stops at the crossbar, so the pattern has five ends and five knobs,
        // with none at the lower right.
        pen.Line(76f, 26f, 76f, 50f, 9f);
        pen.Line(24f, 50f, 76f, 50f, 9f);
        pen.Circle(24f, 22f, 10f);
        pen.Circle(50f, 22f, 10f);
        pen.Circle(76f, 22f, 10f);
        pen.Circle(24f, 78f, 10f);
        pen.Circle(50f, 78f, 10f);
    }

    public static void PedalGas(IconPen pen)
    {
        pen.Frame(28f, 8f, 44f, 84f, 13f, 8f);
        pen.Line(42f, 30f, 58f, 30f, 7f);
        pen.Line(42f, 44f, 58f, 44f, 7f);
        pen.Line(42f, 58f, 58f, 58f, 7f);
        pen.Line(42f, 72f, 58f, 72f, 7f);
    }

    public static void PedalBrake(IconPen pen)
    {
        pen.Frame(12f, 26f, 76f, 52f, 13f, 8f);
        pen.Line(28f, 42f, 72f, 42f, 7f);
        pen.Line(28f, 52f, 72f, 52f, 7f);
        pen.Line(28f, 62f, 72f, 62f, 7f);
    }

    public static void Arrow(IconPen pen, bool left)
    {
        // The right arrow mirrors x to 100 - x and swaps its last two points, which keeps both
        // triangles wound the same way.
        Span<Vector2> p = left
            ? stackalloc Vector2[3] { new(18f, 50f), new(74f, 16f), new(74f, 84f) }
            : stackalloc Vector2[3] { new(82f, 50f), new(26f, 84f), new(26f, 16f) };
        pen.Poly(p, 9f);
    }

    public static void SteeringWheel(IconPen pen)
    {
        // The rim leaves a gap at the top with a marker in it, so a turned wheel shows how far it is turned.
        pen.Arc(50f, 50f, 39f, -74f, 328f, 10f);
        // The arc runs from -74 to 254 degrees, leaving 32 degrees open around the top; y = 11 is
        // 50 - 39, on the arc's own radius.
        pen.Circle(50f, 11f, 5f);
        pen.Circle(50f, 52f, 13f);
        pen.Line(14f, 46f, 40f, 50f, 10f);
        pen.Line(86f, 46f, 60f, 50f, 10f);
        pen.Line(50f, 62f, 50f, 86f, 11f);
    }

    public static void Car(IconPen pen)
    {
        Span<Vector2> cabin = stackalloc Vector2[4] { new(24f, 50f), new(34f, 26f), new(66f, 26f), new(80f, 50f) };
        // Poly overwrites these points with window pixels, so the span can't be drawn a second
        // time.
        pen.Poly(cabin, 6f);
        pen.Box(8f, 46f, 84f, 24f, 10f);
        pen.Circle(29f, 72f, 11f);
        pen.Circle(71f, 72f, 11f);
    }
}
