using System.Numerics;
using TightSpot.Engine.Input;

namespace TightSpot.Engine.UI;

/// <summary>
/// Follows each pointer from down to up: the widget it went down on gets the press, the drags and the
/// release (a click when it comes up over that same widget, top-most). Hover marks the widgets under
/// the mouse and under fingers that are down.
/// </summary>
internal sealed class UiPointerRouter
{
    private readonly UiSystem _ui;
    private readonly List<UiPointerCapture> _captures = new();
    private readonly List<UiSelectable> _hovered = new();

    public UiPointerRouter(UiSystem ui) => _ui = ui;

    public bool TryGetCapture(int pointerId, out UiPointerCapture capture)
    {
        int i = IndexOf(pointerId);
        capture = i >= 0 ? _captures[i] : default;
        return i >= 0;
    }

    public void Route(IReadOnlyList<Pointer> pointers, Vector2? hover)
    {
        for (int i = 0; i < _captures.Count; i++) MarkSeen(i, false);
        for (int i = 0; i < pointers.Count; i++) Route(pointers[i]);
        // A pointer that vanished without coming up lets go of what it held.
        for (int i = _captures.Count - 1; i >= 0; i--)
        {
            if (_captures[i].Seen) continue;
            var gone = _captures[i];
            _captures.RemoveAt(i);
            gone.Target?.PointerCancelled(gone.PointerId);
        }
        UpdateHover(pointers, hover);
    }

    private void Route(Pointer p)
    {
        int i = IndexOf(p.Id);
        switch (p.Phase)
        {
            case PointerPhase.Began:
                if (i >= 0) Cancel(i);
                Begin(p.Id, p.Position);
                break;
            case PointerPhase.Moved:
            case PointerPhase.Stationary:
                if (i < 0)
                {
                    // Its going down was not seen; it is the UI's from here on if it lies on a widget now.
                    Begin(p.Id, p.Position);
                    break;
                }
                MarkSeen(i, true);
                _captures[i].Target?.PointerMoved(p.Id, p.Position);
                break;
            case PointerPhase.Ended:
                if (i < 0)
                {
                    // Down and up within one frame: a whole tap.
                    Begin(p.Id, p.StartPosition);
                    i = _captures.Count - 1;
                }
                End(i, p.Position);
                break;
            case PointerPhase.Cancelled:
                if (i >= 0) Cancel(i);
                break;
        }
    }

    private void Begin(int pointerId, Vector2 position)
    {
        var capture = new UiPointerCapture { PointerId = pointerId, BeganFrame = _ui.FrameCount, Seen = true };
        if (_ui.Gui.IsOverControl(position))
        {
            capture.OnInteractable = true;
        }
        else if (_ui.HitTest(position, out var widget) && widget is { IsInteractableNow: true })
        {
            capture.OnInteractable = true;
            widget.PointerDown(pointerId, position);
            // A widget another finger already holds stays with that finger.
            if (widget.IsPressed && widget.PressingPointer == pointerId) capture.Target = widget;
        }
        _captures.Add(capture);
    }

    private void End(int index, Vector2 position)
    {
        var capture = _captures[index];
        _captures.RemoveAt(index);
        if (capture.Target is not { } target) return;
        bool over = _ui.HitTest(position, out var under) && under == target;
        target.PointerUp(capture.PointerId, position, over);
    }

    private void Cancel(int index)
    {
        var capture = _captures[index];
        _captures.RemoveAt(index);
        capture.Target?.PointerCancelled(capture.PointerId);
    }

    private void UpdateHover(IReadOnlyList<Pointer> pointers, Vector2? hover)
    {
        foreach (var w in _hovered) w.IsHovered = false;
        _hovered.Clear();
        if (hover is { } mouse) Hover(mouse);
        for (int i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].IsDown) Hover(pointers[i].Position);
        }
    }

    private void Hover(Vector2 position)
    {
        if (!_ui.HitTest(position, out var widget) || widget is not { IsInteractableNow: true }) return;
        widget.IsHovered = true;
        _hovered.Add(widget);
    }

    private void MarkSeen(int index, bool seen)
    {
        var c = _captures[index];
        c.Seen = seen;
        _captures[index] = c;
    }

    private int IndexOf(int pointerId)
    {
        for (int i = 0; i < _captures.Count; i++)
        {
            if (_captures[i].PointerId == pointerId) return i;
        }
        return -1;
    }
}
