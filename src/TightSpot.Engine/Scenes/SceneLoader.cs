using TightSpot.Engine.App;

namespace TightSpot.Engine.Scenes;

/// <summary>
/// Scenes by index (0 splash, 1 menu, 2 level). An immediate load switches after the current frame;
/// a background load switches once its activation is allowed. Persistent objects survive; all
/// else of the old scene is destroyed with its delayed calls and routines.
/// </summary>
public sealed class SceneLoader
{
    private readonly Runtime _runtime;
    private readonly Dictionary<int, SceneDefinition> _definitions = new();
    private readonly List<SceneLoadHandle> _background = new();
    private int _pendingImmediate = -1;
    private Scene? _building;

    internal SceneLoader(Runtime runtime)
    {
        _runtime = runtime;
        PersistentScene = new Scene(runtime, -1, "Persistent", persistent: true);
        Active = new Scene(runtime, -1, "Empty", persistent: false);
    }

    public Scene Active { get; private set; }
    public Scene PersistentScene { get; }

    /// <summary>Number of scene switches so far; the first scene of the process is switch 1.</summary>
    public int SwitchCount { get; private set; }

    /// <summary>Raised after a scene has replaced the previous one and its objects were created.</summary>
    public event Action<Scene>? SceneSwitched;

    /// <summary>Raised just before the old scene is torn down.</summary>
    public event Action<Scene>? SceneUnloading;

    internal Scene SceneForNewObjects => _building ?? Active;

    public void Register(int index, string name, Action<Scene> build) =>
        _definitions[index] = new SceneDefinition(name, build);

    public bool IsRegistered(int index) => _definitions.ContainsKey(index);

    public string NameOf(int index) => _definitions.TryGetValue(index, out var d) ? d.Name : $"Scene {index}";

    /// <summary>Loads a scene once the current frame has finished.</summary>
    public void Load(int index)
    {
        RequireDefinition(index);
        _pendingImmediate = index;
    }

    /// <summary>Starts a background load; its data is ready from the next frame on.</summary>
    public SceneLoadHandle LoadInBackground(int index)
    {
        RequireDefinition(index);
        var handle = new SceneLoadHandle(index, _runtime.Clock.FrameCount);
        _background.Add(handle);
        return handle;
    }

    /// <summary>Switches to a scene at once; for hosts and tests between frames, never mid-frame.</summary>
    public void SwitchNow(int index)
    {
        RequireDefinition(index);
        _pendingImmediate = -1;
        Switch(index);
    }

    /// <summary>Called by the frame loop at its end.</summary>
    internal void ApplyPendingSwitch()
    {
        for (int i = 0; i < _background.Count; i++)
        {
            var h = _background[i];
            if (!h.IsDone && _runtime.Clock.FrameCount > h.RequestedFrame) h.IsDone = true;
        }

        int target = _pendingImmediate;
        SceneLoadHandle? activating = null;
        if (target < 0)
        {
            for (int i = 0; i < _background.Count; i++)
            {
                var h = _background[i];
                if (h.IsDone && h.AllowActivation)
                {
                    activating = h;
                    target = h.SceneIndex;
                    break;
                }
            }
        }
        if (target < 0) return;
        _pendingImmediate = -1;
        if (activating is not null)
        {
            activating.IsActivated = true;
            _background.Remove(activating);
        }
        Switch(target);
    }

    private void Switch(int index)
    {
        var def = _definitions[index];
        var old = Active;
        SceneUnloading?.Invoke(old);
        _runtime.Objects.DestroyScene(old);
        old.IsLoaded = false;
        // Loads requested by the old scene die with it, like its other pending work.
        foreach (var h in _background) h.IsCancelled = true;
        _background.Clear();

        var scene = new Scene(_runtime, index, def.Name, persistent: false);
        Active = scene;
        SwitchCount++;
        _building = scene;
        try
        {
            using (_runtime.Objects.BeginBatch())
            {
                try { def.Build(scene); }
                catch (Exception e) { _runtime.Log.ReportException(e, $"building scene {index} {def.Name}"); }
            }
        }
        finally { _building = null; }
        SceneSwitched?.Invoke(scene);
    }

    private void RequireDefinition(int index)
    {
        if (!_definitions.ContainsKey(index)) throw new ArgumentOutOfRangeException(nameof(index), index, "No scene has this index.");
    }

    private sealed record SceneDefinition(string Name, Action<Scene> Build);
}
