namespace TightSpot.Scenarios;

/// <summary>A checked scenario: the runtime's seed and flags, the settings to start from, and the steps.</summary>
public sealed record ScenarioFile
{
    public int Seed { get; init; } = 1;

    public bool Network { get; init; } = true;

    public bool Development { get; init; }

    public IReadOnlyList<KeyValuePair<string, int>> StoreInts { get; init; } = Array.Empty<KeyValuePair<string, int>>();

    public IReadOnlyList<KeyValuePair<string, float>> StoreFloats { get; init; } = Array.Empty<KeyValuePair<string, float>>();

    public IReadOnlyList<ScenarioStep> Steps { get; init; } = Array.Empty<ScenarioStep>();
}
