using TightSpot.Engine.App;

namespace TightSpot.Scenarios;

/// <summary>Plays frames as fast as they compute, drawing nothing.</summary>
public sealed class HeadlessFrameDriver : IScenarioFrameDriver
{
    public static HeadlessFrameDriver Instance { get; } = new();

    public void Begin(Runtime runtime)
    {
    }

    public bool RunFrame(Runtime runtime, double seconds)
    {
        runtime.RunFrame(seconds);
        return true;
    }

    public void End(Runtime runtime)
    {
    }
}
