using TightSpot.Engine.App;
using TightSpot.Engine.Rendering;

namespace TightSpot.Engine.Scenes;

/// <summary>A loaded scene: its root objects and its environment (fog, sky, ambient light).</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(Runtime runtime, int index, string name, bool persistent)
    {
        Runtime = runtime;
        Index = index;
        Name = name;
        IsPersistentScene = persistent;
    }

    public Runtime Runtime { get; }
    public int Index { get; }
    public string Name { get; }
    public bool IsPersistentScene { get; }
    public bool IsLoaded { get; internal set; } = true;
    public SceneEnvironment Environment { get; } = new();
    public IReadOnlyList<SceneObject> Roots => _roots;

    public SceneObject CreateObject(string name, Transform? parent = null) => new(name, this, parent);

    internal void AddRoot(SceneObject o)
    {
        if (!_roots.Contains(o)) _roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o)
    {
        // A scene is torn down from its last root, so the last place is the one to look at first.
        int last = _roots.Count - 1;
        if (last >= 0 && _roots[last] == o) _roots.RemoveAt(last);
        else _roots.Remove(o);
    }

    public override string ToString() => $"{Index} {Name}";
}
