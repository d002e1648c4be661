using System.Numerics;
using TightSpot.Engine.Input;

namespace TightSpot.Engine.UI;

public sealed partial class ImmediateGui
{
    /// <summary>
    /// Starts a scrolled area: <paramref name="view"/> is where it sits, <paramref name="content"/> the
    /// extent of what is drawn inside, whose top-left corner shows at the view's top-left corner when
    /// the scroll is zero. Controls up to <see cref="EndScrollView"/> are placed in content coordinates,
    /// moved by the scroll and cut to the view. Bars appear along the right and bottom edges when the
    /// content is larger than the view; the wheel and a finger dragged on the content scroll it too.
    /// </summary>
    /// <returns>The scroll position after this frame's input, within the content.</returns>
    public Vector2 BeginScrollView(UiRectF view, Vector2 scroll, UiRectF content)
    {
        var placed = Place(view);
        float bar = ScrollbarThickness * _scale;
        bool needV = content.Height > view.Height;
        bool needH = content.Width > view.Width - (needV ? ScrollbarThickness : 0f);
        if (needH && !needV) needV = content.Height > view.Height - ScrollbarThickness;
        var inner = new UiRectF(placed.X, placed.Y,
            MathF.Max(0f, placed.Width - (needV ? bar : 0f)),
            MathF.Max(0f, placed.Height - (needH ? bar : 0f)));
        // What the view shows, in the content's own units.
        var shown = new Vector2(inner.Width, inner.Height) / _scale;
        var maxScroll = new Vector2(MathF.Max(0f, content.Width - shown.X), MathF.Max(0f, content.Height - shown.Y));
        int verticalId = ++_controlId;
        int horizontalId = ++_controlId;
        int dragId = ++_controlId;

        // The wheel turns the view under the mouse, as far as the GUI last saw it.
        if (_wheel != 0f && _lastPointer is { } mouse && placed.Intersect(_clip).Contains(mouse))
        {
            if (maxScroll.Y > 0f) scroll.Y -= _wheel * WheelStep;
            else scroll.X -= _wheel * WheelStep;
        }
        int h = HotIndex(dragId);
        if (h >= 0)
        {
            var hot = _hot[h];
            bool present = FindPointer(hot.PointerId, out var p);
            if (present && p.Phase != PointerPhase.Cancelled)
            {
                scroll -= (p.Position - hot.LastPosition) / _scale;
                hot.LastPosition = p.Position;
                _hot[h] = hot;
            }
            if (!present || !p.IsDown) _hot.RemoveAt(h);
        }
        scroll = Vector2.Clamp(scroll, Vector2.Zero, maxScroll);

        Record(GuiCommandKind.ScrollView, inner, "", 0f, default, UiVisualState.Normal);
        if (needV)
        {
            var track = new UiRectF(inner.Right, placed.Y, bar, inner.Height);
            scroll.Y = Scrollbar(verticalId, track, scroll.Y, maxScroll.Y, shown.Y, content.Height, vertical: true);
        }
        if (needH)
        {
            var track = new UiRectF(placed.X, inner.Bottom, inner.Width, bar);
            scroll.X = Scrollbar(horizontalId, track, scroll.X, maxScroll.X, shown.X, content.Width, vertical: false);
        }

        _areas.Push(new GuiScrollArea(inner, dragId, _clip, _offset));
        _clip = _clip.Intersect(inner);
        _offset = inner.Position - (content.Position + scroll) * _scale;
        return scroll;
    }

    public void EndScrollView()
    {
        if (_areas.Count == 0) return;
        var area = _areas.Pop();
        // A finger that went down on the content and on no control in it drags the content.
        var visible = area.Inner.Intersect(area.OuterClip);
        foreach (var p in _pointers)
        {
            if (p.Phase != PointerPhase.Began || IsClaimed(p.Id) || !visible.Contains(p.Position)) continue;
            Claim(area.DragControl, p, 0f);
            break;
        }
        _clip = area.OuterClip;
        _offset = area.OuterOffset;
    }

    private float Scrollbar(int id, UiRectF track, float scroll, float maxScroll, float shownLength, float contentLength, bool vertical)
    {
        float trackStart = vertical ? track.Y : track.X;
        float trackLength = vertical ? track.Height : track.Width;
        float thumbLength = Math.Clamp(contentLength > 0f ? trackLength * shownLength / contentLength : trackLength, MathF.Min(20f, trackLength), trackLength);
        float travel = trackLength - thumbLength;
        float thumbStart = travel > 0f && maxScroll > 0f ? travel * scroll / maxScroll : 0f;
        var visible = track.Intersect(_clip);

        int h = HotIndex(id);
        if (h < 0)
        {
            foreach (var p in _pointers)
            {
                if (p.Phase != PointerPhase.Began || IsClaimed(p.Id) || !visible.Contains(p.Position)) continue;
                float along = (vertical ? p.Position.Y : p.Position.X) - trackStart;
                // Grabbed on the thumb it keeps its offset; on the track the thumb's middle jumps there.
                float grab = along >= thumbStart && along <= thumbStart + thumbLength ? along - thumbStart : thumbLength * 0.5f;
                h = Claim(id, p, grab);
                break;
            }
        }
        bool held = false;
        if (h >= 0)
        {
            var hot = _hot[h];
            bool present = FindPointer(hot.PointerId, out var p);
            if (present && p.Phase != PointerPhase.Cancelled && travel > 0f)
            {
                float along = (vertical ? p.Position.Y : p.Position.X) - trackStart;
                thumbStart = Math.Clamp(along - hot.Grab, 0f, travel);
                scroll = thumbStart / travel * maxScroll;
            }
            held = present && p.IsDown;
            if (!held) _hot.RemoveAt(h);
        }
        var thumb = vertical
            ? new UiRectF(track.X, trackStart + thumbStart, track.Width, thumbLength)
            : new UiRectF(trackStart + thumbStart, track.Y, thumbLength, track.Height);
        var state = held ? UiVisualState.Pressed : IsHovered(visible) ? UiVisualState.Hovered : UiVisualState.Normal;
        Record(vertical ? GuiCommandKind.VerticalScrollbar : GuiCommandKind.HorizontalScrollbar, track, "", 0f, thumb, state);
        return scroll;
    }
}
