using TightSpot.Engine.App;

namespace TightSpot.Scenarios;

/// <summary>How a scenario's frames are played: headless, or in a window for a person to watch.</summary>
public interface IScenarioFrameDriver
{
    /// <summary>Called once the runtime is built, before the first step.</summary>
    void Begin(Runtime runtime);

    /// <summary>Runs one frame of <paramref name="seconds"/>; false when the run must stop (the window was closed).</summary>
    bool RunFrame(Runtime runtime, double seconds);

    /// <summary>Called after the last step, before the runtime is disposed.</summary>
    void End(Runtime runtime);
}
