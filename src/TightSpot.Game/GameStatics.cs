using TightSpot.Game.Ads;
using TightSpot.Game.Frontend;
using TightSpot.Game.Rules;

namespace TightSpot.Game;

/// <summary>
/// The game's process-wide state in one place, so a test (or a scenario run) can start from the
/// state a fresh process has. Every static field the game defines is put back here.
/// </summary>
public static class GameStatics
{
    public static void ResetForTests()
    {
        StaticMembers.ResetProcessState();
        MusicPlayer.ResetProcessState();
        AgentMovement.ResetProcessState();
        AnalyticsManager.ResetProcessState();
        Ads_Manager.ResetProcessState();
        MenuScript.ResetProcessState();
        Level.GameScript.ResetStatics();
        HurdleBlinker.ResetStatics();
        Tutorials.ResetStatics();
        MobileInputManager.ResetStatics();
        Level.Autopilot.ResetStatics();
        Aids.BackingCamera.ResetStatics();
    }
}
