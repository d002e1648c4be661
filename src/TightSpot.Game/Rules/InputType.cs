namespace TightSpot.Game.Rules;

/// <summary>The steering schemes of the driving controls (the stored codes differ: see ControlsSelected).</summary>
public enum InputType
{
    Accelerometer = 0,
    SteeringWheel = 1,
    Navigation = 2,
}
