namespace TightSpot.Game.Aids;

/// <summary>What a desktop key can do in a level; each has one key the player may choose.</summary>
public enum DrivingAction
{
    Throttle,
    Brake,
    SteerLeft,
    SteerRight,
    Gear,
    CameraView,
    CameraReset,
    SwitchControls,
    Pause,
    QuickRestart,
    BackingCamera,
}
