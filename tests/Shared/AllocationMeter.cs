namespace TightSpot.Testing;

/// <summary>
/// Bytes a piece of steady-state code allocates on the calling thread. Now and then the runtime
/// charges a thread a few kilobytes of its own bookkeeping that the code never asked for; code that
/// really allocates does so on every run, so the least of a few runs is the code's own figure.
/// </summary>
internal static class AllocationMeter
{
    public static long Least(Action run, int runs = 3)
    {
        long least = long.MaxValue;
        for (int i = 0; i < runs && least != 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            run();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
