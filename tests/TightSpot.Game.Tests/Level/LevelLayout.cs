using TightSpot.Game.Rules;

namespace TightSpot.Game.Tests.Level;

/// <summary>What a test level scene holds besides the controller, its panels, the car and the camera rig.</summary>
internal sealed record LevelLayout
{
    /// <summary>Start poses under the start-pose parent and level roots, one each per level index.</summary>
    public int LevelCount { get; init; } = 3;

    public int CarBodyCount { get; init; } = 2;

    public int GroundCount { get; init; } = 2;

    /// <summary>The chase camera's height and distance as the scene lays them out.</summary>
    public float ChaseHeight { get; init; } = 3f;

    public float ChaseDistance { get; init; } = 5.72f;

    /// <summary>The start camera's wait; the scene's value, not the controller's default, when set.</summary>
    public float? StartCamWait { get; init; }

    /// <summary>The hit counter on the car, with its readout, sounds and highlight material.</summary>
    public bool Hurdles { get; init; }

    /// <summary>The on-screen driving controls on the car, with their pedals, buttons, gear bar and dots.</summary>
    public bool DrivingControls { get; init; }

    /// <summary>The steering scheme the scene sets on the driving controls.</summary>
    public InputType SceneScheme { get; init; } = InputType.Accelerometer;

    public int[] ReversedLevels { get; init; } = [];

    /// <summary>The first-level tutorial component with one object of each of its lists.</summary>
    public bool Tutorials { get; init; }
}
