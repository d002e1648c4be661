using TightSpot.Engine.App;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Content;
using TightSpot.Game.Level;

namespace TightSpot.Bench;

/// <summary>
/// Puts someone at the wheel of the level in play for the benchmark and the soak run: the autopilot
/// driving the level's worked solution when the car has one and the level a solution, else the car
/// holds the throttle and steers right, driving circles, through the same buttons a player uses.
/// </summary>
internal static class LevelDrive
{
    public const string CarName = "PlayerCar";
    public const string ThrottleButton = "ThrottleButton";
    public const string RightButton = "RightButton";

    /// <returns>True when the autopilot drives the level's solution, false for circles.</returns>
    public static bool Start(Runtime runtime, LevelDefinition level)
    {
        var car = runtime.Objects.FindIncludingInactive(CarName);
        var autopilot = car?.GetComponent<Autopilot>();
        if (autopilot is not null && level.Solution.Count > 0)
        {
            autopilot.Begin(level.Solution, LevelRoot(level.Index));
            return autopilot.IsDriving;
        }

        Hold(runtime, ThrottleButton);
        Hold(runtime, RightButton);
        return false;
    }

    private static Transform? LevelRoot(int index) =>
        GameScript.Instance is { } script && index < script.Levels.Count ? script.Levels[index].Transform : null;

    private static void Hold(Runtime runtime, string name)
    {
        if (runtime.Objects.Find(name)?.GetComponent<UiButton>() is { } button) button.Press();
    }
}
