using System.Text.Json;

namespace TightSpot.Scenarios;

/// <summary>What a scenario run printed: { "snapshots": [...], "errors": [...] }.</summary>
public sealed class ScenarioReport
{
    public ScenarioReport(string json, IReadOnlyList<string> errors, bool completed)
    {
        Json = json;
        Errors = errors;
        Completed = completed;
    }

    public string Json { get; }

    /// <summary>The exceptions the engine reported, then the steps that could not be carried out.</summary>
    public IReadOnlyList<string> Errors { get; }

    /// <summary>False when the run stopped before its last step (its window was closed, a frame failed).</summary>
    public bool Completed { get; }

    public JsonDocument ToDocument() => JsonDocument.Parse(Json);

    public override string ToString() => Json;
}
