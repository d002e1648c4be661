using System.Numerics;
using TightSpot.Engine.Rendering;

namespace TightSpot.Engine.UI;

/// <summary>
/// A horizontal slider from <see cref="MinValue"/> (left edge) to <see cref="MaxValue"/> (right edge).
/// Pressing puts the knob under the pointer and dragging moves it; every change of <see cref="Value"/>
/// raises <see cref="ValueChanged"/>.
/// </summary>
public sealed class UiSlider : UiSelectable
{
    private float _value;
    private float _min;
    private float _max = 1f;

    public event Action<float>? ValueChanged;

    public float MinValue
    {
        get => _min;
        set { _min = value; Value = _value; }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Value = _value; }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool SnapToWholeNumbers { get; set; }

    public float Value
    {
        get => _value;
        set => Apply(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 at the left, 1 at the right.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public Color TrackColor { get; set; } = new(0.1f, 0.12f, 0.2f, 0.55f);
    public Color FillColor { get; set; } = Color.FromBytes(255, 196, 0);
    public Color KnobColor { get; set; } = Color.White;

    /// <summary>Sets the value as a player's drag would; false, and no change, unless it is interactable now.</summary>
    public bool SetValue(float value)
    {
        if (!IsInteractableNow) return false;
        Value = value;
        return true;
    }

    public void SetValueSilently(float value) => Apply(value, notify: false);

    private protected override void OnPress(Vector2? windowPosition)
    {
        if (windowPosition is { } p) OnDrag(p);
    }

    private protected override void OnDrag(Vector2 windowPosition) => NormalizedValue = Normalized(windowPosition).X;

    private void Apply(float value, bool notify)
    {
        if (float.IsNaN(value)) return;
        float lo = MathF.Min(_min, _max);
        float hi = MathF.Max(_min, _max);
        value = Math.Clamp(value, lo, hi);
        if (SnapToWholeNumbers) value = MathF.Round(value, MidpointRounding.AwayFromZero);
        if (value == _value) return;
        _value = value;
        if (notify) Raise(ValueChanged, value, "value change");
    }
}
