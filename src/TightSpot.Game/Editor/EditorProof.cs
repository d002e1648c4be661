using TightSpot.Game.Planning;

namespace TightSpot.Game.Editor;

/// <summary>What a proof found: the way planned (or why none was), and how the autopilot's drive on it ended.</summary>
public sealed record EditorProof
{
    public PlannedPath? Path { get; init; }
    public bool Cleared { get; init; }

    /// <summary>Game seconds from setting off to the end of the drive.</summary>
    public double Seconds { get; init; }
    public int Hits { get; init; }

    /// <summary>Why the lot is not proven (no way, a fail, the drive stopping short), or null when it is.</summary>
    public string? Failure { get; init; }

    public bool Proven => Cleared && Failure is null;
}
