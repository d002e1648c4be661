using TightSpot.Engine.Scenes;
using TightSpot.Game.Level;
using TightSpot.Game.Rules;

namespace TightSpot.Game.Aids;

/// <summary>
/// Times a run from the moment the player can drive (the driving controls are on screen and the level
/// is not paused, which is from the level's first frame, while the start camera still lowers) to the
/// clear, scores it in stars from the hits taken, and keeps the level's best in the stored settings
/// ("Stars" + N, "BestTime" + N).
/// It watches the level controller rather than taking part in the clear, so the clear runs as ever.
/// </summary>
public sealed class ParkRecorder : Component
{
    public GameScript? Game;

    private double _startTime = double.NaN;
    private bool _recorded;

    /// <summary>Raised once, at the clear, after the result is stored.</summary>
    public event Action<ParkRecorder>? Recorded;

    public bool HasStarted => !double.IsNaN(_startTime);
    public bool HasRecorded => _recorded;
    public int Level { get; private set; } = -1;
    public int Hits { get; private set; }
    public int Stars { get; private set; }
    public float Seconds { get; private set; }

    /// <summary>The level's best time before this run (0 when it had none).</summary>
    public float PreviousBest { get; private set; }

    public int PreviousStars { get; private set; }

    public bool IsNewBestTime => _recorded && (PreviousBest == 0f || Seconds < PreviousBest);

    /// <summary>Seconds of this run so far (0 until the player can drive).</summary>
    public float Elapsed => HasStarted ? (float)(Clock.GameTimeExact - _startTime) : 0f;

    protected override void OnPhysicsStep() => Watch();

    protected override void OnLateFrame() => Watch();

    private void Watch()
    {
        var game = Game ?? GameScript.Instance;
        if (game is null || _recorded) return;
        if (!HasStarted && (game.isCleared || CanDrive(game))) _startTime = Clock.GameTimeExact;
        if (game.isCleared) Record();
    }

    private static bool CanDrive(GameScript game) => !GameScript.isPaused && game.MobileControlsPanel is not { IsActiveInTree: false };

    private void Record()
    {
        _recorded = true;
        var store = Runtime.Store;
        Level = GameScript.levelID;
        Hits = StarRule.HitsTaken(HurdleBlinker.hit_counter);
        Stars = StarRule.StarsFor(Hits);
        Seconds = (float)(Clock.GameTimeExact - _startTime);
        PreviousBest = LevelRecords.BestTimeOf(store, Level);
        PreviousStars = LevelRecords.StarsOf(store, Level);
        LevelRecords.Record(store, Level, Stars, Seconds);
        Recorded?.Invoke(this);
    }
}
