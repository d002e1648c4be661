/*
 * Collects event names in one concurrent queue, each with the managed id of the thread that raised
 * it, so a worker can add while the test thread reads. Names and Threads copy the queue
 * separately; entries are never removed, so an index means the same event in both.
 */
using System.Collections.Concurrent;

namespace TightSpot.Platform.Tests.Ads;

/// <summary>Records ad events from whatever thread raises them.</summary>
public sealed class AdEventLog
{
    private readonly ConcurrentQueue<(string Name, int Thread)> _entries = new();

    public void Add(string name) => _entries.Enqueue((name, Environment.CurrentManagedThreadId));

    public EventHandler Handler(string name) => (_, _) => Add(name);

    public string[] Names
    {
        get
        {
            var all = _entries.ToArray();
            var names = new string[all.Length];
            for (int i = 0; i < all.Length; i++) names[i] = all[i].Name;
            return names;
        }
    }

    public int[] Threads
    {
        get
        {
            var all = _entries.ToArray();
            var threads = new int[all.Length];
            for (int i = 0; i < all.Length; i++) threads[i] = all[i].Thread;
            return threads;
        }
    }
}
