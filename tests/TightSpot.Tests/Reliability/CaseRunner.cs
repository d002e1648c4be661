using System.Collections.Concurrent;
using System.Diagnostics;

namespace TightSpot.Tests.Reliability;

/// <summary>
/// Runs many seeded cases on a few worker threads. A case fails by returning a sentence or by
/// throwing; a case still running after <see cref="Budget"/> is a hang and ends the run at once.
/// Case i always gets the same random numbers, so a failure names the case that reproduces it.
/// </summary>
public static class CaseRunner
{
    /// <summary>A safety net against a hang, far above what any one case needs.</summary>
    public static readonly TimeSpan Budget = TimeSpan.FromSeconds(10);

    private const int MaxReported = 20;

    /// <returns>The failures, each naming its case; empty when every case passed.</returns>
    public static IReadOnlyList<string> Run(int count, int seed, Func<int, Random, string?> check)
    {
        int workers = Math.Clamp(Environment.ProcessorCount, 1, 8);
        var failures = new ConcurrentQueue<string>();
        var started = new long[workers];
        var current = new int[workers];
        int next = -1;
        var threads = new Thread[workers];
        for (int w = 0; w < workers; w++)
        {
            int worker = w;
            threads[w] = new Thread(() =>
            {
                int i;
                while ((i = Interlocked.Increment(ref next)) < count && failures.Count < MaxReported)
                {
                    Volatile.Write(ref current[worker], i);
                    Volatile.Write(ref started[worker], Stopwatch.GetTimestamp());
                    try
                    {
                        if (check(i, new Random(unchecked(seed * 7919 + i))) is { } failure) failures.Enqueue($"case {i}: {failure}");
                    }
                    catch (Exception e)
                    {
                        failures.Enqueue($"case {i}: {e.GetType().Name}: {e.Message}");
                    }
                    Volatile.Write(ref started[worker], 0);
                }
            })
            { IsBackground = true, Name = $"case worker {w}" };
            threads[w].Start();
        }

        foreach (var thread in threads)
        {
            while (!thread.Join(100))
            {
                for (int w = 0; w < workers; w++)
                {
                    long since = Volatile.Read(ref started[w]);
                    if (since != 0 && Stopwatch.GetElapsedTime(since) > Budget)
                    {
                        failures.Enqueue($"case {Volatile.Read(ref current[w])}: still running after {Budget.TotalSeconds} s (a hang)");
                        return failures.ToArray();
                    }
                }
            }
        }
        return failures.ToArray();
    }
}
