namespace TightSpot.Rendering.Ui;

/// <summary>
/// Laid-out texts by string, size and box: a text drawn again, or moved, is copied from here instead of
/// being measured glyph by glyph. Holds at most <see cref="Capacity"/> layouts; when full, those unused
/// the longest make room, and their arrays serve the next texts. Every layout it can hold is made up
/// front, so a text that changes every frame (a gap read out, a label that grows) allocates nothing either.
/// </summary>
internal sealed class TextLayoutCache
{
    public const int Capacity = 512;

    private readonly Dictionary<TextKey, TextLayout> _layouts = new(Capacity);
    private readonly Stack<TextLayout> _spare = new(Capacity);
    private long _clock;

    public TextLayoutCache()
    {
        for (int i = 0; i < Capacity; i++) _spare.Push(new TextLayout());
    }

    public int Count => _layouts.Count;

    /// <summary>The cached layout of <paramref name="key"/>, or false with an empty one to fill, already filed under it.</summary>
    public bool TryGet(in TextKey key, out TextLayout layout)
    {
        _clock++;
        if (_layouts.TryGetValue(key, out var found))
        {
            found.LastUsed = _clock;
            layout = found;
            return true;
        }
        if (_layouts.Count >= Capacity) Evict();
        layout = _spare.TryPop(out var spare) ? spare : new TextLayout();
        layout.Count = 0;
        layout.LastUsed = _clock;
        _layouts[key] = layout;
        return false;
    }

    /// <summary>Drops the older half of the layouts (by last use), keeping their arrays for reuse.</summary>
    private void Evict()
    {
        long oldest = long.MaxValue, newest = 0;
        foreach (var layout in _layouts.Values)
        {
            oldest = Math.Min(oldest, layout.LastUsed);
            newest = Math.Max(newest, layout.LastUsed);
        }
        long cut = oldest + (newest - oldest) / 2;
        foreach (var (key, layout) in _layouts)
        {
            if (layout.LastUsed > cut) continue;
            _layouts.Remove(key);
            _spare.Push(layout);
        }
    }
}
