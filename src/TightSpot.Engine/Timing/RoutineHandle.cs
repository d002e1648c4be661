using TightSpot.Engine.Scenes;

namespace TightSpot.Engine.Timing;

/// <summary>A running timed routine; stop it through its owner or the runner.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public Component Owner { get; }
    internal IEnumerator<Wait> Steps { get; }
    internal Wait Waiting { get; set; }
    internal double ResumeAt { get; set; }
    internal long YieldedFrame { get; set; }
    public bool IsRunning { get; internal set; } = true;
}
