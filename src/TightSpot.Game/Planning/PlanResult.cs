namespace TightSpot.Game.Planning;

/// <summary>What a planning query came to: the way found (or none, and why), and what it cost to find.</summary>
public sealed record PlanResult
{
    public bool Found => Path is not null;

    /// <summary>The way from the start into the bay, or null when none was found.</summary>
    public PlannedPath? Path { get; init; }

    /// <summary>Why no way was found; null when one was.</summary>
    public string? Failure { get; init; }

    public double Milliseconds { get; init; }
    public int Expansions { get; init; }

    public static PlanResult NoWay(string why, double milliseconds, int expansions) =>
        new() { Failure = why, Milliseconds = milliseconds, Expansions = expansions };
}
