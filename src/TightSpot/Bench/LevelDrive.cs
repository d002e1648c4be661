using TightSpot.Engine.App;
using TightSpot.Engine.UI;
using TightSpot.Game.Content;
using TightSpot.Game.Level;
using TightSpot.Platform.Ads;

namespace TightSpot.Bench;

/// <summary>
/// Puts someone at the wheel of the level in play for the benchmark and the soak run. A level with a
/// worked solution is driven by the autopilot exactly as the "Show me" demonstration drives it (the
/// same start delay, so the moving hazards are met as the levels' own check meets them); a level
/// without one is driven in circles, the throttle held and the wheel to the right, through the same
/// on-screen buttons a player uses.
/// </summary>
internal static class LevelDrive
{
    public const string ThrottleButton = "ThrottleButton";
    public const string RightButton = "RightButton";

    /// <summary>Call once the level scene has been switched in and before its first frame.</summary>
    /// <returns>True when the autopilot will drive the level's solution.</returns>
    public static bool Arm(Runtime runtime, LevelDefinition level)
    {
        var car = GameScript.Instance?.PlayerCar;
        if (car is null || level.Solution.Count == 0) return false;
        if (car.GetComponent<Autopilot>() is null) car.AddComponent<Autopilot>();
        Autopilot.DemoRequested = true;
        return true;
    }

    /// <summary>
    /// Runs a frame, then closes an interstitial on screen as soon as its close button would take a
    /// click, the way a player waits out an ad. While an ad covers the screen the level is paused.
    /// </summary>
    public static void RunFrame(Runtime runtime, double seconds)
    {
        runtime.RunFrame(seconds);
        CloseAdWhenAllowed(runtime);
    }

    public static void CloseAdWhenAllowed(Runtime runtime)
    {
        if (runtime.Services.Get<AdNetwork>().FullScreen is { CanClose: true } ad) ad.Close();
    }

    /// <summary>Call after the level's first frame when <see cref="Arm"/> said no.</summary>
    public static void DriveCircles(Runtime runtime)
    {
        Hold(runtime, ThrottleButton);
        Hold(runtime, RightButton);
    }

    private static void Hold(Runtime runtime, string name)
    {
        if (runtime.Objects.Find(name)?.GetComponent<UiButton>() is { } button) button.Press();
    }
}
