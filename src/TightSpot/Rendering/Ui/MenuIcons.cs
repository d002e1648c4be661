/*
 * Builds each symbol from a few primitives handed to the IconPen it is given: boxes, polygons,
 * lines, arcs and circles at fixed coordinates, with y growing downward. The methods keep no state
 * and don't call each other, so they can run in any order. Pieces of one symbol mostly overlap by
 * a few units so they read as one silhouette; moving one means moving its neighbours.
 */
using System.Numerics;

namespace TightSpot.Rendering.Ui;

/// <summary>Icons of the menus and result panels, in the 100 × 100 design square.</summary>
internal static class MenuIcons
{
    public static void Pause(IconPen pen)
    {
        pen.Box(27f, 22f, 17f, 56f, 5f);
        pen.Box(56f, 22f, 17f, 56f, 5f);
    }

    public static void Play(IconPen pen)
    {
        Span<Vector2> p = stackalloc Vector2[3] { new(32f, 20f), new(82f, 50f), new(32f, 80f) };
        pen.Poly(p, 7f);
    }

    public static void Next(IconPen pen)
    {
        Span<Vector2> p = stackalloc Vector2[3] { new(22f, 22f), new(66f, 50f), new(22f, 78f) };
        pen.Poly(p, 6f);
        pen.Box(66f, 22f, 13f, 56f, 5f);
    }

    public static void Restart(IconPen pen)
    {
        pen.Arc(50f, 52f, 26f, -50f, 290f, 11f);
        // The head sits on the arc's start: 50 + 26·cos(-50°) ≈ 66.7 and 52 + 26·sin(-50°) ≈ 32.
        // The sweep leaves there at -50 + 90 = 40°; adding 200 turns the head back against it, 20°
        // past straight. Changing the arc means recomputing all three.
        pen.Head(66.7f, 32f, -50f + 90f + 200f, 27f);
    }

    public static void Home(IconPen pen)
    {
        Span<Vector2> roof = stackalloc Vector2[3] { new(50f, 12f), new(92f, 50f), new(8f, 50f) };
        pen.Poly(roof, 5f);
        // The walls start at 42, above the roof's base at 50, so no gap opens between them.
        pen.Box(22f, 42f, 56f, 44f, 6f);
        // The chimney's foot at 40 lies inside the roof, whose slope is at about 35 by x = 76.
        pen.Box(66f, 18f, 10f, 22f, 2f);
    }

    public static void Levels(IconPen pen)
    {
        pen.Box(18f, 18f, 28f, 28f, 7f);
        pen.Box(54f, 18f, 28f, 28f, 7f);
        pen.Box(18f, 54f, 28f, 28f, 7f);
        pen.Box(54f, 54f, 28f, 28f, 7f);
    }

    public static void Settings(IconPen pen)
    {
        pen.Ring(50f, 50f, 21f, 14f);
        for (int i = 0; i < 8; i++)
        {
            // Eight teeth 45° apart; i = 2 gives a line from (50, 77) to (50, 86), straight down.
            float a = i * MathF.PI / 4f;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            pen.Line(50f + c * 27f, 50f + s * 27f, 50f + c * 36f, 50f + s * 36f, 13f);
        }
    }

    public static void Music(IconPen pen)
    {
        pen.Circle(32f, 74f, 12f);
        pen.Circle(72f, 66f, 12f);
        pen.Line(40f, 74f, 40f, 26f, 7f);
        pen.Line(80f, 66f, 80f, 18f, 7f);
        pen.Line(40f, 26f, 80f, 18f, 12f);
    }

    public static void Sound(IconPen pen)
    {
        pen.Box(12f, 37f, 20f, 26f, 4f);
        Span<Vector2> cone = stackalloc Vector2[4] { new(26f, 37f), new(52f, 16f), new(52f, 84f), new(26f, 63f) };
        pen.Poly(cone, 3f);
        // Starting at minus half the sweep centres each wave on the cone's axis: -42 + 84 = 42.
        pen.Arc(54f, 50f, 16f, -42f, 84f, 7f);
        pen.Arc(54f, 50f, 31f, -45f, 90f, 7f);
    }

    public static void Exit(IconPen pen)
    {
        pen.Line(52f, 16f, 22f, 16f, 10f);
        pen.Line(22f, 16f, 22f, 84f, 10f);
        pen.Line(22f, 84f, 52f, 84f, 10f);
        pen.Line(40f, 50f, 76f, 50f, 11f);
        pen.Head(80f, 50f, 0f, 30f);
    }

    public static void Video(IconPen pen)
    {
        pen.Box(10f, 28f, 58f, 44f, 10f);
        Span<Vector2> lens = stackalloc Vector2[4] { new(62f, 46f), new(90f, 30f), new(90f, 70f), new(62f, 54f) };
        pen.Poly(lens, 4f);
    }

    public static void Close(IconPen pen)
    {
        pen.Line(28f, 28f, 72f, 72f, 14f);
        pen.Line(72f, 28f, 28f, 72f, 14f);
    }

    public static void Check(IconPen pen)
    {
        pen.Line(22f, 52f, 42f, 72f, 14f);
        pen.Line(42f, 72f, 78f, 30f, 14f);
    }

    public static void Dots(IconPen pen)
    {
        pen.Circle(24f, 50f, 9f);
        pen.Circle(50f, 50f, 9f);
        pen.Circle(76f, 50f, 9f);
    }

    public static void Lock(IconPen pen)
    {
        pen.Arc(50f, 40f, 17f, 180f, 180f, 10f);
        // The shackle's legs go on from the arc's ends, 50 ± 17, and run to 48, past the body's
        // top at 44.
        pen.Line(33f, 40f, 33f, 48f, 10f);
        pen.Line(67f, 40f, 67f, 48f, 10f);
        pen.Box(22f, 44f, 56f, 42f, 9f);
    }

    /// <summary>A five-pointed star: a pentagon with a triangle on each side, each reaching a little into the middle so no seam shows.</summary>
    public static void Star(IconPen pen)
    {
        const float outer = 46f, inner = 19f;
        Span<Vector2> middle = stackalloc Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            // Inner corners lie halfway between tips: -54°, 18°, 90°, 162°, 234°.
            float a = (-90f + 36f + 72f * i) * MathF.PI / 180f;
            middle[i] = new Vector2(50f + MathF.Cos(a) * inner, 53f + MathF.Sin(a) * inner);
        }
        Span<Vector2> tri = stackalloc Vector2[3];
        for (int i = 0; i < 5; i++)
        {
            float a = (-90f + 72f * i) * MathF.PI / 180f;
            var tip = new Vector2(50f + MathF.Cos(a) * outer, 53f + MathF.Sin(a) * outer);
            // Tip 0 at -90° stands between corner 4 (234°, the same as -126°) and corner 0 (-54°);
            // adding 4 modulo 5 steps back one without going negative.
            var left = middle[(i + 4) % 5];
            var right = middle[i];
            var toCentre = new Vector2(50f, 53f);
            tri[0] = tip;
            tri[1] = right + (toCentre - right) * 0.12f;
            tri[2] = left + (toCentre - left) * 0.12f;
            pen.Poly(tri, 2.5f);
        }
        pen.Poly(middle, 0f);
    }
}
