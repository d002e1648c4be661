namespace TightSpot.Game.Level;

/// <summary>Where the autopilot's drive stands.</summary>
public enum AutopilotState
{
    /// <summary>Not driving (never started, or stopped).</summary>
    Idle,

    /// <summary>Working the controls along the solution.</summary>
    Driving,

    /// <summary>The solution is driven to its end, or the level was cleared or failed on the way.</summary>
    Finished,

    /// <summary>The player used a driving control and has the car back.</summary>
    HandedBack,

    /// <summary>Gave up: the car made no headway for a while, or the gear would not change.</summary>
    Stuck,
}
