namespace TightSpot.Rendering;

/// <summary>
/// The parts of the shadow map to clear and draw again: a few rectangles, so that two small changes
/// at opposite corners do not mean redrawing everything between them. Overlapping rectangles merge;
/// past the capacity, a new one joins the rectangle it enlarges least.
/// </summary>
internal sealed class ShadowRegion
{
    public const int Capacity = 16;

    private readonly ShadowRect[] _rects = new ShadowRect[Capacity];

    public int Count { get; private set; }

    public bool IsEmpty => Count == 0;

    public ShadowRect this[int index] => _rects[index];

    /// <summary>The smallest rectangle holding every part.</summary>
    public ShadowRect Bounds
    {
        get
        {
            var all = ShadowRect.Empty;
            for (int i = 0; i < Count; i++) all = all.Union(_rects[i]);
            return all;
        }
    }

    public void Clear() => Count = 0;

    public void Add(ShadowRect rect)
    {
        if (rect.IsEmpty) return;
        for (int i = 0; i < Count; i++)
        {
            if (!_rects[i].Intersects(rect)) continue;
            // Take the overlapping part out and add the union again: it may now reach others.
            rect = rect.Union(_rects[i]);
            _rects[i] = _rects[--Count];
            Add(rect);
            return;
        }
        if (Count < Capacity)
        {
            _rects[Count++] = rect;
            return;
        }
        int best = 0;
        long growth = long.MaxValue;
        for (int i = 0; i < Count; i++)
        {
            long g = _rects[i].Union(rect).Area - _rects[i].Area;
            if (g < growth) (best, growth) = (i, g);
        }
        var merged = _rects[best].Union(rect);
        _rects[best] = _rects[--Count];
        Add(merged);
    }

    public bool Intersects(ShadowRect rect)
    {
        for (int i = 0; i < Count; i++)
        {
            if (_rects[i].Intersects(rect)) return true;
        }
        return false;
    }
}
