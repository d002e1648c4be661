using System.Numerics;
using TightSpot.Engine.App;
using TightSpot.Engine.Input;
using TightSpot.Engine.Scenes;

namespace TightSpot.Engine.UI;

/// <summary>
/// The canvases of the loaded scenes: lays them out for the window, keeps the list the host draws
/// (canvas by canvas in sort order, each in hierarchy order: children over parents, later siblings over
/// earlier ones) and routes the pointers to the widgets, the top-most first. Pointers that go down on
/// an interactable widget (or on a control of the immediate GUI) belong to the UI, and the 3D view and
/// the gestures leave them alone.
/// </summary>
public sealed class UiSystem
{
    /// <summary>Window size assumed while no input backend reports one.</summary>
    public static readonly Vector2 DefaultWindowSize = new(1280f, 720f);

    private readonly Runtime _runtime;
    private readonly List<Canvas> _registered = new();
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiDrawItem> _drawList = new();
    private readonly List<Pointer> _pointers = new();
    private readonly List<Pointer> _queryPointers = new();
    private readonly UiPointerRouter _router;
    private readonly UiFocusNavigator _focus;
    private UiFocusGroup? _topFocusGroup;
    private long _sequence;
    private long _layoutFrame = -1;

    internal UiSystem(Runtime runtime)
    {
        _runtime = runtime;
        _router = new UiPointerRouter(this);
        _focus = new UiFocusNavigator(this);
    }

    /// <summary>The top-level canvases in drawing order, from the last layout.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Everything to draw, bottom first, from the last layout.</summary>
    public IReadOnlyList<UiDrawItem> DrawList => _drawList;

    /// <summary>The widget the gamepad's focus is on, while it shows; the host draws a ring around it.</summary>
    public UiSelectable? FocusedWidget => _focus.Focused is { IsInPlay: true } f ? f : null;

    /// <summary>The focus group on top in the last layout: the one the gamepad works.</summary>
    public UiFocusGroup? TopFocusGroup => _topFocusGroup;

    /// <summary>The window size of the last layout, in pixels.</summary>
    public Vector2 WindowSize { get; private set; } = DefaultWindowSize;

    internal ImmediateGui Gui => _runtime.Gui;
    internal long FrameCount => _runtime.Clock.FrameCount;

    /// <summary>Whether the pointer went down on an interactable widget or GUI control, so the 3D view must not use it.</summary>
    public bool IsPointerCapturedByUi(int pointerId)
    {
        EnsureLayout();
        bool present = FindPointer(pointerId, out var p);
        bool freshTouch = present && p.Phase == PointerPhase.Began;
        if (_router.TryGetCapture(pointerId, out var capture) && !(freshTouch && capture.BeganFrame != FrameCount))
        {
            return capture.OnInteractable;
        }
        // Asked before this frame's events ran (gestures read input first): judge where it went down.
        return present && IsOverInteractable(p.StartPosition);
    }

    /// <summary>Same as <see cref="IsPointerCapturedByUi"/>.</summary>
    public bool PointerStartedOnUi(int pointerId) => IsPointerCapturedByUi(pointerId);

    /// <summary>Whether the pointer is over an interactable widget where it is now.</summary>
    public bool IsPointerOverInteractable(int pointerId) =>
        FindPointer(pointerId, out var p) && IsOverInteractable(p.Position);

    /// <summary>Whether a window point lies on a widget that would answer a pointer, or on a GUI control.</summary>
    public bool IsOverInteractable(Vector2 windowPosition)
    {
        EnsureLayout();
        if (Gui.IsOverControl(windowPosition)) return true;
        return HitTest(windowPosition, out var widget) && widget is { IsInteractableNow: true };
    }

    /// <summary>Whether a window point lies on anything of the UI that catches pointers.</summary>
    public bool IsOverUi(Vector2 windowPosition)
    {
        EnsureLayout();
        return Gui.IsOverControl(windowPosition) || HitTest(windowPosition, out _);
    }

    /// <summary>The top-most widget under a window point (interactable or not); null when none, or when a plain image covers it.</summary>
    public UiSelectable? WidgetAt(Vector2 windowPosition)
    {
        EnsureLayout();
        HitTest(windowPosition, out var widget);
        return widget;
    }

    /// <summary>Lays out every canvas for the window size the input reports.</summary>
    public void RefreshLayout()
    {
        var size = UiInputReader.WindowSize(_runtime.Input);
        RefreshLayout(size.X, size.Y);
    }

    /// <summary>Lays out every canvas for a window of that size and rebuilds <see cref="DrawList"/>.</summary>
    public void RefreshLayout(float windowWidth, float windowHeight)
    {
        if (windowWidth <= 0f || windowHeight <= 0f) (windowWidth, windowHeight) = (DefaultWindowSize.X, DefaultWindowSize.Y);
        WindowSize = new Vector2(windowWidth, windowHeight);
        _layoutFrame = FrameCount;
        SortRegistered();
        _canvases.Clear();
        _drawList.Clear();
        _topFocusGroup = null;
        foreach (var canvas in _registered)
        {
            if (!canvas.IsInPlay || HasCanvasAbove(canvas)) continue;
            _canvases.Add(canvas);
            canvas.Fit(windowWidth, windowHeight);
            Walk(canvas.Owner, UiLayoutFrame.ForCanvas(canvas), null);
        }
    }

    internal void ProcessEvents()
    {
        UiInputReader.ReadPointers(_runtime.Input, _pointers);
        var size = UiInputReader.WindowSize(_runtime.Input);
        // The input reports the mouse only while a button is held, so hover comes from pointers that are down.
        ProcessEvents(_pointers, size, hover: null);
        _focus.Update(_runtime.Input, _topFocusGroup, _runtime.Clock.UnscaledDeltaTime, AnyPointerWentDown());
    }

    private bool AnyPointerWentDown()
    {
        foreach (var p in _pointers)
        {
            if (p.Phase == PointerPhase.Began) return true;
        }
        return false;
    }

    /// <summary>One frame of pointer events; <paramref name="hover"/> is the mouse position when a mouse is there.</summary>
    internal void ProcessEvents(IReadOnlyList<Pointer> pointers, Vector2 windowSize, Vector2? hover)
    {
        RefreshLayout(windowSize.X, windowSize.Y);
        _router.Route(pointers, hover);
    }

    internal void Register(Canvas canvas)
    {
        if (_registered.Contains(canvas)) return;
        canvas.RegistrationSequence = ++_sequence;
        _registered.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _registered.Remove(canvas);

    /// <summary>Top-most first: true when something of the UI catches the point; <paramref name="widget"/> is the widget it belongs to.</summary>
    internal bool HitTest(Vector2 windowPosition, out UiSelectable? widget)
    {
        for (int i = _drawList.Count - 1; i >= 0; i--)
        {
            var item = _drawList[i];
            if (!item.Element.CatchesPointer || !item.Element.IsInPlay) continue;
            if (item.Rect.Canvas is not { } canvas) continue;
            var canvasPoint = canvas.WindowToCanvas(windowPosition);
            if (!item.Rect.ContainsCanvasPoint(canvasPoint)) continue;
            if (IsRound(item) && !InsideEllipse(item.Rect.CanvasToNormalized(canvasPoint))) continue;
            widget = item.StateSource is { IsInPlay: true } source ? source : null;
            return true;
        }
        widget = null;
        return false;
    }

    /// <summary>Round itself, or drawn by a round widget on the same object (a button's own image).</summary>
    private static bool IsRound(in UiDrawItem item) =>
        item.Element.CatchesOnlyInsideEllipse
        || (item.StateSource is { CatchesOnlyInsideEllipse: true } source && ReferenceEquals(source.Owner, item.Element.Owner));

    private static bool InsideEllipse(Vector2 normalized)
    {
        var d = (normalized - new Vector2(0.5f)) * 2f;
        return d.LengthSquared() <= 1f;
    }

    private void EnsureLayout()
    {
        if (_layoutFrame != FrameCount) RefreshLayout();
    }

    private bool FindPointer(int pointerId, out Pointer pointer)
    {
        // A list of its own: handlers may ask while this frame's events are being routed.
        UiInputReader.ReadPointers(_runtime.Input, _queryPointers);
        foreach (var p in _queryPointers)
        {
            if (p.Id != pointerId) continue;
            pointer = p;
            return true;
        }
        pointer = default;
        return false;
    }

    private void Walk(SceneObject obj, in UiLayoutFrame frame, UiSelectable? state)
    {
        if (!obj.IsActiveInTree) return;
        var childFrame = frame;
        var rect = obj.GetComponent<UiRect>();
        if (rect is not null)
        {
            rect.Layout(frame, _layoutFrame);
            childFrame = rect.ChildFrame();
        }
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // The walk meets the groups in drawing order, so the last one met is on top.
            if (components[i] is UiFocusGroup { IsInPlay: true } group) _topFocusGroup = group;
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiSelectable { IsInPlay: true } widget)
            {
                state = widget;
                break;
            }
        }
        if (rect is not null)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is UiElement { IsInPlay: true } element) _drawList.Add(new UiDrawItem(element, rect, state));
            }
        }
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i).Owner, childFrame, state);
    }

    private static bool HasCanvasAbove(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.Owner.GetComponent<Canvas>() is { IsInPlay: true }) return true;
        }
        return false;
    }

    private void SortRegistered()
    {
        // Insertion sort: stable, allocation-free, and the list is nearly always sorted already.
        for (int i = 1; i < _registered.Count; i++)
        {
            var c = _registered[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(_registered[j], c))
            {
                _registered[j + 1] = _registered[j];
                j--;
            }
            _registered[j + 1] = c;
        }
    }

    /// <summary>Sort order first; at equal order the persistent scene's canvases go over the level's, then the one registered later.</summary>
    private static bool DrawsAfter(Canvas a, Canvas b)
    {
        if (a.SortOrder != b.SortOrder) return a.SortOrder > b.SortOrder;
        bool pa = a.Owner.IsPersistent, pb = b.Owner.IsPersistent;
        if (pa != pb) return pa;
        return a.RegistrationSequence > b.RegistrationSequence;
    }
}
