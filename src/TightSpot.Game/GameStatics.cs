using TightSpot.Game.Ads;
using TightSpot.Game.Frontend;
using TightSpot.Game.Rules;

namespace TightSpot.Game;

/// <summary>
/// The game's process-wide state in one place. The runtime's builder puts it back before every
/// runtime, so each run (a window, a scenario, a level of the report, a test) starts from the state
/// a fresh process has. Every static field the game defines is put back here; a test checks it.
/// </summary>
public static class GameStatics
{
    public static void ResetProcessState()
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
    }
}
