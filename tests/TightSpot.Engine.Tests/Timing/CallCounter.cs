/*
 * Exposes the protected scheduling calls of a component to tests and counts what runs, while the
 * scheduled methods stay private and are cancelled by name.
 */
using TightSpot.Engine.Scenes;

namespace TightSpot.Engine.Tests.Timing;

/// <summary>A component whose private operations count their calls, for scheduling delayed calls by name.</summary>
internal sealed class CallCounter : Component
{
    public int Resumes;
    public int Blinks;
    public List<string>? Order;

    private Action? _resume;

    public void ScheduleResume(float delay) => CallLater(Resume, delay);

    /// <summary>
    /// Keeps one delegate for reuse, since converting an instance method to an Action allocates a
    /// new one per call.
    /// </summary>
    public void ScheduleResumeReusingDelegate(float delay) => CallLater(_resume ??= Resume, delay);

    public void ScheduleBlinking(float delay, float interval) => CallRepeating(Blink, delay, interval);

    public void CancelResume() => CancelCalls(nameof(Resume));

    public void CancelBlinking() => CancelCalls(nameof(Blink));

    public void ScheduleNamed(string name, float delay) => CallLater(() => Order!.Add(name), delay);

    private void Resume() => Resumes++;

    private void Blink() => Blinks++;
}
