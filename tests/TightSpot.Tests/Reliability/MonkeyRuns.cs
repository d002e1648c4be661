namespace TightSpot.Tests.Reliability;

/// <summary>
/// Starts the monkey on every level at once, each game in an <see cref="IsolatedGameContext"/> on a
/// thread of its own (a few at a time, so the machine stays usable); each level's test waits for its run.
/// The threads are not the thread pool's: the ad network hands its events to pool threads and waits
/// for them each frame, which games holding every pool thread would starve.
/// </summary>
public sealed class MonkeyRuns
{
    private readonly SemaphoreSlim _places = new(Math.Max(1, Environment.ProcessorCount / 2));
    private readonly Dictionary<int, Task> _runs = new();

    public MonkeyRuns()
    {
        foreach (int level in MonkeyTests.LevelIndices())
        {
            _runs[level] = Task.Factory.StartNew(() => Run(level), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }
    }

    public Task Of(int level) => _runs[level];

    private void Run(int level)
    {
        _places.Wait();
        try
        {
            IsolatedGameContext.Run(typeof(MonkeyTests), nameof(MonkeyTests.Play), level);
        }
        finally
        {
            _places.Release();
        }
    }
}
