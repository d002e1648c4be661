/*
 * Lets tests see which lifecycle calls a component received, in what order, and in what state it
 * was at creation and destruction.
 */
using TightSpot.Engine.Scenes;

namespace TightSpot.Engine.Tests.Scenes;

/// <summary>Writes every lifecycle call it receives into a journal shared by a test's components.</summary>
internal sealed class LifecycleRecorder : Component
{
    public List<string> Journal = new();
    public string Label = "";
    public int Setting;
    public int SettingSeenAtCreation = -1;
    public bool LiveInDestroyed = true;
    public Action? OnStartedAction;
    public Action? OnDestroyedAction;

    protected internal override void OnCreated()
    {
        SettingSeenAtCreation = Setting;
        Write("created");
    }

    protected internal override void OnEnabled() => Write("enabled");

    protected internal override void OnStarted()
    {
        Write("started");
        // Runs after the entry is written, so "started" is on record even when the action destroys
        // this object.
        OnStartedAction?.Invoke();
    }

    protected internal override void OnFrame() => Write("frame");

    protected internal override void OnLateFrame() => Write("late");

    protected internal override void OnDisabled() => Write("disabled");

    protected internal override void OnDestroyed()
    {
        LiveInDestroyed = IsLive;
        Write("destroyed");
        OnDestroyedAction?.Invoke();
    }

    /// <summary>
    /// Matches the current label only: after a change from "" to "late", the earlier ".created" no
    /// longer counts as "created".
    /// </summary>
    public int Count(string what) => Journal.Count(e => e == Label + "." + what);

    private void Write(string what) => Journal.Add(Label + "." + what);
}
