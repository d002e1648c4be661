using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Content.Behaviours;

namespace TightSpot.Game.Content.Building;

/// <summary>
/// The level scene's canvas, in drawing order: the start cover, the readouts, the driving controls,
/// the tutorials, the gate circle and container warning, then the full-screen panels on top.
/// </summary>
internal static class LevelUiBuilder
{
    public static LevelUiParts Build()
    {
        var ui = new LevelUiParts();
        var canvasObject = new SceneObject("LevelCanvas");
        canvasObject.AddComponent<Canvas>();
        ui.Canvas = canvasObject;
        var canvas = canvasObject.Transform;

        LevelPanelsBuilder.StartCover(canvas, ui);
        LevelHudBuilder.Build(canvas, ui);
        LevelControlsBuilder.Build(canvas, ui);
        LevelTutorialsBuilder.Build(canvas, ui);
        LevelHudBuilder.FillCircle(canvas, ui);
        LevelHudBuilder.Warning(canvas, ui);
        LevelPanelsBuilder.DummyCover(canvas, ui);
        LevelPanelsBuilder.Clear(canvas, ui);
        LevelPanelsBuilder.Failed(canvas, ui);
        LevelPanelsBuilder.Pause(canvas, ui);
        LevelPanelsBuilder.Reinstate(canvas, ui);
        LevelPanelsBuilder.Loading(canvas, ui);
        LevelHudBuilder.DeveloperOverlays(canvas, ui);
        LevelFocusGroups.Add(ui);

        var hook = canvasObject.AddComponent<LevelUi>();
        hook.WatchVideoButton = ui.WatchVideoButton;
        hook.NoThanksButton = ui.NoThanksButton;
        hook.AdToReinstatePanel = ui.AdToReinstatePanel;
        hook.PauseButton = ui.PauseButton;
        hook.ThrottleButton = ui.ThrottleButton;
        hook.GearButton = ui.GearButton;
        return ui;
    }
}
