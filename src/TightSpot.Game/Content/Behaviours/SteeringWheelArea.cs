using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Game.Content.Behaviours;

/// <summary>
/// Keeps the steering wheel's touch area on the wheel as the user interface lays it out (the window
/// can change size), so a finger that goes down on the drawn wheel grabs it.
/// </summary>
public sealed class SteeringWheelArea : Component
{
    public SteeringWheelWidget? wheel;

    protected override void OnFrame()
    {
        var w = wheel;
        var rect = GetComponent<UiRect>();
        if (w is null || rect?.Canvas is null) return;
        w.ScreenRect = rect.WindowRect;
    }
}
