using System.Numerics;
using TightSpot.Engine.Rendering;

namespace TightSpot.Engine.UI;

/// <summary>An on/off switch: a click flips <see cref="IsOn"/> and raises <see cref="Changed"/>.</summary>
public sealed class UiToggle : UiSelectable
{
    private bool _isOn;

    public event Action<bool>? Changed;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            Raise(Changed, value, "change");
        }
    }

    public Color OnColor { get; set; } = Color.FromBytes(76, 217, 100);
    public Color OffColor { get; set; } = new(0.1f, 0.12f, 0.2f, 0.55f);
    public Color KnobColor { get; set; } = Color.White;

    public void SetIsOnSilently(bool value) => _isOn = value;

    /// <summary>Flips it as a click would; false, and no change, unless it is interactable now.</summary>
    public bool Click()
    {
        if (!IsInteractableNow) return false;
        IsOn = !_isOn;
        return true;
    }

    private protected override void OnRelease(Vector2? windowPosition, bool clicked)
    {
        if (clicked) IsOn = !_isOn;
    }
}
