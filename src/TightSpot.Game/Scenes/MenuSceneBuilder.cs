using TightSpot.Engine.Audio;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Aids;
using TightSpot.Game.Frontend;
using TightSpot.Game.Interface;

namespace TightSpot.Game.Scenes;

/// <summary>
/// Builds the main menu (scene 1): the parked-car backdrop, the menu controller and its panels, with
/// every control bound to the controller's operations. One level button per level file.
/// </summary>
public sealed class MenuSceneBuilder
{
    public const int LevelsPerPage = 10;

    private readonly ILevelCount _levels;
    private readonly Editor.OwnLevels? _ownLevels;

    public MenuSceneBuilder(ILevelCount levels, Editor.OwnLevels? ownLevels = null)
    {
        _levels = levels;
        _ownLevels = ownLevels;
    }

    public void Build(Scene scene)
    {
        PersistentServices.EnsureCreated(scene);
        MenuSceneBackdrop.Build(scene);

        var controller = new SceneObject("Menu");
        var menu = controller.AddComponent<MenuScript>();
        menu.btn_click = controller.AddComponent<AudioSource>();
        menu.btn_click_sound = StandardClips.Get(StandardClips.Click);

        var canvas = InterfaceKit.NewCanvas("MenuCanvas", 0).Transform;
        MenuSceneMainPanel.Build(canvas, menu);
        MenuSceneLevelsPanel.Build(canvas, menu, Math.Max(0, _levels.LevelCount));
        MenuSceneSettingsPanel.Build(canvas, menu);
        if (_ownLevels is not null) MenuSceneOwnLevelsPanel.Build(canvas, menu, _ownLevels);
        MenuSceneDialogs.Build(canvas, menu);
        var graphics = MenuSceneGraphicsPanel.Build(canvas, menu);
        MenuFocusGroups.Add(menu);
        // The graphics card as the gamepad works it: B goes back to the settings.
        UiFocusGroups.Add(graphics.Owner, null, MenuSceneGraphicsPanel.BackButtonName);
        // Stars on the level buttons and the desktop settings panel, beside the menu's own controls.
        MenuAidsBuilder.Build(canvas, menu);
    }
}
