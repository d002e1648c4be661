using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;

using TightSpot.Game.Level;

namespace TightSpot.Game.Aids;

/// <summary>The aids the level scene was built with, for the scene builder's callers and for tests.</summary>
public sealed class LevelAids
{
    public SceneObject Root { get; init; } = null!;
    public SceneObject Canvas { get; init; } = null!;
    public ParkRecorder Recorder { get; init; } = null!;
    public QuickRestart QuickRestart { get; init; } = null!;
    public PreferenceApplier Preferences { get; init; } = null!;
    public ParkingSensors Sensors { get; init; } = null!;
    public ReversingGuide Guide { get; init; } = null!;
    public HitFeedback Hits { get; init; } = null!;
    public WheelsInBayIndicator Wheels { get; init; } = null!;
    public SpeedReadout Speed { get; init; } = null!;
    public ClearResult? ClearResult { get; init; }

    /// <summary>The pause card's restart, naming the quick-restart key.</summary>
    public UiButton? PauseRestartButton { get; init; }
    public ShowMeFromHere? ShowMeFromHere { get; init; }
    public UiButton? ShowMeHereButton { get; init; }
}
