namespace TightSpot.Game.Level;

/// <summary>The pedal the autopilot holds down: none (the car coasts), the throttle or the brake.</summary>
public enum AutopilotPedal
{
    None,
    Throttle,
    Brake,
}
