using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Game.Aids;

/// <summary>The car's speed on screen, in kilometres or miles per hour as the player chose.</summary>
public sealed class SpeedReadout : Component
{
    public VehicleController? Vehicle;
    public UiText? Text;

    public bool Mph { get; set; }

    protected override void OnStarted()
    {
        Mph = AidPreferences.SpeedInMph(Runtime.Store);
        OnFrame();
    }

    protected override void OnFrame()
    {
        if (Text is not { } text || Vehicle is not { IsLive: true } vehicle) return;
        string s = ReadoutText.Speed(vehicle.Speed, Mph);
        if (!ReferenceEquals(text.Text, s)) text.Text = s;
    }
}
