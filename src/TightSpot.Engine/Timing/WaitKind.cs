/*
 * Tells RoutineRunner which clock time, if any, must reach ResumeAt.
 */
namespace TightSpot.Engine.Timing;

public enum WaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
}
