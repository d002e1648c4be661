using TightSpot.Engine.Input;

namespace TightSpot.Engine.UI;

/// <summary>
/// The gamepad's focus on the top-most <see cref="UiFocusGroup"/>. The focus shows once the pad is
/// used and hides as soon as a pointer goes down; a group that comes up while the pad is in use gets
/// its default focus at once, so a card opened from the pad can be answered from the pad. A held
/// direction repeats. A holds the focused widget down (a button shows pressed) and lets go with a
/// click; B clicks the group's cancel button.
/// </summary>
internal sealed class UiFocusNavigator
{
    public const float RepeatDelaySeconds = 0.45f;
    public const float RepeatIntervalSeconds = 0.15f;

    private readonly UiSystem _ui;
    private UiFocusGroup? _group;
    private UiSelectable? _focus;
    private UiSelectable? _pressed;
    private bool _visible;
    private UiFocusDirection _held;
    private float _repeatIn;
    private AnalogPress _stick = new(0.6f, 0.35f);
    private UiFocusDirection _stickDirection;

    public UiFocusNavigator(UiSystem ui) => _ui = ui;

    /// <summary>The widget with the focus, while the focus shows.</summary>
    public UiSelectable? Focused => _visible ? _focus : null;

    public void Update(InputState input, UiFocusGroup? top, float dt, bool pointerWentDown)
    {
        var pad = input.Gamepad;
        if (pointerWentDown) _visible = false;
        if (!pad.IsConnected)
        {
            _visible = false;
            _stick.Reset();
            _held = UiFocusDirection.None;
            SetFocus(null);
            return;
        }
        if (pad.InUse) _visible = true;
        if (top != _group)
        {
            _group = top;
            SetFocus(null);
        }
        if (top is null)
        {
            SetFocus(null);
            return;
        }
        if (_focus is not null && !IsCandidate(_focus, top)) SetFocus(null);

        var step = DirectionStep(pad, dt);
        if (!_visible)
        {
            ShowFlags();
            return;
        }
        if (_focus is null)
        {
            // The first use of the pad only shows where the focus is.
            SetFocus(DefaultOf(top));
            step = UiFocusDirection.None;
        }
        if (step != UiFocusDirection.None && _focus is { } from) Step(from, step, top);

        if (pad.WasPressed(GamepadButton.A) && _focus is { } target && target.Press()) _pressed = target;
        if (pad.WasReleased(GamepadButton.A)) LetGo(click: true);
        if (pad.WasPressed(GamepadButton.B) && top.CancelButton is { } cancel)
        {
            LetGo(click: false);
            cancel.Click();
        }
        ShowFlags();
    }

    private void Step(UiSelectable from, UiFocusDirection step, UiFocusGroup group)
    {
        if (from is UiSlider slider && step is UiFocusDirection.Left or UiFocusDirection.Right)
        {
            float notch = (slider.MaxValue - slider.MinValue) / 20f;
            slider.SetValue(slider.Value + (step == UiFocusDirection.Right ? notch : -notch));
            return;
        }
        var next = Nearest(from, step, group);
        if (next is not null) SetFocus(next);
    }

    private UiSelectable? Nearest(UiSelectable from, UiFocusDirection step, UiFocusGroup group)
    {
        var origin = from.Rect.WindowRect;
        UiSelectable? best = null;
        float bestCost = float.PositiveInfinity;
        var items = _ui.DrawList;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Element is not UiSelectable w || w == from || !IsCandidate(w, group)) continue;
            float cost = UiFocusSearch.Cost(origin, w.Rect.WindowRect, step);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = w;
            }
        }
        return best;
    }

    private UiSelectable? DefaultOf(UiFocusGroup group)
    {
        if (group.DefaultFocus is { } preferred && IsCandidate(preferred, group)) return preferred;
        UiSelectable? first = null;
        var items = _ui.DrawList;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Element is not UiSelectable w || !IsCandidate(w, group)) continue;
            if (first is null || UiFocusSearch.ReadsBefore(w.Rect.WindowRect, first.Rect.WindowRect)) first = w;
        }
        return first;
    }

    /// <summary>Usable now, inside the group, and the top-most thing at its own centre.</summary>
    private bool IsCandidate(UiSelectable w, UiFocusGroup group) =>
        w.IsInteractableNow && group.IsLive && w.Owner.Transform.IsChildOf(group.Owner.Transform)
        && _ui.HitTest(w.Rect.WindowCenter, out var top) && top == w;

    /// <summary>A d-pad or stick direction: once when it is pushed, then again and again while it is held.</summary>
    private UiFocusDirection DirectionStep(GamepadState pad, float dt)
    {
        var held = HeldDirection(pad);
        if (held == UiFocusDirection.None || held != _held)
        {
            _held = held;
            _repeatIn = RepeatDelaySeconds;
            return held;
        }
        _repeatIn -= float.IsFinite(dt) ? Math.Clamp(dt, 0f, 0.25f) : 0f;
        if (_repeatIn > 0f) return UiFocusDirection.None;
        _repeatIn += RepeatIntervalSeconds;
        return held;
    }

    private UiFocusDirection HeldDirection(GamepadState pad)
    {
        float x = pad.Axis(GamepadAxis.LeftX), y = pad.Axis(GamepadAxis.LeftY);
        bool wasDown = _stick.IsDown;
        if (_stick.Update(MathF.Max(MathF.Abs(x), MathF.Abs(y))) && !wasDown)
        {
            _stickDirection = MathF.Abs(x) > MathF.Abs(y)
                ? x > 0f ? UiFocusDirection.Right : UiFocusDirection.Left
                : y > 0f ? UiFocusDirection.Down : UiFocusDirection.Up;
        }
        if (pad.IsHeld(GamepadButton.DpadUp)) return UiFocusDirection.Up;
        if (pad.IsHeld(GamepadButton.DpadDown)) return UiFocusDirection.Down;
        if (pad.IsHeld(GamepadButton.DpadLeft)) return UiFocusDirection.Left;
        if (pad.IsHeld(GamepadButton.DpadRight)) return UiFocusDirection.Right;
        return _stick.IsDown ? _stickDirection : UiFocusDirection.None;
    }

    private void SetFocus(UiSelectable? widget)
    {
        if (widget == _focus) return;
        LetGo(click: false);
        if (_focus is not null) _focus.IsFocused = false;
        _focus = widget;
        ShowFlags();
    }

    private void ShowFlags()
    {
        if (_focus is not null) _focus.IsFocused = _visible;
    }

    private void LetGo(bool click)
    {
        var pressed = _pressed;
        _pressed = null;
        if (pressed is { IsPressed: true }) pressed.Release(click && pressed == _focus);
    }
}
