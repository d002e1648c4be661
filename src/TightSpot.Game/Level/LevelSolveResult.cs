using System.Numerics;

namespace TightSpot.Game.Level;

/// <summary>How the autopilot fared on one level: cleared or not, in how many game seconds, and the hits it took.</summary>
public sealed record LevelSolveResult
{
    public required int Index { get; init; }
    public required string Name { get; init; }

    /// <summary>The kinds of hurdle the level places (decorations left out), in the order they first appear.</summary>
    public required string HurdleKinds { get; init; }

    public bool Cleared { get; init; }
    public bool Failed { get; init; }

    /// <summary>Game seconds from setting off to the clear (or to giving up).</summary>
    public double Seconds { get; init; }

    /// <summary>Hits counted against the allowance.</summary>
    public int Hits { get; init; }

    /// <summary>The allowance is used up: the level failed, or the hits came to what fails it.</summary>
    public bool AllowanceSpent { get; init; }

    public AutopilotState State { get; init; }

    /// <summary>The solution's leg the drive was on at the end.</summary>
    public int Leg { get; init; }

    /// <summary>Where the car stood at the end, in the level's frame (x, z).</summary>
    public Vector2 CarPosition { get; init; }

    /// <summary>The way was planned from where the car stood, not taken from the level's file.</summary>
    public bool Planned { get; init; }

    /// <summary>Milliseconds the planner searched, and spent building its maps (both zero for the file's solution).</summary>
    public double PlanMilliseconds { get; init; }
    public double MapMilliseconds { get; init; }

    /// <summary>The planned way crosses a moving hazard's path (none kept clear of it).</summary>
    public bool CrossesHazards { get; init; }

    /// <summary>Why the level could not be driven at all (no solution, an engine error), or null.</summary>
    public string? Problem { get; init; }

    /// <summary>Cleared within the time limit, the allowance not spent.</summary>
    public bool Solved => Cleared && !AllowanceSpent && Seconds <= LevelSolveReport.TimeLimit;
}
