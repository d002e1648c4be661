namespace TightSpot.Game.Content;

/// <summary>A level as its file describes it, in the level's own frame (origin at its centre).</summary>
public sealed record LevelDefinition
{
    public required string File { get; init; }
    public required int Index { get; init; }
    public required string Name { get; init; }

    /// <summary>One line shown under the name when the level starts; empty for the usual reminder.</summary>
    public string Hint { get; init; } = "";
    public float AreaWidth { get; init; } = 60f;
    public float AreaLength { get; init; } = 80f;

    /// <summary>Surface of the lot inside the kerbs: "asphalt" (the scene's own ground), "concrete" or "grass".</summary>
    public string Ground { get; init; } = "asphalt";

    public required LevelPose Start { get; init; }
    public required LevelPose Bay { get; init; }
    public float BayWidth { get; init; } = 3.0f;
    public float BayLength { get; init; } = 6.0f;
    public IReadOnlyList<HurdleDefinition> Hurdles { get; init; } = Array.Empty<HurdleDefinition>();
    public IReadOnlyList<SolutionLeg> Solution { get; init; } = Array.Empty<SolutionLeg>();

    /// <summary>The bay must be entered backwards.</summary>
    public bool Reversed { get; init; }

    /// <summary>Stands in for a file that could not be used, so the level indices stay where they were.</summary>
    public bool IsPlaceholder { get; init; }
}
