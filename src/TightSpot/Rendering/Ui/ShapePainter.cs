using System.Numerics;
using Raylib_cs;
using TightSpot.Engine.UI;

namespace TightSpot.Rendering.Ui;

/// <summary>
/// Anti-aliased flat shapes for the interface, written as triangles into the mesh being painted
/// (<see cref="Into"/>), whose current transform (turns, press scaling) applies. Every filled shape is a convex core polygon grown
/// by a radius — a point makes a circle, a segment a capsule, a rectangle a rounded rectangle — and
/// its edge fades out over one pixel, so nothing looks jagged without multisampling. Rounded boxes
/// (rectangles, circles, capsules, borders, rings, shadows) are one rectangle whose pixels the interface
/// program fades by their distance from the edge (<see cref="UiShapeLook"/>); other polygons and open arcs
/// are filled with triangles, their edges faded by a band of them.
/// </summary>
internal static class ShapePainter
{
    /// <summary>Width in pixels over which an edge fades out.</summary>
    public const float Feather = 1.1f;

    /// <summary>How far, in pixels, a curve's chords may stray from the true arc.</summary>
    public const float ArcTolerance = 0.2f;

    private const float MaxSegmentAngle = 0.52f;
    private const int MaxPoints = 2048;
    private static readonly Vector2[] Points = new Vector2[MaxPoints];
    private static readonly Vector2[] Inner = new Vector2[MaxPoints];
    private static readonly Vector2[] Core = new Vector2[64];

    // Of the last contours built: the inner core's corners, and which corner each contour point turns about.
    private static readonly Vector2[] InnerCore = new Vector2[64];
    private static readonly int[] Owner = new int[MaxPoints];
    private static int _innerCoreCount;
    private static UiMesh? _target;

    /// <summary>The mesh shapes and text are written into now.</summary>
    public static UiMesh Target => _target ?? throw new InvalidOperationException("interface shapes are painted into a mesh opened with ShapePainter.Into");

    /// <summary>Shapes and text painted until the scope ends go into <paramref name="mesh"/>.</summary>
    public static PaintScope Into(UiMesh mesh)
    {
        var previous = _target;
        _target = mesh;
        return new PaintScope(previous);
    }

    internal static void Restore(UiMesh? previous) => _target = previous;

    public static void RoundedRect(UiRectF r, float radius, ShapeFill fill)
    {
        if (r.Width <= 0f || r.Height <= 0f) return;
        radius = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) * 0.5f);
        Box(r.Center, Vector2.UnitX, UiShapeLook.Of(HalfOf(r), radius, Feather * 0.5f, Feather), fill);
    }

    public static void RoundedRect(UiRectF r, float radius, Color color) => RoundedRect(r, radius, ShapeFill.Solid(color));

    /// <summary>A solid rounded rectangle whose middle an opaque shape drawn next hides, down to <paramref name="hidden"/> from its edge: only the band that shows is filled.</summary>
    public static void RoundedRect(UiRectF r, float radius, Color color, float hidden)
    {
        if (r.Width <= 0f || r.Height <= 0f) return;
        hidden = Hole(r, hidden);
        radius = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) * 0.5f);
        var look = UiShapeLook.Of(HalfOf(r), radius, Feather * 0.5f, Feather);
        Box(r.Center, Vector2.UnitX, look, ShapeFill.Solid(color), hidden > 0f ? HoleOf(look, hidden) : Vector2.Zero);
    }

    public static void Circle(Vector2 center, float radius, Color color)
    {
        radius = MathF.Max(radius, 0f);
        Box(center, Vector2.UnitX, UiShapeLook.Of(new Vector2(radius), radius, Feather * 0.5f, Feather), ShapeFill.Solid(color));
    }

    /// <summary>A thick line with round ends.</summary>
    public static void Capsule(Vector2 a, Vector2 b, float thickness, Color color)
    {
        float half = MathF.Max(thickness * 0.5f, 0f);
        float length = Vector2.Distance(a, b);
        var axis = length > 1e-6f ? (b - a) / length : Vector2.UnitX;
        var look = UiShapeLook.Of(new Vector2(length * 0.5f + half, half), half, Feather * 0.5f, Feather);
        Box((a + b) * 0.5f, axis, look, ShapeFill.Solid(color));
    }

    /// <summary>A connected run of thick lines with round joints.</summary>
    public static void Polyline(ReadOnlySpan<Vector2> points, float thickness, Color color)
    {
        for (int i = 0; i + 1 < points.Length; i++) Capsule(points[i], points[i + 1], thickness, color);
    }

    /// <summary>A convex polygon whose corners are rounded by <paramref name="cornerRadius"/>.</summary>
    public static void Polygon(ReadOnlySpan<Vector2> points, Color color, float cornerRadius = 0f)
    {
        if (points.Length > Core.Length) return;
        var core = Core.AsSpan(0, points.Length);
        if (cornerRadius > 0f) Inset(points, cornerRadius, core);
        else points.CopyTo(core);
        FillGrown(core, cornerRadius, ShapeFill.Solid(color), Feather);
    }

    /// <summary>A soft shadow: the shape's colour fading out over <paramref name="blur"/> pixels beyond its edge.</summary>
    /// <param name="hidden">How far in from the shadow's edge an opaque shape drawn over it hides it; 0 for none.</param>
    public static void SoftShadow(UiRectF r, float radius, float blur, Color color, float hidden = 0f)
    {
        if (r.Width <= 0f || r.Height <= 0f || color.A == 0) return;
        hidden = Hole(r, hidden);
        radius = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) * 0.5f);
        blur = MathF.Max(blur, 0.01f);
        var half = HalfOf(r);
        // Two rings: a quick fall to a third, then a long tail, which reads as a blur rather than a halo.
        var look = UiShapeLook.Of(half, radius, blur * 0.175f, blur * 0.35f);
        Box(r.Center, Vector2.UnitX, look, ShapeFill.Solid(color), hidden > 0f ? HoleOf(look, hidden) : Vector2.Zero);
        var faint = ShapeFill.Solid(new Color(color.R, color.G, color.B, (byte)(color.A * 0.38f)));
        var tail = UiShapeLook.Of(half, radius, blur, blur * 0.825f, blur * 0.175f, 1e-3f);
        Box(r.Center, Vector2.UnitX, tail, faint, HoleOf(tail, 0f));
    }

    /// <summary>A rounded rectangle's border, <paramref name="width"/> pixels inward from its edge.</summary>
    public static void RoundedRectOutline(UiRectF r, float radius, float width, Color color)
    {
        if (r.Width <= 0f || r.Height <= 0f || width <= 0f) return;
        radius = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) * 0.5f);
        width = MathF.Min(width, MathF.Min(r.Width, r.Height) * 0.5f);
        Border(r.Center, HalfOf(r), radius, width, color);
    }

    /// <summary>An arc of a ring: angles in radians, 0 along +x, growing clockwise on screen.</summary>
    public static void Arc(Vector2 center, float radius, float thickness, float start, float sweep, Color color, bool roundEnds = true)
    {
        if (thickness <= 0f || radius <= 0f || sweep == 0f || color.A == 0) return;
        if (sweep < 0f)
        {
            start += sweep;
            sweep = -sweep;
        }
        sweep = MathF.Min(sweep, MathF.Tau);
        if (sweep >= MathF.Tau - 1e-3f)
        {
            float outer = radius + thickness * 0.5f;
            Border(center, new Vector2(outer), outer, thickness, color);
            return;
        }
        int segments = Segments(sweep, radius + thickness);
        float half = thickness * 0.5f;
        float f = Feather * 0.5f;
        float r0 = MathF.Max(0f, radius - half - f), r1 = MathF.Max(0f, radius - half + f);
        float r2 = radius + half - f, r3 = radius + half + f;
        for (int i = 0; i < segments; i++)
        {
            float a0 = start + sweep * i / segments;
            float a1 = start + sweep * (i + 1) / segments;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            // Solid middle, then fading edges inside and outside.
            var clear = new Color(color.R, color.G, color.B, (byte)0);
            QuadStrip(center + d0 * r1, center + d1 * r1, center + d1 * r2, center + d0 * r2, color, color);
            QuadStrip(center + d0 * r2, center + d1 * r2, center + d1 * r3, center + d0 * r3, color, clear);
            if (r1 > r0) QuadStrip(center + d0 * r1, center + d1 * r1, center + d1 * r0, center + d0 * r0, color, clear);
        }
        if (roundEnds && sweep < MathF.Tau - 1e-3f)
        {
            Circle(center + new Vector2(MathF.Cos(start), MathF.Sin(start)) * radius, half, color);
            Circle(center + new Vector2(MathF.Cos(start + sweep), MathF.Sin(start + sweep)) * radius, half, color);
        }
    }

    public static void Ring(Vector2 center, float radius, float thickness, Color color) =>
        Arc(center, radius, thickness, 0f, MathF.Tau, color, roundEnds: false);

    /// <summary>A texture stretched over <paramref name="dest"/>, with texture coordinates <paramref name="uv"/> (0..1).</summary>
    public static void Textured(uint textureId, UiRectF dest, UiRectF uv, Color tint)
    {
        var mesh = Target;
        mesh.SetTexture(textureId);
        mesh.Quad(dest, uv, tint);
        mesh.SetTexture(0);
    }

    /// <summary>A band <paramref name="width"/> pixels in from the edge of a rounded box.</summary>
    private static void Border(Vector2 center, Vector2 half, float radius, float width, Color color)
    {
        float f = Feather * 0.5f;
        var look = UiShapeLook.Of(half, radius, f, Feather, -width - f, Feather);
        Box(center, Vector2.UnitX, look, ShapeFill.Solid(color), HoleOf(look, width + f));
    }

    private static Vector2 HalfOf(UiRectF r) => new(r.Width * 0.5f, r.Height * 0.5f);

    /// <summary>
    /// The largest rectangle about the box's middle (half width, half height) all of whose pixels lie at
    /// least <paramref name="depth"/> in from the box's edge; zero when none worth leaving out.
    /// </summary>
    private static Vector2 HoleOf(in UiShapeLook look, float depth)
    {
        float hx = look.Box.X, hy = look.Box.Y, r = look.Box.Z;
        float deep = MathF.Max(depth, r);
        // Beside the corners' curves, across them, or touching the deepest curve at 45°.
        var wide = new Vector2(hx - depth, hy - deep);
        var tall = new Vector2(hx - deep, hy - depth);
        float corner = r > depth ? (r - depth) * (1f - MathF.Sqrt(0.5f)) : 0f;
        var square = new Vector2(hx - depth - corner, hy - depth - corner);
        var best = Vector2.Zero;
        foreach (var h in (ReadOnlySpan<Vector2>)[wide, tall, square])
        {
            if (h.X >= 2f && h.Y >= 2f && h.X * h.Y > best.X * best.Y) best = h;
        }
        return best;
    }

    /// <summary>
    /// Writes a rounded box as the rectangle its pixels can show in — its box grown by the look's reach — centred on
    /// <paramref name="center"/> with its width along <paramref name="axis"/>; with a <paramref name="hole"/> (half
    /// extents) in which nothing shows or which a shape drawn next covers, as the four bands round that hole.
    /// </summary>
    private static void Box(Vector2 center, Vector2 axis, in UiShapeLook look, ShapeFill fill, Vector2 hole = default)
    {
        if (fill.IsClear) return;
        float hx = look.Box.X + look.Reach, hy = look.Box.Y + look.Reach;
        if (hx <= 0f || hy <= 0f) return;
        if (hole.X <= 0f || hole.Y <= 0f)
        {
            Piece(center, axis, look, fill, -hx, -hy, hx, hy);
            return;
        }
        Piece(center, axis, look, fill, -hx, -hy, hx, -hole.Y);
        Piece(center, axis, look, fill, -hx, hole.Y, hx, hy);
        Piece(center, axis, look, fill, -hx, -hole.Y, -hole.X, hole.Y);
        Piece(center, axis, look, fill, hole.X, -hole.Y, hx, hole.Y);
    }

    /// <summary>The part of a box's frame from (<paramref name="x0"/>, <paramref name="y0"/>) to (<paramref name="x1"/>, <paramref name="y1"/>), as two triangles.</summary>
    private static void Piece(Vector2 center, Vector2 axis, in UiShapeLook look, ShapeFill fill, float x0, float y0, float x1, float y1)
    {
        var across = new Vector2(-axis.Y, axis.X);
        var mesh = Target;
        var a = new Vector2(x0, y0);
        var b = new Vector2(x0, y1);
        var c = new Vector2(x1, y1);
        var d = new Vector2(x1, y0);
        var pa = center + axis * a.X + across * a.Y;
        var pb = center + axis * b.X + across * b.Y;
        var pc = center + axis * c.X + across * c.Y;
        var pd = center + axis * d.X + across * d.Y;
        var ca = fill.Along(pa);
        var cc = fill.Along(pc);
        mesh.ShapeVertex(pa, a, ca, look);
        mesh.ShapeVertex(pb, b, fill.Along(pb), look);
        mesh.ShapeVertex(pc, c, cc, look);
        mesh.ShapeVertex(pa, a, ca, look);
        mesh.ShapeVertex(pc, c, cc, look);
        mesh.ShapeVertex(pd, d, fill.Along(pd), look);
    }

    /// <summary>A hole's depth that leaves a rectangle a hole at all (not one folded over itself); else 0, filled whole.</summary>
    private static float Hole(UiRectF r, float hidden) => hidden > 0f && hidden < MathF.Min(r.Width, r.Height) * 0.5f - 1f ? hidden : 0f;

    private static void RectCore(UiRectF r, float radius, Span<Vector2> core)
    {
        core[0] = new Vector2(r.Left + radius, r.Top + radius);
        core[1] = new Vector2(r.Right - radius, r.Top + radius);
        core[2] = new Vector2(r.Right - radius, r.Bottom - radius);
        core[3] = new Vector2(r.Left + radius, r.Bottom - radius);
    }

    /// <summary>Moves every edge of a convex polygon inward by <paramref name="by"/>.</summary>
    private static void Inset(ReadOnlySpan<Vector2> points, float by, Span<Vector2> into)
    {
        int n = points.Length;
        float sign = SignedArea(points) >= 0f ? 1f : -1f;
        for (int i = 0; i < n; i++)
        {
            var prev = points[(i + n - 1) % n];
            var cur = points[i];
            var next = points[(i + 1) % n];
            var n0 = OutwardNormal(cur - prev) * sign;
            var n1 = OutwardNormal(next - cur) * sign;
            float d = 1f + Vector2.Dot(n0, n1);
            into[i] = d > 1e-4f ? cur - (n0 + n1) * (by / d) : cur;
        }
    }

    /// <summary>Fills the core polygon grown by <paramref name="radius"/>, the edge fading over <paramref name="feather"/> pixels.</summary>
    /// <param name="hidden">
    /// How far in from the edge an opaque shape drawn next covers this one: the pixels deeper than
    /// that are left out, since nothing of them would show. 0 fills the whole shape.
    /// </param>
    private static void FillGrown(ReadOnlySpan<Vector2> core, float radius, ShapeFill fill, float feather, float hidden = 0f)
    {
        // A clear shape (a touch area, a faded-out cover) leaves every pixel as it was: on a software GL
        // blending it in would still cost its whole area.
        if (fill.IsClear) return;
        float half = feather * 0.5f;
        int count = BuildContours(core, radius + half, radius - half);
        if (count < 2) return;
        if (hidden > half && fill.IsSolid)
        {
            Strip(count, fill, 1f, 0f);
            // The same solid edge as the fade's, point for point, down to the hole the covering shape leaves.
            count = BuildContours(core, radius - half, radius - hidden, detailRadius: radius + half);
            Strip(count, fill, 1f, 1f);
            return;
        }
        if (_innerCoreCount >= 2) FillAroundCore(count, fill);
        else FillFan(count, fill);
        Strip(count, fill, 1f, 0f);
    }

    /// <summary>
    /// The inside of the inner contour as the core polygon, a band along each of its edges and a short fan
    /// at each corner. A software GL shades whole blocks of pixels along every edge of every triangle, so
    /// a few large triangles with short inner edges cost far less than a fan of long slivers from the middle.
    /// </summary>
    private static void FillAroundCore(int count, ShapeFill fill)
    {
        int n = _innerCoreCount;
        for (int i = 1; i + 1 < n; i++) Triangle(InnerCore[0], InnerCore[i], InnerCore[i + 1], fill);
        for (int i = 0; i < count; i++)
        {
            int j = (i + 1) % count;
            var a = Inner[i];
            var b = Inner[j];
            var ownA = InnerCore[Owner[i]];
            if (Vector2.DistanceSquared(a, b) > 1e-6f) Triangle(ownA, a, b, fill);
            if (Owner[i] != Owner[j]) Triangle(ownA, b, InnerCore[Owner[j]], fill);
        }
    }

    /// <summary>One filled triangle, wound as every other interface triangle is (the way a fan round a clockwise contour turns).</summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, ShapeFill fill)
    {
        float turn = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (turn == 0f) return;
        if (turn > 0f) (b, c) = (c, b);
        Vertex(a, fill.At(a));
        Vertex(b, fill.At(b));
        Vertex(c, fill.At(c));
    }

    /// <summary>The inside of the inner contour as a fan from its middle: for a circle, whose core is a point.</summary>
    private static void FillFan(int count, ShapeFill fill)
    {
        var center = _innerCoreCount == 1 ? InnerCore[0] : Inner[0];
        var cc = fill.At(center);
        for (int i = 0; i < count; i++)
        {
            int j = (i + 1) % count;
            var a = Inner[i];
            var b = Inner[j];
            Vertex(center, cc);
            Vertex(b, fill.At(b));
            Vertex(a, fill.At(a));
        }
    }

    /// <summary>The band between the two contours, its colour's alpha scaled by <paramref name="innerAlpha"/> at the inner one and <paramref name="outerAlpha"/> at the outer.</summary>
    private static void Strip(int count, ShapeFill fill, float innerAlpha, float outerAlpha)
    {
        if (fill.IsClear) return;
        for (int i = 0; i < count; i++)
        {
            int j = (i + 1) % count;
            var ai = Inner[i];
            var bi = Inner[j];
            var ao = Points[i];
            var bo = Points[j];
            var ca = fill.At(ai, innerAlpha);
            var cb = fill.At(bi, innerAlpha);
            var cao = fill.At(ao, outerAlpha);
            var cbo = fill.At(bo, outerAlpha);
            Vertex(ai, ca);
            Vertex(bo, cbo);
            Vertex(ao, cao);
            Vertex(ai, ca);
            Vertex(bi, cb);
            Vertex(bo, cbo);
        }
    }

    /// <summary>
    /// Two matching contours of the core grown by a signed radius: <see cref="Points"/> at
    /// <paramref name="outer"/>, <see cref="Inner"/> at <paramref name="inner"/>, point for point,
    /// clockwise on screen. A negative radius shrinks a polygon's edges inward (corners stay sharp),
    /// so a thin shape never folds over itself.
    /// </summary>
    /// <param name="detailRadius">The radius the curves are divided for, when not <paramref name="outer"/>: contours built for the same one match point for point.</param>
    private static int BuildContours(ReadOnlySpan<Vector2> rawCore, float outer, float inner, float detailRadius = float.NaN)
    {
        Span<Vector2> core = stackalloc Vector2[rawCore.Length];
        int n = Dedupe(rawCore, core);
        core = core[..n];
        if (n == 0) return 0;
        Span<Vector2> outerCore = stackalloc Vector2[n];
        Span<Vector2> innerCore = stackalloc Vector2[n];
        float outerRadius = Grow(core, outer, outerCore);
        float innerRadius = Grow(core, inner, innerCore);
        _innerCoreCount = Math.Min(n, InnerCore.Length);
        innerCore[.._innerCoreCount].CopyTo(InnerCore);
        float detail = MathF.Max(float.IsNaN(detailRadius) ? outerRadius : detailRadius, 0f) + 1f;
        int count = 0;
        if (n == 1)
        {
            int segments = Segments(MathF.Tau, detail);
            for (int k = 0; k < segments && count < MaxPoints; k++)
            {
                float a = MathF.Tau * k / segments;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                Points[count] = outerCore[0] + d * outerRadius;
                Inner[count] = innerCore[0] + d * innerRadius;
                Owner[count] = 0;
                count++;
            }
            return count;
        }
        bool forward = SignedArea(core) >= 0f;
        for (int step = 0; step < n; step++)
        {
            int i = forward ? step : n - 1 - step;
            int prev = forward ? (i + n - 1) % n : (i + 1) % n;
            int next = forward ? (i + 1) % n : (i + n - 1) % n;
            var n0 = OutwardNormal(core[i] - core[prev]);
            var n1 = OutwardNormal(core[next] - core[i]);
            float a0 = MathF.Atan2(n0.Y, n0.X);
            float a1 = MathF.Atan2(n1.Y, n1.X);
            while (a1 < a0 - 1e-5f) a1 += MathF.Tau;
            int segments = Math.Max(1, Segments(a1 - a0, detail));
            for (int k = 0; k <= segments && count < MaxPoints; k++)
            {
                float a = a0 + (a1 - a0) * k / segments;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                Points[count] = outerCore[i] + d * outerRadius;
                Inner[count] = innerCore[i] + d * innerRadius;
                Owner[count] = i;
                count++;
            }
        }
        return count;
    }

    /// <summary>The core to grow by <paramref name="radius"/>: itself for a positive radius, else shrunk (for a polygon) and grown by 0.</summary>
    private static float Grow(ReadOnlySpan<Vector2> core, float radius, Span<Vector2> into)
    {
        if (radius >= 0f || core.Length < 3)
        {
            core.CopyTo(into);
            return MathF.Max(radius, 0f);
        }
        Inset(core, -radius, into);
        return 0f;
    }

    private static int Dedupe(ReadOnlySpan<Vector2> points, Span<Vector2> into)
    {
        int n = 0;
        foreach (var p in points)
        {
            if (n > 0 && Vector2.DistanceSquared(into[n - 1], p) < 1e-4f) continue;
            into[n++] = p;
        }
        while (n > 1 && Vector2.DistanceSquared(into[n - 1], into[0]) < 1e-4f) n--;
        return n;
    }

    /// <summary>
    /// Arc pieces for a turn of <paramref name="angle"/> at <paramref name="radius"/>: as few as keep each
    /// chord within <see cref="ArcTolerance"/> of the true curve, at least one per 30°. Edges fade over
    /// a pixel, so a finer curve looks the same and only costs vertices.
    /// </summary>
    public static int Segments(float angle, float radius)
    {
        float step = MaxSegmentAngle;
        if (radius > ArcTolerance) step = MathF.Min(step, 2f * MathF.Acos(1f - ArcTolerance / radius));
        return Math.Clamp((int)MathF.Ceiling(angle / step), 1, 256);
    }

    private static float SignedArea(ReadOnlySpan<Vector2> p)
    {
        float area = 0f;
        for (int i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area;
    }

    /// <summary>The normal on the outer side of an edge of a polygon that runs clockwise on screen.</summary>
    private static Vector2 OutwardNormal(Vector2 edge)
    {
        float len = edge.Length();
        return len > 1e-6f ? new Vector2(edge.Y, -edge.X) / len : Vector2.Zero;
    }

    /// <summary>Two triangles; a and b take <paramref name="ab"/>, c and d take <paramref name="cd"/>.</summary>
    private static void QuadStrip(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color ab, Color cd)
    {
        Vertex(a, ab);
        Vertex(b, ab);
        Vertex(c, cd);
        Vertex(a, ab);
        Vertex(c, cd);
        Vertex(d, cd);
    }

    private static void Vertex(Vector2 p, Color c) => Target.Vertex(p, c);
}
