using TightSpot.Engine.Scenes;

namespace TightSpot.Engine.UI;

/// <summary>
/// Marks a menu, panel or card that a gamepad can work. While it is the top-most group on screen (the
/// last one the layout meets, so a card opened over a menu wins), the d-pad or the left stick moves a
/// focus between its widgets that are interactable and not covered by anything, A presses the focused
/// one as a finger would, and B clicks <see cref="CancelButton"/>. Outside any group the pad moves no focus.
/// </summary>
public sealed class UiFocusGroup : Component
{
    /// <summary>Where the focus lands when the group comes up; the top-left widget when not set or not usable.</summary>
    public UiSelectable? DefaultFocus { get; set; }

    /// <summary>The button that B clicks: the card's back, close or "no" button.</summary>
    public UiButton? CancelButton { get; set; }
}
