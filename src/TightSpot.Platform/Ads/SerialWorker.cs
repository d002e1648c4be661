namespace TightSpot.Platform.Ads;

/// <summary>
/// Runs work items one after another on a thread-pool thread, in the order they were queued, the way
/// a network's callback thread delivers its events. Callers can wait until everything queued is done.
/// </summary>
internal sealed class SerialWorker : IThreadPoolWorkItem
{
    private readonly object _gate = new();
    private readonly Queue<Action> _queue = new();
    private readonly Action<Exception> _failed;
    private int _outstanding;
    private bool _running;

    public SerialWorker(Action<Exception> failed) => _failed = failed;

    public void Enqueue(Action work)
    {
        lock (_gate)
        {
            _queue.Enqueue(work);
            _outstanding++;
            if (_running) return;
            _running = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Waits until every queued item has run. Never call it from a work item.</summary>
    public bool WaitUntilIdle(TimeSpan timeout)
    {
        long deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (_gate)
        {
            while (_outstanding > 0)
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0) return false;
                Monitor.Wait(_gate, (int)Math.Min(left, int.MaxValue));
            }
            return true;
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            Action work;
            lock (_gate)
            {
                if (_queue.Count == 0)
                {
                    _running = false;
                    return;
                }
                work = _queue.Dequeue();
            }
            try { work(); }
            catch (Exception e) { _failed(e); }
            lock (_gate)
            {
                if (--_outstanding == 0) Monitor.PulseAll(_gate);
            }
        }
    }
}
