/*
 * Keeps an object's components, its place in a scene and its active state. The object's own flag
 * and its parent's state combine into a cached tree state; SetActive and OnParentChanged both end
 * in RefreshActiveInHierarchy, which passes a change down the children and reports it to the
 * runtime's Objects for each component. An object without a parent is listed in its scene's roots,
 * and a child takes over the scene of its parent. Destroy takes the children first, then the
 * components, then the object itself.
 */
using TightSpot.Engine.App;

namespace TightSpot.Engine.Scenes;

/// <summary>
/// An object of a scene: name, tag, active flag, transform and components. Found by exact,
/// case-sensitive name. Setting it inactive disables its components (and so takes its colliders
/// out of the physics world); activating brings them back.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    /// <summary>
    /// Cached so that queries need no walk up the tree, and compared with the new value to detect a
    /// change.
    /// </summary>
    private bool _activeInHierarchy;

    /// <summary>Creates an object in the scene that is being built or played now.</summary>
    public SceneObject(string name, Transform? parent = null)
        : this(name, parent?.Owner.Scene ?? Runtime.RequireCurrent().Scenes.SceneForNewObjects, parent)
    {
    }

    internal SceneObject(string name, Scene scene, Transform? parent)
    {
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
        scene.Runtime.Objects.Track(this);
        if (parent is not null) Transform.SetParent(parent, keepWorldPose: false);
        else AttachToSceneRoots();
        // Set directly, as there are no components to notify yet. Under an inactive parent it
        // starts false although the object's own flag is true.
        _activeInHierarchy = ComputeActiveInHierarchy();
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public Scene Scene { get; private set; }
    public int Layer { get; set; }

    /// <summary>False once destroyed, also when its scene was unloaded.</summary>
    public bool IsLive { get; private set; } = true;

    /// <summary>Kept across scene loads.</summary>
    public bool IsPersistent => Scene.IsPersistentScene;

    public bool ActiveFlag => _activeSelf;
    public bool IsActiveInTree => _activeInHierarchy;
    public IReadOnlyList<Component> Components => _components;

    public bool HasTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>
    /// The type must derive from Component and have a public parameterless constructor; otherwise
    /// the cast or CreateInstance throws.
    /// </summary>
    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException(type.Name));
        AttachComponent(c);
        return c;
    }

    internal void AttachCopiedComponent(Component c) => AttachComponent(c);

    private void AttachComponent(Component c)
    {
        // Destroy returns at once on a dead object, so a component added now would never be
        // destroyed with it.
        if (!IsLive) throw new InvalidOperationException($"'{Name}' has been destroyed.");
        c.Attach(this);
        _components.Add(c);
        // Comes last, so that code reached from here can already use the component's Owner and
        // find it with GetComponent.
        Scene.Runtime.Objects.ComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            // Destroyed components can still be in the list: Destroy on the object leaves them
            // there, and a component destroyed alone is marked dead before it is removed.
            if (c is T t && c.IsLive) return t;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && c.IsLive) return c;
        }
        return null;
    }

    /// <summary>
    /// Appends to the list without clearing it, so results of several calls can be gathered.
    /// </summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && c.IsLive) into.Add(t);
        }
    }

    /// <summary>
    /// Searches depth first, the object itself before its children. Only the object's active state
    /// is tested; a component with Enabled off is still found.
    /// </summary>
    public T? FindComponentBelow<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || _activeInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.Owner.FindComponentBelow<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void FindComponentsBelow<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (includeInactive || _activeInHierarchy) GetComponents(into);
        foreach (var child in Transform.Children) child.Owner.FindComponentsBelow(into, includeInactive);
    }

    /// <summary>
    /// Starts with the object itself and ignores active state.
    /// </summary>
    public T? FindComponentAbove<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.Owner.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || !IsLive) return;
        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    /// <summary>Marks the object (a root) to survive scene loads.</summary>
    public void KeepAcrossLoads()
    {
        // Unparented first, because a child belongs to its parent's scene.
        if (Transform.Parent is not null) Transform.SetParent(null);
        if (Scene.IsPersistentScene) return;
        // Must come before MoveToScene: it removes the object from the roots of whatever Scene is
        // at that moment, and afterwards the old scene would still list it.
        DetachFromSceneRoots();
        MoveToScene(Scene.Runtime.Scenes.PersistentScene);
        AttachToSceneRoots();
    }

    /// <summary>Destroys the object, its children and their components. Not live from now on.</summary>
    public void Destroy()
    {
        if (!IsLive) return;
        // Goes backwards because each child leaves this object's child list as it is destroyed.
        for (int i = Transform.ChildCount - 1; i >= 0; i--) Transform.GetChild(i).Owner.Destroy();
        // Saved before the flag is cleared, since DestroyFromOwner needs it to decide whether the
        // disabled callback is due. During those callbacks IsActiveInTree is already false while
        // IsLive is still true.
        bool wasActive = _activeInHierarchy;
        _activeInHierarchy = false;
        for (int i = _components.Count - 1; i >= 0; i--) _components[i].DestroyFromOwner(wasActive);
        IsLive = false;
        Transform.Parent?.RemoveChildForDestroy(Transform);
        DetachFromSceneRoots();
        Scene.Runtime.Objects.Untrack(this);
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    internal void OnParentChanged()
    {
        // Becoming a root leaves the scene as it is; only a parent from another scene moves the
        // object.
        if (Transform.Parent is not null && Transform.Parent.Owner.Scene != Scene) MoveToScene(Transform.Parent.Owner.Scene);
        RefreshActiveInHierarchy();
    }

    internal void AttachToSceneRoots()
    {
        if (Transform.Parent is null && IsLive) Scene.AddRoot(this);
    }

    internal void DetachFromSceneRoots() => Scene.RemoveRoot(this);

    /// <summary>
    /// Changes the scene of the whole subtree but no root list; that is left to the caller.
    /// </summary>
    private void MoveToScene(Scene scene)
    {
        Scene = scene;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).Owner.MoveToScene(scene);
    }

    /// <summary>
    /// The parent's cached value already covers all its ancestors, so a parent must be updated
    /// before its children.
    /// </summary>
    private bool ComputeActiveInHierarchy() =>
        _activeSelf && (Transform.Parent is null || Transform.Parent.Owner._activeInHierarchy);

    private void RefreshActiveInHierarchy()
    {
        bool now = ComputeActiveInHierarchy();
        // An unchanged state means nothing below changes either. SetActive(true) under an inactive
        // parent ends here: the own flag is now true, the tree state stays false, and no component
        // is notified.
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        var objects = Scene.Runtime.Objects;
        // Components are notified before children when activating, after them when deactivating.
        if (now)
        {
            // Walks by index, since a component added by a callback would make a foreach throw.
            for (int i = 0; i < _components.Count; i++) objects.ObjectActivated(_components[i]);
            for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).Owner.RefreshActiveInHierarchy();
        }
        else
        {
            for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).Owner.RefreshActiveInHierarchy();
            for (int i = 0; i < _components.Count; i++) objects.ObjectDeactivated(_components[i]);
        }
    }

    public override string ToString() => Name;
}
