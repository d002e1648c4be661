using System.Numerics;
using TightSpot.Engine.App;
using TightSpot.Engine.Input;

namespace TightSpot.Engine.UI;

/// <summary>
/// The immediate-mode GUI that components draw into while the GUI pass runs: each call records a
/// command for the host and answers at once from this frame's pointers. Rectangles are (x, y, width,
/// height) in window pixels from the top-left corner, unless a group moves and scales them (see
/// <see cref="BeginGroup"/>). A control keeps the pointer that went down on
/// it until that pointer comes up; a button reports a click when its pointer comes up over it.
/// Controls are told apart by their order of calls, which must stay the same from frame to frame.
/// </summary>
public sealed partial class ImmediateGui
{
    public const float ScrollbarThickness = 14f;

    /// <summary>Pixels a scroll view moves per notch of the mouse wheel.</summary>
    public const float WheelStep = 40f;

    private static readonly UiRectF Unclipped = new(-1e7f, -1e7f, 2e7f, 2e7f);

    private readonly Runtime? _runtime;
    private readonly List<Pointer> _pointers = new();
    private readonly List<GuiHotControl> _hot = new();
    private readonly List<int> _known = new();
    private readonly List<int> _tapped = new();
    private readonly Stack<GuiScrollArea> _areas = new();
    private readonly Stack<GuiGroup> _groups = new();
    private List<GuiCommand> _building = new();
    private List<GuiCommand> _ready = new();
    private Vector2? _hover;
    private Vector2? _lastPointer;
    private float _wheel;
    private UiRectF _clip = Unclipped;
    private Vector2 _offset;
    private float _scale = 1f;
    private int _controlId;

    /// <summary>A GUI that reads the input of the runtime being played.</summary>
    public ImmediateGui()
    {
    }

    public ImmediateGui(Runtime runtime) => _runtime = runtime;

    /// <summary>The window size the input reported for the last pass, which its commands were placed for (zero when it reported none).</summary>
    public Vector2 PassWindowSize { get; private set; }

    /// <summary>The commands of the last finished GUI pass, in drawing order.</summary>
    public IReadOnlyList<GuiCommand> Commands => _ready;

    /// <summary>Whether a window point lies on a control of the last GUI pass (button, slider, scroll view).</summary>
    public bool IsOverControl(Vector2 windowPosition)
    {
        foreach (var c in _ready)
        {
            if (c.Kind is GuiCommandKind.Label or GuiCommandKind.Box) continue;
            if (c.Rect.Intersect(c.Clip).Contains(windowPosition)) return true;
        }
        return false;
    }

    public void Label(UiRectF rect, string text) =>
        Record(GuiCommandKind.Label, Place(rect), text, 0f, default, UiVisualState.Normal);

    /// <summary>A panel background with an optional title.</summary>
    public void Box(UiRectF rect, string text = "") =>
        Record(GuiCommandKind.Box, Place(rect), text, 0f, default, UiVisualState.Normal);

    /// <summary>A push button; true in the frame its pointer comes up over it.</summary>
    public bool Button(UiRectF rect, string text)
    {
        int id = ++_controlId;
        var placed = Place(rect);
        var visible = placed.Intersect(_clip);
        bool clicked = false;
        bool held = false;
        int h = HotIndex(id);
        if (h >= 0)
        {
            if (FindPointer(_hot[h].PointerId, out var p) && p.IsDown)
            {
                held = true;
            }
            else
            {
                clicked = p.Phase == PointerPhase.Ended && visible.Contains(p.Position);
                _hot.RemoveAt(h);
            }
        }
        else
        {
            foreach (var p in _pointers)
            {
                if (IsClaimed(p.Id)) continue;
                if (p.Phase == PointerPhase.Began && visible.Contains(p.Position))
                {
                    Claim(id, p, 0f);
                    held = true;
                    break;
                }
                if (p.Phase == PointerPhase.Ended && !_known.Contains(p.Id) && visible.Contains(p.StartPosition) && visible.Contains(p.Position))
                {
                    // Down and up within one frame: a whole tap.
                    _tapped.Add(p.Id);
                    clicked = true;
                    break;
                }
            }
        }
        var state = held ? UiVisualState.Pressed : IsHovered(visible) ? UiVisualState.Hovered : UiVisualState.Normal;
        Record(GuiCommandKind.Button, placed, text, 0f, default, state);
        return clicked;
    }

    /// <summary>A horizontal slider from <paramref name="min"/> (left) to <paramref name="max"/> (right); returns the value after this frame's drag.</summary>
    public float HorizontalSlider(UiRectF rect, float value, float min, float max)
    {
        int id = ++_controlId;
        var placed = Place(rect);
        var visible = placed.Intersect(_clip);
        float knob = SliderKnobSize(placed, _scale);
        int h = HotIndex(id);
        if (h < 0)
        {
            foreach (var p in _pointers)
            {
                if (p.Phase != PointerPhase.Began || IsClaimed(p.Id) || !visible.Contains(p.Position)) continue;
                h = Claim(id, p, 0f);
                break;
            }
        }
        bool held = false;
        if (h >= 0)
        {
            bool present = FindPointer(_hot[h].PointerId, out var p);
            if (present && p.Phase != PointerPhase.Cancelled)
            {
                float travel = placed.Width - knob;
                float t = travel > 0f ? Math.Clamp((p.Position.X - placed.X - knob * 0.5f) / travel, 0f, 1f) : 0f;
                value = min + (max - min) * t;
            }
            held = present && p.IsDown;
            if (!held) _hot.RemoveAt(h);
        }
        float shown = max != min ? Math.Clamp((value - min) / (max - min), 0f, 1f) : 0f;
        var thumb = new UiRectF(placed.X + shown * (placed.Width - knob), placed.Center.Y - knob * 0.5f, knob, knob);
        var state = held ? UiVisualState.Pressed : IsHovered(visible) ? UiVisualState.Hovered : UiVisualState.Normal;
        Record(GuiCommandKind.HorizontalSlider, placed, "", shown, thumb, state);
        return value;
    }

    /// <summary>Size of a slider's round knob: the track's height, within 10 to 22 pixels at the group's scale.</summary>
    public static float SliderKnobSize(UiRectF track, float scale = 1f) => Math.Clamp(track.Height, 10f * scale, 22f * scale);

    /// <summary>
    /// Starts a group: the controls up to <see cref="EndGroup"/> are laid out from <paramref name="origin"/>
    /// (in the coordinates in force, window pixels outside any group) with every length multiplied by
    /// <paramref name="scale"/>, so a panel laid out once in its own units can sit anywhere at any size.
    /// What a control returns (a slider's value, a scroll position) stays in the panel's own units.
    /// </summary>
    public void BeginGroup(Vector2 origin, float scale = 1f)
    {
        _groups.Push(new GuiGroup(_offset, _scale));
        _offset += origin * _scale;
        _scale *= scale > 0f ? scale : 1f;
    }

    public void EndGroup()
    {
        if (_groups.Count == 0) return;
        var outer = _groups.Pop();
        _offset = outer.Offset;
        _scale = outer.Scale;
    }

    /// <summary>The scale in force: 1 outside any group.</summary>
    public float Scale => _scale;

    internal void BeginFrame()
    {
        var input = (_runtime ?? Runtime.Current)?.Input;
        if (input is null)
        {
            _pointers.Clear();
            PassWindowSize = Vector2.Zero;
            BeginFrame(_pointers, null, 0f);
            return;
        }
        PassWindowSize = UiInputReader.WindowSize(input);
        UiInputReader.ReadPointers(input, _pointers);
        BeginFrame(_pointers, hover: null, input.MouseWheel);
    }

    /// <summary>Starts a GUI pass with these pointers, mouse position (null without a mouse) and wheel notches (up positive).</summary>
    internal void BeginFrame(IReadOnlyList<Pointer> pointers, Vector2? hover, float wheel)
    {
        if (!ReferenceEquals(pointers, _pointers))
        {
            _pointers.Clear();
            for (int i = 0; i < pointers.Count; i++) _pointers.Add(pointers[i]);
        }
        _hover = hover;
        _wheel = wheel;
        if (hover is { } h) _lastPointer = h;
        for (int i = 0; i < _pointers.Count; i++) _lastPointer = _pointers[i].Position;
        _building.Clear();
        _tapped.Clear();
        _areas.Clear();
        _groups.Clear();
        _clip = Unclipped;
        _offset = Vector2.Zero;
        _scale = 1f;
        _controlId = 0;
    }

    internal void EndFrame()
    {
        // Scroll views and groups left open end here, so a forgotten end cannot clip or move the next frame.
        while (_areas.Count > 0) EndScrollView();
        while (_groups.Count > 0) EndGroup();
        (_ready, _building) = (_building, _ready);
        _known.Clear();
        foreach (var p in _pointers)
        {
            if (p.IsDown) _known.Add(p.Id);
        }
        for (int i = _hot.Count - 1; i >= 0; i--)
        {
            if (!_known.Contains(_hot[i].PointerId)) _hot.RemoveAt(i);
        }
    }

    private UiRectF Place(UiRectF rect) =>
        new(rect.X * _scale + _offset.X, rect.Y * _scale + _offset.Y, rect.Width * _scale, rect.Height * _scale);

    private void Record(GuiCommandKind kind, UiRectF rect, string text, float value, UiRectF thumb, UiVisualState state) =>
        _building.Add(new GuiCommand(kind, rect, _clip, text ?? "", value, thumb, state, _scale));

    private bool IsHovered(UiRectF visible) => _hover is { } m && visible.Contains(m);

    private bool FindPointer(int id, out Pointer pointer)
    {
        foreach (var p in _pointers)
        {
            if (p.Id != id) continue;
            pointer = p;
            return true;
        }
        pointer = default;
        return false;
    }

    private int HotIndex(int controlId)
    {
        for (int i = 0; i < _hot.Count; i++)
        {
            if (_hot[i].ControlId == controlId) return i;
        }
        return -1;
    }

    private bool IsClaimed(int pointerId)
    {
        if (_tapped.Contains(pointerId)) return true;
        foreach (var h in _hot)
        {
            if (h.PointerId == pointerId) return true;
        }
        return false;
    }

    private int Claim(int controlId, Pointer p, float grab)
    {
        _hot.Add(new GuiHotControl { PointerId = p.Id, ControlId = controlId, Grab = grab, LastPosition = p.Position });
        return _hot.Count - 1;
    }
}
