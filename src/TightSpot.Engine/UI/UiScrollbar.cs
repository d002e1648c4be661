using System.Numerics;
using TightSpot.Engine.Rendering;

namespace TightSpot.Engine.UI;

/// <summary>
/// A scroll bar: a handle of <see cref="HandleSize"/> (a fraction of the track) that travels along the
/// track as <see cref="Value"/> goes from 0 to 1. With <see cref="NumberOfSteps"/> of 2 or more the
/// value snaps to that many evenly spaced positions (two steps make a two-position switch, 0 or 1).
/// Pressing on the track brings the handle's centre under the pointer; dragging moves it.
/// </summary>
public sealed class UiScrollbar : UiSelectable
{
    private float _value;
    private int _steps;
    private float _grab;

    public event Action<float>? ValueChanged;

    public UiScrollbarDirection Direction { get; set; } = UiScrollbarDirection.LeftToRight;

    /// <summary>0 or 1 for a continuous bar; otherwise the number of positions the value snaps to.</summary>
    public int NumberOfSteps
    {
        get => _steps;
        set { _steps = Math.Max(0, value); Value = _value; }
    }

    /// <summary>Length of the handle as a fraction of the track.</summary>
    public float HandleSize { get; set; } = 0.2f;

    public float Value
    {
        get => _value;
        set => Apply(value, notify: true);
    }

    public Color TrackColor { get; set; } = new(0.1f, 0.12f, 0.2f, 0.55f);
    public Color HandleColor { get; set; } = Color.White;

    public bool IsVertical => Direction is UiScrollbarDirection.TopToBottom or UiScrollbarDirection.BottomToTop;

    /// <summary>Where the handle lies along the track, as fractions of the track from its start (top or left).</summary>
    public (float Start, float End) HandleSpan
    {
        get
        {
            float size = Math.Clamp(HandleSize, 0f, 1f);
            float t = Direction is UiScrollbarDirection.RightToLeft or UiScrollbarDirection.BottomToTop ? 1f - _value : _value;
            float start = (1f - size) * t;
            return (start, start + size);
        }
    }

    public void SetValueSilently(float value) => Apply(value, notify: false);

    /// <summary>Snaps a value to the steps of this bar.</summary>
    public float Snap(float value)
    {
        value = Math.Clamp(value, 0f, 1f);
        if (_steps < 2) return value;
        int last = _steps - 1;
        return MathF.Round(value * last, MidpointRounding.AwayFromZero) / last;
    }

    private protected override void OnPress(Vector2? windowPosition)
    {
        if (windowPosition is not { } p) return;
        float along = Along(p);
        var (start, end) = HandleSpan;
        // Grabbed on the handle it keeps its offset under the finger; elsewhere its centre jumps to the finger.
        _grab = along >= start && along <= end ? along - start : (end - start) * 0.5f;
        OnDrag(p);
    }

    private protected override void OnDrag(Vector2 windowPosition)
    {
        float size = Math.Clamp(HandleSize, 0f, 1f);
        if (size >= 1f) return;
        float t = (Along(windowPosition) - _grab) / (1f - size);
        if (Direction is UiScrollbarDirection.RightToLeft or UiScrollbarDirection.BottomToTop) t = 1f - t;
        Value = t;
    }

    private float Along(Vector2 windowPosition)
    {
        var n = Normalized(windowPosition);
        return IsVertical ? n.Y : n.X;
    }

    private void Apply(float value, bool notify)
    {
        if (float.IsNaN(value)) return;
        value = Snap(value);
        if (value == _value) return;
        _value = value;
        if (notify) Raise(ValueChanged, value, "value change");
    }
}
