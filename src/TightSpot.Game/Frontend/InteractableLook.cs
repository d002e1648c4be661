using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;

namespace TightSpot.Game.Frontend;

/// <summary>
/// Shows one object while a button can be used and another while it cannot: a level's number or
/// its lock, a controls choice or the mark of the one in use. With <see cref="MarksSelection"/> a
/// button that cannot be used is the chosen option of its group, and is drawn selected, not greyed.
/// </summary>
public sealed class InteractableLook : Component
{
    public UiButton? Button;
    public SceneObject? WhenInteractable;
    public SceneObject? WhenNotInteractable;
    public bool MarksSelection;

    private bool _shownInteractable;
    private bool _shown;

    protected override void OnLateFrame() => Refresh();

    protected override void OnStarted() => Refresh();

    private void Refresh()
    {
        if (Button is null) return;
        bool open = Button.Interactable;
        if (_shown && open == _shownInteractable) return;
        _shown = true;
        _shownInteractable = open;
        if (MarksSelection) Button.IsSelected = !open;
        WhenInteractable?.SetActive(open);
        WhenNotInteractable?.SetActive(!open);
    }
}
