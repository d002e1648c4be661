namespace TightSpot.Rendering;

/// <summary>A rectangle of shadow-map texels, min inclusive and max exclusive, rows counted from the bottom as GL does.</summary>
internal readonly record struct ShadowRect(int MinX, int MinY, int MaxX, int MaxY)
{
    public static ShadowRect Empty => new(int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);

    public bool IsEmpty => MaxX <= MinX || MaxY <= MinY;

    public int Width => IsEmpty ? 0 : MaxX - MinX;

    public int Height => IsEmpty ? 0 : MaxY - MinY;

    public long Area => (long)Width * Height;

    public ShadowRect Union(ShadowRect other)
    {
        if (other.IsEmpty) return this;
        if (IsEmpty) return other;
        return new(Math.Min(MinX, other.MinX), Math.Min(MinY, other.MinY), Math.Max(MaxX, other.MaxX), Math.Max(MaxY, other.MaxY));
    }

    public bool Intersects(ShadowRect other) =>
        !IsEmpty && !other.IsEmpty && MinX < other.MaxX && other.MinX < MaxX && MinY < other.MaxY && other.MinY < MaxY;
}
