/*
 * Keeps started iterators in one list and advances each once its wait has passed. Start takes the
 * first step through Advance, which stores the frame and resume time that RunDue later checks
 * against the runtime's clock before advancing again. Ending a routine clears IsRunning, then
 * Remove drops its entry, at once or, during RunDue's walk, when that walk finishes.
 */
using TightSpot.Engine.App;
using TightSpot.Engine.Scenes;

namespace TightSpot.Engine.Timing;

/// <summary>
/// Runs timed routines: C# iterators yielding <see cref="Wait"/>s. The first step runs at once when
/// started; later steps run in the frame loop once their wait is over. A routine that throws is ended
/// and reported; the frame goes on.
/// </summary>
public sealed class RoutineRunner
{
    private readonly Runtime _runtime;
    private readonly List<RoutineHandle> _running = new();
    private bool _walking;
    private bool _holes;

    internal RoutineRunner(Runtime runtime) => _runtime = runtime;

    /// <summary>
    /// During RunDue this still includes routines that ended in the walk.
    /// </summary>
    public int Count => _running.Count;

    public RoutineHandle Start(Component owner, IEnumerator<Wait> steps)
    {
        var handle = new RoutineHandle(owner, steps);
        if (!owner.IsLive)
        {
            // Nothing would ever stop a routine of a destroyed component.
            handle.IsRunning = false;
            return handle;
        }
        // Listed before its first step, so that a routine ending within that step can be removed.
        _running.Add(handle);
        Advance(handle);
        return handle;
    }

    public void Stop(RoutineHandle handle)
    {
        if (!handle.IsRunning) return;
        handle.IsRunning = false;
        Remove(handle);
    }

    public void StopAllFor(Component owner)
    {
        // Backwards, because Remove may shift later entries down.
        for (int i = _running.Count - 1; i >= 0; i--)
        {
            var h = _running[i];
            if (h is not null && h.Owner == owner)
            {
                h.IsRunning = false;
                Remove(h);
            }
        }
    }

    internal void RunDue()
    {
        var clock = _runtime.Clock;
        _walking = true;
        try
        {
            // Routines started during the walk land past this count and are left for a later call.
            int count = _running.Count;
            for (int i = 0; i < count; i++)
            {
                var h = _running[i];
                if (h is null || !h.IsRunning) continue;
                // One step per frame at most, even after a zero-second wait.
                if (h.YieldedFrame >= clock.FrameCount) continue;
                bool due = h.Waiting.Kind switch
                {
                    WaitKind.GameSeconds => clock.GameTimeExact >= h.ResumeAt,
                    WaitKind.RealSeconds => clock.RealTimeExact >= h.ResumeAt,
                    _ => true,
                };
                if (!due) continue;
                Advance(h);
            }
        }
        finally
        {
            _walking = false;
            if (_holes)
            {
                _running.RemoveAll(static h => h is null || !h.IsRunning);
                _holes = false;
            }
        }
    }

    private void Advance(RoutineHandle h)
    {
        bool more;
        try
        {
            more = h.Steps.MoveNext();
        }
        catch (Exception e)
        {
            _runtime.Log.ReportException(e, $"routine of {h.Owner}");
            more = false;
        }
        // The step may have stopped its own routine, which Stop has then already removed.
        if (!h.IsRunning) return;
        if (!more)
        {
            h.IsRunning = false;
            Remove(h);
            return;
        }
        var wait = h.Steps.Current;
        var clock = _runtime.Clock;
        h.Waiting = wait;
        h.YieldedFrame = clock.FrameCount;
        // Counted from the clock at this step: a routine due at 10.0 but run at 10.02 resumes a
        // 1-second wait at 11.02.
        h.ResumeAt = wait.Kind switch
        {
            WaitKind.GameSeconds => clock.GameTimeExact + wait.Seconds,
            WaitKind.RealSeconds => clock.RealTimeExact + wait.Seconds,
            _ => 0,
        };
    }

    private void Remove(RoutineHandle h)
    {
        // Removing now would shift entries under RunDue's index, so the flag leaves it to the
        // cleanup there.
        if (_walking)
        {
            _holes = true;
            return;
        }
        _running.Remove(h);
    }
}
