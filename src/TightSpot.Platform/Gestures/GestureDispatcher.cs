using System.Numerics;
using TightSpot.Engine.App;
using TightSpot.Engine.Scenes;

namespace TightSpot.Platform.Gestures;

/// <summary>
/// The shared gesture dispatcher of a runtime: recognisers are added to it and removed from it, and it
/// feeds them the runtime's pointers once a frame. Touches that go down on an interactable widget
/// belong to the UI and never reach a recogniser; the mouse wheel reaches the pinch recognisers unless
/// the mouse is over such a widget. A gamepad's right stick drags one more finger of its own (see
/// <see cref="StickDrag"/>). It lives on a persistent object and processes in its frame call;
/// <see cref="Process"/> may be called earlier in a frame and runs only once per frame.
/// </summary>
public sealed partial class GestureDispatcher : Component
{
    /// <summary>Touches followed at once; further fingers are ignored.</summary>
    public const int MaxTouches = 10;

    private readonly List<GestureRecognizer> _gestures = new();
    private readonly GestureFrame _frame = new(MaxTouches + 1);
    private readonly StickDrag _stick = new();
    private readonly TrackedPointer[] _touches = new TrackedPointer[MaxTouches];
    private GestureRecognizer[] _walk = new GestureRecognizer[8];
    private int _touchCount;
    private long _processedFrame = -1;

    /// <summary>Gives <paramref name="runtime"/> its dispatcher, on a persistent object; a runtime has one.</summary>
    public static GestureDispatcher Install(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var dispatcher = runtime.Scenes.PersistentScene.CreateObject(nameof(GestureDispatcher)).AddComponent<GestureDispatcher>();
        return runtime.Services.Install(dispatcher);
    }

    public IReadOnlyList<GestureRecognizer> Gestures => _gestures;

    /// <summary>Starts feeding <paramref name="gesture"/>; it sees touches that begin from now on.</summary>
    public void AddGesture(GestureRecognizer gesture)
    {
        ArgumentNullException.ThrowIfNull(gesture);
        if (gesture.Dispatcher == this) return;
        gesture.Dispatcher?.RemoveGesture(gesture);
        gesture.Reset();
        gesture.Dispatcher = this;
        _gestures.Add(gesture);
    }

    /// <summary>Stops feeding <paramref name="gesture"/> and forgets its touches, silently.</summary>
    public void RemoveGesture(GestureRecognizer gesture)
    {
        ArgumentNullException.ThrowIfNull(gesture);
        if (gesture.Dispatcher != this) return;
        _gestures.Remove(gesture);
        gesture.Dispatcher = null;
        gesture.Reset();
    }

    /// <summary>Reads this frame's pointers and updates every recogniser; later calls in the same frame do nothing.</summary>
    public void Process()
    {
        if (!IsLive) return;
        var clock = Runtime.Clock;
        if (clock.FrameCount == _processedFrame) return;
        _processedFrame = clock.FrameCount;
        _frame.Number++;
        _frame.DeltaSeconds = clock.UnscaledDeltaTime;
        _frame.Time = clock.RealTimeExact;
        ReadFrame(NeedsPicking());

        int count = _gestures.Count;
        if (_walk.Length < count) _walk = new GestureRecognizer[Math.Max(count, _walk.Length * 2)];
        _gestures.CopyTo(_walk);
        for (int i = 0; i < count; i++)
        {
            var gesture = _walk[i];
            _walk[i] = null!;
            if (gesture.Dispatcher != this) continue;
            try { gesture.ProcessFrame(_frame); }
            catch (Exception e) { Runtime.Log.ReportException(e, $"gesture {gesture.GetType().Name}"); }
        }
    }

    /// <summary>Whether another recogniser is under way that may not execute together with <paramref name="gesture"/>.</summary>
    internal bool IsBlocked(GestureRecognizer gesture)
    {
        for (int i = 0; i < _gestures.Count; i++)
        {
            var other = _gestures[i];
            if (other != gesture && other.IsActive && !gesture.CanExecuteSimultaneouslyWith(other)) return true;
        }
        return false;
    }

    protected override void OnFrame() => Process();

    protected override void OnDestroyed()
    {
        for (int i = _gestures.Count - 1; i >= 0; i--) RemoveGesture(_gestures[i]);
        _touchCount = 0;
    }

    private bool NeedsPicking()
    {
        for (int i = 0; i < _gestures.Count; i++)
        {
            if (_gestures[i].PlatformSpecificView is not null) return true;
        }
        return false;
    }

    /// <summary>
    /// Fills the frame from the pointers. Each touch is judged once, when it goes down: on an
    /// interactable widget (then it is the UI's) and, when a recogniser is restricted to an object,
    /// what it went down on. A touch whose start was missed, or that vanished without ending, is
    /// ignored or cancelled rather than guessed at.
    /// </summary>
    private void ReadFrame(bool pick)
    {
        var input = Runtime.Input;
        _frame.Count = 0;
        _frame.Dpi = GestureUnits.UsableDpi(input.Dpi);
        for (int i = 0; i < _touchCount; i++) _touches[i].Seen = false;

        int pointers = PointerCount(input);
        for (int i = 0; i < pointers; i++)
        {
            ReadPointer(input, i, out int id, out var position, out var phase);
            int r = FindTouch(id);
            if (r < 0 || phase == GestureTouchPhase.Began)
            {
                if (r < 0)
                {
                    if (_touchCount == MaxTouches) continue;
                    r = _touchCount++;
                }
                bool missedStart = phase != GestureTouchPhase.Began;
                bool ui = !missedStart && Runtime.Ui.PointerStartedOnUi(id);
                _touches[r] = new TrackedPointer
                {
                    Id = id,
                    Start = position,
                    Last = position,
                    StartTime = _frame.Time,
                    Ignored = missedStart || ui,
                    StartedOn = !missedStart && !ui && pick ? Pick(position) : null,
                };
            }
            ref var touch = ref _touches[r];
            touch.Seen = true;
            if (!touch.Ignored) Add(id, phase, position, touch);
            touch.Last = position;
            touch.Over = phase is GestureTouchPhase.Ended or GestureTouchPhase.Cancelled;
        }

        for (int i = _touchCount - 1; i >= 0; i--)
        {
            ref var touch = ref _touches[i];
            if (!touch.Seen && !touch.Ignored) Add(touch.Id, GestureTouchPhase.Cancelled, touch.Last, touch);
            if (!touch.Seen || touch.Over) RemoveTouch(i);
        }

        ReadStick(input);
        ReadWheel(input, pick);
    }

    private void Add(int id, GestureTouchPhase phase, Vector2 position, in TrackedPointer touch)
    {
        var previous = phase == GestureTouchPhase.Began ? position : touch.Last;
        _frame.Touches[_frame.Count++] = new GestureTouch(id, phase, position, previous, touch.Start, touch.StartTime, touch.StartedOn);
    }

    private int FindTouch(int id)
    {
        for (int i = 0; i < _touchCount; i++)
        {
            if (_touches[i].Id == id) return i;
        }
        return -1;
    }

    private void RemoveTouch(int index)
    {
        for (int i = index + 1; i < _touchCount; i++) _touches[i - 1] = _touches[i];
        _touches[--_touchCount] = default;
    }
}
