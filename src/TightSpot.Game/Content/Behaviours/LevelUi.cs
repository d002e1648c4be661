using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;

namespace TightSpot.Game.Content.Behaviours;

/// <summary>
/// The level scene's user interface as other parts of the game reach it: the buttons that the scene
/// leaves for them to wire (the continue offer's) and the main controls, without looking them up by
/// name. Found with <c>Runtime.Objects.FindFirst&lt;LevelUi&gt;()</c>.
/// </summary>
public sealed class LevelUi : Component
{
    /// <summary>On the continue offer ("adToReinstatePanel"): shows the rewarded video.</summary>
    public UiButton? WatchVideoButton;

    /// <summary>On the continue offer: declines it.</summary>
    public UiButton? NoThanksButton;

    public SceneObject? AdToReinstatePanel;
    public UiButton? PauseButton;
    public UiButton? ThrottleButton;
    public UiButton? GearButton;
}
