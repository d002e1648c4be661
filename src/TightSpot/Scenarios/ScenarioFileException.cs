namespace TightSpot.Scenarios;

/// <summary>A scenario file that cannot be run; the message names the step (steps[i]) or the field at fault.</summary>
public sealed class ScenarioFileException : Exception
{
    public ScenarioFileException(string message)
        : base(message)
    {
    }

    public ScenarioFileException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
