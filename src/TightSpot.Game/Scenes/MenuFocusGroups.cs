using TightSpot.Engine.UI;
using TightSpot.Game.Frontend;

namespace TightSpot.Game.Scenes;

/// <summary>The menu's panels and dialogs as the gamepad works them: where the focus starts and what B does.</summary>
internal static class MenuFocusGroups
{
    public static void Add(MenuScript menu)
    {
        // B on the main panel asks whether to quit, as the back key does.
        if (menu.MainPanel is { } main) UiFocusGroups.Add(main, "PlayButton", "ExitButton");
        if (menu.SettingsPanel is { } settings) UiFocusGroups.Add(settings, null, "BackButton");
        if (menu.LevelsPanel is { } levels)
        {
            var group = UiFocusGroups.Add(levels, null, "BackButton");
            if (menu.Levels_Button.Length > 0) group.DefaultFocus = menu.Levels_Button[0];
        }
        if (menu.ExitPanel is { } exit) UiFocusGroups.Add(exit, "NoButton", "NoButton");
        if (menu.Generic_Panel is { } generic) UiFocusGroups.Add(generic, "GenericOkButton", "GenericOkButton");
    }
}
