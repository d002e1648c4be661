using System.Numerics;

namespace TightSpot.Engine.UI;

/// <summary>
/// A button. <see cref="Pressed"/> when a pointer goes down on it, <see cref="Released"/> when that
/// pointer comes up wherever it is (pedals: down, up), and <see cref="Clicked"/> after that when it
/// came up over the button. Its looks come from the images and texts on it and under it.
/// </summary>
public sealed class UiButton : UiSelectable
{
    public event Action? Clicked;
    public event Action? Pressed;
    public event Action? Released;

    /// <summary>A click as a script makes it; nothing happens, and false comes back, unless it is interactable now.</summary>
    public bool Click()
    {
        if (!IsInteractableNow) return false;
        Raise(Clicked, "click");
        return true;
    }

    private protected override void OnPress(Vector2? windowPosition) => Raise(Pressed, "press");

    private protected override void OnRelease(Vector2? windowPosition, bool clicked)
    {
        Raise(Released, "release");
        if (clicked && IsLive) Raise(Clicked, "click");
    }
}
