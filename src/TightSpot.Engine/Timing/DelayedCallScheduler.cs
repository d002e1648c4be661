using TightSpot.Engine.App;
using TightSpot.Engine.Scenes;

namespace TightSpot.Engine.Timing;

/// <summary>
/// Delayed calls in game time, scheduled under the name of the method they run and cancellable by
/// that name. Due calls run in order of due time; a repeating call runs at most once a frame.
/// </summary>
public sealed class DelayedCallScheduler
{
    private readonly Runtime _runtime;
    private readonly List<DelayedCall> _calls = new();
    // Finished calls are kept for reuse: a mover resting at every turn schedules a call each time.
    private readonly Stack<DelayedCall> _spare = new();
    private long _sequence;
    private bool _running;

    internal DelayedCallScheduler(Runtime runtime) => _runtime = runtime;

    public int Count => _calls.Count;

    public void Schedule(Component owner, Action operation, float delaySeconds, float intervalSeconds)
    {
        // A destroyed component (say, scheduling from its own OnDestroyed) would otherwise keep a
        // repeating call alive for ever without ever running it.
        if (!owner.IsLive) return;
        var clock = _runtime.Clock;
        var call = _spare.Count > 0 ? _spare.Pop() : new DelayedCall();
        call.Owner = owner;
        call.Operation = operation;
        call.Name = operation.Method.Name;
        call.Due = clock.GameTimeExact + Math.Max(0f, delaySeconds);
        call.Interval = intervalSeconds;
        call.Sequence = ++_sequence;
        // A call scheduled by a running call waits for the next frame, so one that keeps
        // rescheduling itself with no delay cannot hold the frame forever.
        call.LastRunFrame = _running ? clock.FrameCount : -1;
        call.Cancelled = false;
        _calls.Add(call);
    }

    public void Cancel(Component owner, string name)
    {
        foreach (var c in _calls)
        {
            if (c.Owner == owner && c.Name == name) c.Cancelled = true;
        }
    }

    public void CancelAllFor(Component owner)
    {
        foreach (var c in _calls)
        {
            if (c.Owner == owner) c.Cancelled = true;
        }
    }

    public bool IsPending(Component owner, string name)
    {
        foreach (var c in _calls)
        {
            if (!c.Cancelled && c.Owner == owner && c.Name == name) return true;
        }
        return false;
    }

    internal void RunDue()
    {
        var clock = _runtime.Clock;
        double now = clock.GameTimeExact;
        long frame = clock.FrameCount;
        _running = true;
        try
        {
            RunDueCalls(now, frame);
        }
        finally { _running = false; }
        RemoveCancelled();
    }

    private void RemoveCancelled()
    {
        int kept = 0;
        for (int i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (c.Cancelled)
            {
                c.Owner = null!;
                c.Operation = null!;
                _spare.Push(c);
            }
            else
            {
                _calls[kept++] = c;
            }
        }
        _calls.RemoveRange(kept, _calls.Count - kept);
    }

    private void RunDueCalls(double now, long frame)
    {
        while (true)
        {
            DelayedCall? next = null;
            foreach (var c in _calls)
            {
                if (c.Cancelled || c.Due > now || c.LastRunFrame == frame) continue;
                if (next is null || c.Due < next.Due || (c.Due == next.Due && c.Sequence < next.Sequence)) next = c;
            }
            if (next is null) break;
            next.LastRunFrame = frame;
            if (next.Interval > 0f)
            {
                next.Due += next.Interval;
                next.Sequence = ++_sequence;
            }
            else
            {
                next.Cancelled = true;
            }
            if (!next.Owner.IsLive) continue;
            try { next.Operation(); }
            catch (Exception e) { _runtime.Log.ReportException(e, $"delayed call {next.Name} of {next.Owner}"); }
        }
    }
}
