using System.Numerics;

namespace TightSpot.Game.Content;

/// <summary>A rectangle on the ground (x, z) turned by a heading, for checking what a level places where.</summary>
public readonly record struct Footprint(Vector2 Center, Vector2 HalfSize, float Heading)
{
    /// <summary>A rectangle whose length runs along the heading and whose width runs across it.</summary>
    public static Footprint Along(Vector2 center, float heading, float length, float width) =>
        new(center, new Vector2(width * 0.5f, length * 0.5f), heading);

    public static Footprint Square(Vector2 center, float side) => new(center, new Vector2(side * 0.5f), 0f);

    /// <summary>Local x (across) and z (along) axes on the ground.</summary>
    public (Vector2 Across, Vector2 Along) Axes
    {
        get
        {
            float r = Heading * (MathF.PI / 180f);
            var along = new Vector2(MathF.Sin(r), MathF.Cos(r));
            return (new Vector2(along.Y, -along.X), along);
        }
    }

    public void Corners(Span<Vector2> four)
    {
        var (across, along) = Axes;
        var a = across * HalfSize.X;
        var b = along * HalfSize.Y;
        four[0] = Center + a + b;
        four[1] = Center - a + b;
        four[2] = Center - a - b;
        four[3] = Center + a - b;
    }

    public bool Overlaps(in Footprint other)
    {
        var (ax, az) = Axes;
        var (bx, bz) = other.Axes;
        return !Separated(this, other, ax) && !Separated(this, other, az) && !Separated(this, other, bx) && !Separated(this, other, bz);
    }

    /// <summary>All of it lies within the rectangle centred on the origin with the given width (x) and length (z).</summary>
    public bool InsideArea(float width, float length)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        Corners(c);
        foreach (var p in c)
        {
            if (MathF.Abs(p.X) > width * 0.5f + 1e-3f || MathF.Abs(p.Y) > length * 0.5f + 1e-3f) return false;
        }
        return true;
    }

    private float Radius(Vector2 axis)
    {
        var (across, along) = Axes;
        return HalfSize.X * MathF.Abs(Vector2.Dot(across, axis)) + HalfSize.Y * MathF.Abs(Vector2.Dot(along, axis));
    }

    private static bool Separated(in Footprint a, in Footprint b, Vector2 axis)
    {
        float distance = MathF.Abs(Vector2.Dot(b.Center - a.Center, axis));
        return distance > a.Radius(axis) + b.Radius(axis);
    }
}
