namespace TightSpot.Engine.Scenes;

/// <summary>
/// A list of components that the frame loop walks by index. Removal during a walk leaves a hole
/// that is closed after the walk, so a component that disables another mid-frame is safe.
/// </summary>
internal sealed class ComponentList
{
    private readonly List<Component?> _items = new();
    private int _walking;
    private bool _holes;

    public int Count => _items.Count;

    public Component? this[int index] => _items[index];

    public void Add(Component c) => _items.Add(c);

    public void Remove(Component c)
    {
        int i = _items.IndexOf(c);
        if (i < 0) return;
        if (_walking > 0)
        {
            _items[i] = null;
            _holes = true;
        }
        else
        {
            _items.RemoveAt(i);
        }
    }

    /// <summary>Drops every component that is destroyed or whose enabled callback has not run (or was undone).</summary>
    public void RemoveNotEnabled()
    {
        if (_walking == 0)
        {
            _items.RemoveAll(static c => c is null || !c.IsLive || !c.EnabledCallbackRan);
            return;
        }
        for (int i = 0; i < _items.Count; i++)
        {
            var c = _items[i];
            if (c is not null && (!c.IsLive || !c.EnabledCallbackRan))
            {
                _items[i] = null;
                _holes = true;
            }
        }
    }

    public void BeginWalk() => _walking++;

    public void EndWalk()
    {
        if (--_walking > 0 || !_holes) return;
        _items.RemoveAll(static c => c is null);
        _holes = false;
    }

    public void Clear() => _items.Clear();
}
