using TightSpot.Engine.Scenes;

namespace TightSpot.Platform.Gestures;

/// <summary>
/// Turns touches into one kind of gesture. Registered with the <see cref="GestureDispatcher"/>, it is
/// fed every frame and raises <see cref="Updated"/> on each state change and on every executing update.
/// Two recognisers execute at the same time only when one allows the other; otherwise the one that
/// began first holds the other back until it ends.
/// </summary>
public abstract class GestureRecognizer
{
    private readonly List<GestureRecognizer> _simultaneous = new();
    private readonly int[] _tracked = new int[GestureDispatcher.MaxTouches];

    private protected GestureRecognizer()
    {
    }

    /// <summary>Raised with this recogniser on every state change and every executing update.</summary>
    public event Action<GestureRecognizer>? Updated;

    public GestureRecognizerState State { get; private set; } = GestureRecognizerState.Possible;

    /// <summary>
    /// When set, only touches that begin on this object (or one of its children), as seen through the
    /// main camera, count; the object needs a collider to be found.
    /// </summary>
    public SceneObject? PlatformSpecificView { get; set; }

    public int CurrentTrackedTouchCount { get; private set; }

    /// <summary>Middle of the tracked touches, window pixels.</summary>
    public float FocusX { get; private protected set; }

    public float FocusY { get; private protected set; }

    public GestureDispatcher? Dispatcher { get; internal set; }

    /// <summary>Lets the two recognisers execute at the same time (both ways).</summary>
    public void AllowSimultaneousExecution(GestureRecognizer other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other == this || _simultaneous.Contains(other)) return;
        _simultaneous.Add(other);
    }

    /// <summary>Takes back an allowance made by either recogniser.</summary>
    public void DisallowSimultaneousExecution(GestureRecognizer other)
    {
        ArgumentNullException.ThrowIfNull(other);
        _simultaneous.Remove(other);
        other._simultaneous.Remove(this);
    }

    public bool CanExecuteSimultaneouslyWith(GestureRecognizer other) =>
        _simultaneous.Contains(other) || other._simultaneous.Contains(this);

    public bool IsActive => State is GestureRecognizerState.Began or GestureRecognizerState.Executing;

    internal abstract void ProcessFrame(GestureFrame frame);

    /// <summary>Forgets touches and state without raising anything (removed from the dispatcher).</summary>
    internal virtual void Reset()
    {
        CurrentTrackedTouchCount = 0;
        State = GestureRecognizerState.Possible;
    }

    private protected void SetState(GestureRecognizerState state)
    {
        State = state;
        Updated?.Invoke(this);
    }

    /// <summary>A new run of touches starts: back to possible, silently.</summary>
    private protected void Rearm() => State = GestureRecognizerState.Possible;

    private protected bool IsBlocked => Dispatcher is { } d && d.IsBlocked(this);

    private protected bool Accepts(in GestureTouch touch) => Accepts(touch.StartedOn);

    private protected bool Accepts(SceneObject? startedOn)
    {
        var view = PlatformSpecificView;
        if (view is null) return true;
        return startedOn is { IsLive: true } && view.IsLive && (startedOn == view || startedOn.Transform.IsChildOf(view.Transform));
    }

    private protected int TrackedId(int index) => _tracked[index];

    private protected bool IsTracked(int touchId)
    {
        for (int i = 0; i < CurrentTrackedTouchCount; i++)
        {
            if (_tracked[i] == touchId) return true;
        }
        return false;
    }

    private protected void Track(int touchId) => _tracked[CurrentTrackedTouchCount++] = touchId;

    private protected void Untrack(int touchId)
    {
        for (int i = 0; i < CurrentTrackedTouchCount; i++)
        {
            if (_tracked[i] != touchId) continue;
            for (int j = i + 1; j < CurrentTrackedTouchCount; j++) _tracked[j - 1] = _tracked[j];
            CurrentTrackedTouchCount--;
            return;
        }
    }

    /// <summary>Drops tracked touches the frame no longer has (only after an unusual input hiccup).</summary>
    private protected void DropVanished(GestureFrame frame)
    {
        for (int i = CurrentTrackedTouchCount - 1; i >= 0; i--)
        {
            if (frame.IndexOf(_tracked[i]) < 0) Untrack(_tracked[i]);
        }
    }

    /// <summary>Stops tracking every touch that ended or was cancelled this frame.</summary>
    private protected void UntrackFinished(GestureFrame frame)
    {
        for (int i = CurrentTrackedTouchCount - 1; i >= 0; i--)
        {
            int id = _tracked[i];
            if (frame.Touches[frame.IndexOf(id)].IsOver) Untrack(id);
        }
    }

    private protected void UpdateFocus(GestureFrame frame)
    {
        if (CurrentTrackedTouchCount == 0) return;
        float x = 0f, y = 0f;
        for (int i = 0; i < CurrentTrackedTouchCount; i++)
        {
            var p = frame.Touches[frame.IndexOf(_tracked[i])].Position;
            x += p.X;
            y += p.Y;
        }
        FocusX = x / CurrentTrackedTouchCount;
        FocusY = y / CurrentTrackedTouchCount;
    }
}
