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

    public void BeginWalk() => _walking++;

    public void EndWalk()
    {
        if (--_walking > 0 || !_holes) return;
        _items.RemoveAll(static c => c is null);
        _holes = false;
    }

    public void Clear() => _items.Clear();
}
