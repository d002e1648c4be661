namespace TightSpot.Game.Planning;

/// <summary>The search's grain and its costs, in metres of driving.</summary>
public sealed record PlannerSettings
{
    /// <summary>Cell of the search's grid of poses, metres, and how many headings a full turn is cut into.</summary>
    public float CellSize { get; init; } = 0.5f;
    public int Headings { get; init; } = 48;

    /// <summary>Metres each move of the search drives; the car is checked every <see cref="CheckSpacing"/> metres along it.</summary>
    public float StepLength { get; init; } = 0.8f;
    public float CheckSpacing { get; init; } = 0.25f;

    /// <summary>Backing up costs this many times its length.</summary>
    public float ReverseCost { get; init; } = 1.6f;

    /// <summary>Every change of gear costs as much as this many metres.</summary>
    public float GearChangeCost { get; init; } = 4f;

    /// <summary>Cost per metre at full lock, and for turning the wheel from one lock to the other.</summary>
    public float SteerCost { get; init; } = 0.15f;
    public float SteerChangeCost { get; init; } = 0.4f;

    /// <summary>Room beside the car (metres) below which every metre driven costs more, by <see cref="ClosenessCost"/> per metre short.</summary>
    public float PreferredRoom { get; init; } = 0.7f;
    public float ClosenessCost { get; init; } = 1.5f;

    /// <summary>Extra cost per metre driven on ground a moving hazard covers, when the way has to cross it.</summary>
    public float ExposureCost { get; init; } = 1f;

    /// <summary>How much the estimate of the way left counts against the way driven (above one: faster, a little longer).</summary>
    public float HeuristicWeight { get; init; } = 2.2f;

    /// <summary>
    /// Within <see cref="AnalyticNear"/> metres of the bay every pose taken tries the analytic leg, within
    /// <see cref="AnalyticRange"/> every <see cref="AnalyticNearEvery"/>th, further away every <see cref="AnalyticEvery"/>th.
    /// </summary>
    public float AnalyticNear { get; init; } = 6f;
    public float AnalyticRange { get; init; } = 14f;
    public int AnalyticNearEvery { get; init; } = 3;
    public int AnalyticEvery { get; init; } = 10;

    /// <summary>Within this many metres of the bay (round the obstacles) the estimate takes the Reeds–Shepp length into account.</summary>
    public float EstimateRange { get; init; } = 28f;

    /// <summary>The search gives up after this many poses, or this many milliseconds.</summary>
    public int MaxExpansions { get; init; } = 60000;
    public double TimeLimitMilliseconds { get; init; } = 1500;

    /// <summary>Spacing of the points of the way handed back, metres.</summary>
    public float SampleSpacing { get; init; } = 0.4f;
}
