using TightSpot.Engine.App;

namespace TightSpot.Engine.Scenes;

/// <summary>
/// Every live object and component of the runtime, and the component lifecycle: creation when an
/// object is first active, enable/disable with the active flag, start before the first frame.
/// </summary>
public sealed class SceneObjectRegistry
{
    private readonly Runtime _runtime;
    private readonly List<SceneObject> _objects = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _batchCreation = new();
    private readonly ComponentList _frame = new();
    private readonly ComponentList _late = new();
    private readonly ComponentList _physics = new();
    private readonly ComponentList _gui = new();
    private readonly ComponentList _focus = new();
    private int _batchDepth;
    // While a whole scene is torn down, its objects and components leave the lists in one sweep at
    // the end: removing them one by one scans the lists each time, which is quadratic in the scene.
    private Scene? _destroying;

    internal SceneObjectRegistry(Runtime runtime) => _runtime = runtime;

    public IReadOnlyList<SceneObject> All => _objects;

    /// <summary>First live object with that exact name that is active in the hierarchy.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in _objects)
        {
            if (o.IsLive && o.IsActiveInTree && o.Name == name) return o;
        }
        return null;
    }

    /// <summary>First live object with that exact name, active or not.</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        foreach (var o in _objects)
        {
            if (o.IsLive && o.Name == name) return o;
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
        {
            if (o.IsLive && o.IsActiveInTree && o.Tag == tag) return o;
        }
        return null;
    }

    /// <summary>First live component of that type on any object, active or not.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var o in _objects)
        {
            if (!o.IsLive) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public Component? FindFirst(Type type)
    {
        foreach (var o in _objects)
        {
            if (!o.IsLive) continue;
            var c = o.GetComponent(type);
            if (c is not null) return c;
        }
        return null;
    }

    public void FindAll<T>(List<T> into, bool includeInactive = false) where T : class
    {
        foreach (var o in _objects)
        {
            if (!o.IsLive || (!includeInactive && !o.IsActiveInTree)) continue;
            o.GetComponents(into);
        }
    }

    /// <summary>Defers creation callbacks until the outermost batch ends (scene building, copying).</summary>
    public BatchScope BeginBatch()
    {
        _batchDepth++;
        return new BatchScope(this);
    }

    internal void EndBatch()
    {
        if (--_batchDepth > 0) return;
        // Creation callbacks may add components that join this same pass.
        for (int i = 0; i < _batchCreation.Count; i++)
        {
            var c = _batchCreation[i];
            if (c.IsLive && !c.Created && c.Owner.IsActiveInTree) Create(c);
        }
        _batchCreation.Clear();
    }

    internal void Track(SceneObject o) => _objects.Add(o);

    internal void Untrack(SceneObject o)
    {
        if (_destroying is null || o.Scene != _destroying) _objects.Remove(o);
    }

    internal void ComponentAdded(Component c)
    {
        if (!c.Owner.IsActiveInTree) return;
        if (_batchDepth > 0) _batchCreation.Add(c);
        else Create(c);
    }

    internal void ObjectActivated(Component c)
    {
        if (!c.IsLive) return;
        if (!c.Created)
        {
            if (_batchDepth > 0) _batchCreation.Add(c);
            else Create(c);
        }
        else if (c.Enabled && !c.EnabledCallbackRan)
        {
            Enable(c);
        }
    }

    internal void ObjectDeactivated(Component c)
    {
        if (!c.IsLive) return;
        // Routines belong to an active object; switching the object off ends them.
        _runtime.Routines.StopAllFor(c);
        if (c.Created && c.EnabledCallbackRan) Disable(c);
    }

    internal void EnabledChanged(Component c)
    {
        if (!c.Created || !c.Owner.IsActiveInTree) return;
        if (c.Enabled && !c.EnabledCallbackRan) Enable(c);
        else if (!c.Enabled && c.EnabledCallbackRan) Disable(c);
    }

    private void Create(Component c)
    {
        c.Created = true;
        try { c.OnCreated(); }
        catch (Exception e) { _runtime.Log.ReportException(e, $"{c} creation"); }
        if (c.IsLive && c.Enabled && c.Owner.IsActiveInTree && !c.EnabledCallbackRan) Enable(c);
    }

    private void Enable(Component c)
    {
        c.EnabledCallbackRan = true;
        var h = c.Hooks;
        if ((h & ComponentHooks.Frame) != 0) _frame.Add(c);
        if ((h & ComponentHooks.LateFrame) != 0) _late.Add(c);
        if ((h & ComponentHooks.PhysicsStep) != 0) _physics.Add(c);
        if ((h & ComponentHooks.ImmediateGui) != 0) _gui.Add(c);
        if ((h & ComponentHooks.Focus) != 0) _focus.Add(c);
        if (!c.Started) _pendingStart.Add(c);
        try { c.OnEnabled(); }
        catch (Exception e) { _runtime.Log.ReportException(e, $"{c} enable"); }
    }

    private void Disable(Component c)
    {
        c.EnabledCallbackRan = false;
        RemoveFromLists(c);
        try { c.OnDisabled(); }
        catch (Exception e) { _runtime.Log.ReportException(e, $"{c} disable"); }
    }

    internal void RunDisabled(Component c) => Disable(c);

    internal void RunDestroyed(Component c)
    {
        // Left in the start queue: removing it here would shift a start pass that is walking the queue,
        // and the pass skips components that are no longer live.
        RemoveFromLists(c);
        try { c.OnDestroyed(); }
        catch (Exception e) { _runtime.Log.ReportException(e, $"{c} destroy"); }
    }

    private void RemoveFromLists(Component c)
    {
        if (_destroying is not null && c.Owner.Scene == _destroying) return;
        var h = c.Hooks;
        if ((h & ComponentHooks.Frame) != 0) _frame.Remove(c);
        if ((h & ComponentHooks.LateFrame) != 0) _late.Remove(c);
        if ((h & ComponentHooks.PhysicsStep) != 0) _physics.Remove(c);
        if ((h & ComponentHooks.ImmediateGui) != 0) _gui.Remove(c);
        if ((h & ComponentHooks.Focus) != 0) _focus.Remove(c);
    }

    /// <summary>Starts every component that is enabled and has not started yet, in enabling order.</summary>
    internal void RunPendingStarts()
    {
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (!c.IsLive || c.Started || !c.IsInPlay) continue;
            c.Started = true;
            try { c.OnStarted(); }
            catch (Exception e) { _runtime.Log.ReportException(e, $"{c} start"); }
        }
        _pendingStart.Clear();
    }

    internal void RunFrame() => Walk(_frame, HookKind.Frame);
    internal void RunLateFrame() => Walk(_late, HookKind.LateFrame);
    internal void RunPhysicsStep() => Walk(_physics, HookKind.PhysicsStep);

    internal void RunImmediateGui(UI.ImmediateGui gui)
    {
        _gui.BeginWalk();
        try
        {
            for (int i = 0; i < _gui.Count; i++)
            {
                var c = _gui[i];
                if (c is null || !c.Started || !c.IsInPlay) continue;
                try { c.OnImmediateGui(gui); }
                catch (Exception e) { _runtime.Log.ReportException(e, $"{c} immediate GUI"); }
            }
        }
        finally { _gui.EndWalk(); }
    }

    internal void RunFocusChanged(bool focused)
    {
        _focus.BeginWalk();
        try
        {
            for (int i = 0; i < _focus.Count; i++)
            {
                var c = _focus[i];
                if (c is null || !c.IsInPlay) continue;
                try { c.OnFocusChanged(focused); }
                catch (Exception e) { _runtime.Log.ReportException(e, $"{c} focus"); }
            }
        }
        finally { _focus.EndWalk(); }
    }

    private enum HookKind { Frame, LateFrame, PhysicsStep }

    private void Walk(ComponentList list, HookKind kind)
    {
        list.BeginWalk();
        try
        {
            int count = list.Count; // components enabled during the walk wait for the next frame
            for (int i = 0; i < count; i++)
            {
                var c = list[i];
                if (c is null || !c.Started || !c.IsInPlay) continue;
                try
                {
                    switch (kind)
                    {
                        case HookKind.Frame: c.OnFrame(); break;
                        case HookKind.LateFrame: c.OnLateFrame(); break;
                        default: c.OnPhysicsStep(); break;
                    }
                }
                catch (Exception e)
                {
                    _runtime.Log.ReportException(e, $"{c} {kind}");
                }
            }
        }
        finally { list.EndWalk(); }
    }

    internal void DestroyScene(Scene scene)
    {
        var outer = _destroying;
        _destroying = scene;
        try
        {
            for (int i = scene.Roots.Count - 1; i >= 0; i--)
            {
                if (i < scene.Roots.Count) scene.Roots[i].Destroy();
            }
        }
        finally
        {
            _destroying = outer;
            _objects.RemoveAll(static o => !o.IsLive);
            _frame.RemoveNotEnabled();
            _late.RemoveNotEnabled();
            _physics.RemoveNotEnabled();
            _gui.RemoveNotEnabled();
            _focus.RemoveNotEnabled();
        }
    }

    public readonly struct BatchScope : IDisposable
    {
        private readonly SceneObjectRegistry _owner;
        internal BatchScope(SceneObjectRegistry owner) => _owner = owner;
        public void Dispose() => _owner.EndBatch();
    }
}
