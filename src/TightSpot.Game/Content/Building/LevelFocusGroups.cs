using TightSpot.Engine.UI;

namespace TightSpot.Game.Content.Building;

/// <summary>
/// The level's cards as the gamepad works them: pause (B resumes), the clear and fail cards (the focus
/// starts on going on), the continue offer (B says no thanks) and the look-around card. The driving
/// controls are no group: while the car is driven, the pad drives and moves no focus.
/// </summary>
internal static class LevelFocusGroups
{
    public static void Add(LevelUiParts ui)
    {
        UiFocusGroups.Add(ui.PausePanel, "ResumeButton", "ResumeButton");
        UiFocusGroups.Add(ui.ClearPanel, "NextButton", null);
        UiFocusGroups.Add(ui.FailedPanel, "RestartButton", null);
        UiFocusGroups.Add(ui.AdToReinstatePanel, "WatchVideoButton", "NoThanksButton");
        UiFocusGroups.Add(ui.OrbitTutorial, "OrbitGotItButton", "OrbitGotItButton");
    }
}
