using TightSpot.Engine.App;
using TightSpot.Engine.Timing;

namespace TightSpot.Engine.Scenes;

/// <summary>
/// The base of every behaviour. The engine calls the virtual hooks at fixed moments of the frame:
/// created (once, when its object is first active), enabled, started (before its first frame),
/// every frame, late in every frame, every physics step, trigger and collision contacts, focus
/// changes, immediate GUI, disabled and destroyed.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private SceneObject? _owner;

    public SceneObject Owner => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached.");
    public Transform Transform => Owner.Transform;
    public string Name => Owner.Name;

    /// <summary>False once destroyed, also when its scene was unloaded.</summary>
    public bool IsLive { get; private set; } = true;

    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCallbackRan { get; set; }
    internal ComponentHooks Hooks { get; private set; } = ComponentHooks.None;

    protected Runtime Runtime => Owner.Scene.Runtime;
    protected GameClock Clock => Runtime.Clock;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || !IsLive) return;
            _enabled = value;
            if (_owner is not null) Runtime.Objects.EnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsInPlay => IsLive && _enabled && _owner is { IsActiveInTree: true };

    internal void Attach(SceneObject owner)
    {
        _owner = owner;
        Hooks = ComponentHookCache.For(GetType());
    }

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStarted() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnTriggerEntered(Physics.Collider other) { }
    protected internal virtual void OnTriggerStayed(Physics.Collider other) { }
    protected internal virtual void OnTriggerExited(Physics.Collider other) { }
    protected internal virtual void OnCollisionEntered(Physics.Collision collision) { }
    protected internal virtual void OnFocusChanged(bool focused) { }
    protected internal virtual void OnImmediateGui(UI.ImmediateGui gui) { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>
    /// Called on a fresh copy made from a template, before it is attached: reset any state that must
    /// not be shared with the original (engine handles, buffers). Field references into the copied
    /// hierarchy have already been remapped.
    /// </summary>
    protected internal virtual void OnCopied() { }

    internal Component CloneUnattached()
    {
        var copy = (Component)MemberwiseClone();
        copy._owner = null;
        copy.IsLive = true;
        copy.Created = false;
        copy.Started = false;
        copy.EnabledCallbackRan = false;
        return copy;
    }

    /// <summary>Destroys this component alone; its object stays.</summary>
    public void Destroy()
    {
        if (!IsLive) return;
        DestroyFromOwner(_owner is { IsActiveInTree: true });
        _owner?.RemoveComponent(this);
    }

    internal void DestroyFromOwner(bool ownerWasActive)
    {
        if (!IsLive) return;
        var runtime = _owner?.Scene.Runtime;
        if (runtime is not null)
        {
            if (ownerWasActive && _enabled && EnabledCallbackRan) runtime.Objects.RunDisabled(this);
            runtime.Timers.CancelAllFor(this);
            runtime.Routines.StopAllFor(this);
        }
        IsLive = false;
        if (Created && runtime is not null) runtime.Objects.RunDestroyed(this);
    }

    // ---- Delayed calls: scheduled under the name of the method they run; game time.

    /// <summary>Runs <paramref name="operation"/> once after <paramref name="delaySeconds"/> of game time.</summary>
    public void CallLater(Action operation, float delaySeconds) =>
        Runtime.Timers.Schedule(this, operation, delaySeconds, -1f);

    /// <summary>Runs <paramref name="operation"/> after <paramref name="delaySeconds"/>, then every <paramref name="intervalSeconds"/>.</summary>
    public void CallRepeating(Action operation, float delaySeconds, float intervalSeconds) =>
        Runtime.Timers.Schedule(this, operation, delaySeconds, intervalSeconds);

    /// <summary>Cancels this component's pending delayed calls of that operation name.</summary>
    public void CancelCalls(string operationName) => Runtime.Timers.Cancel(this, operationName);

    public void CancelAllCalls() => Runtime.Timers.CancelAllFor(this);

    public bool IsCallPending(string operationName) => Runtime.Timers.IsPending(this, operationName);

    // ---- Timed routines.

    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => Runtime.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle? handle)
    {
        if (handle is not null) Runtime.Routines.Stop(handle);
    }

    public void StopAllRoutines() => Runtime.Routines.StopAllFor(this);

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    public override string ToString() => $"{Owner.Name} ({GetType().Name})";
}
