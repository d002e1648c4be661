namespace TightSpot.Engine.Timing;

/// <summary>
/// Game and real time. Game time runs at <see cref="TimeScale"/> (0 stops it); physics advances in
/// fixed steps of game time, at most <see cref="MaxStepsPerFrame"/> a frame so a slow frame cannot spiral.
/// </summary>
public sealed class GameClock
{
    public const float DefaultFixedStep = 0.01f;
    public const int MaxStepsPerFrame = 8;

    /// <summary>Longest real frame the clock accepts; a longer stall counts as this much.</summary>
    public const double MaxFrameSeconds = 0.25;

    private double _accumulator;
    private float _timeScale = 1f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Game seconds this frame (the fixed step while physics steps run).</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }

    /// <summary>How long the last frame really took, before the cap that keeps a stall from flooding the simulation.</summary>
    public double RealFrameSeconds { get; private set; }

    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedStep;

    public double GameTimeExact { get; private set; }
    public double RealTimeExact { get; private set; }
    public float GameTime => (float)GameTimeExact;
    public float RealTime => (float)RealTimeExact;
    public long FrameCount { get; private set; }
    public bool InPhysicsStep { get; internal set; }

    /// <summary>Game time at the current physics step (advances by the fixed step).</summary>
    public double PhysicsTimeExact { get; private set; }

    /// <summary>Fraction of a physics step left over after this frame's steps, for smooth drawing.</summary>
    public float StepRemainder => (float)(_accumulator / FixedDeltaTime);

    /// <summary>Advances to a new frame and returns how many physics steps it owes.</summary>
    internal int BeginFrame(double realDeltaSeconds)
    {
        if (!double.IsFinite(realDeltaSeconds) || realDeltaSeconds < 0) realDeltaSeconds = 0;
        RealFrameSeconds = realDeltaSeconds;
        if (realDeltaSeconds > MaxFrameSeconds) realDeltaSeconds = MaxFrameSeconds;
        FrameCount++;
        UnscaledDeltaTime = (float)realDeltaSeconds;
        RealTimeExact += realDeltaSeconds;
        double scaled = realDeltaSeconds * _timeScale;
        FrameDeltaTime = (float)scaled;
        GameTimeExact += scaled;
        _accumulator += scaled;
        int steps = (int)(_accumulator / FixedDeltaTime + 1e-9);
        if (steps > MaxStepsPerFrame)
        {
            steps = MaxStepsPerFrame;
            _accumulator = 0;
        }
        else
        {
            _accumulator -= steps * FixedDeltaTime;
            if (_accumulator < 0) _accumulator = 0;
        }
        return steps;
    }

    internal void AdvancePhysicsTime() => PhysicsTimeExact += FixedDeltaTime;
}
