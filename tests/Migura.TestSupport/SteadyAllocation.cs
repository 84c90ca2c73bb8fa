namespace Migura.TestSupport;

/// <summary>
/// Measures what a piece of work allocates in steady state. The runtime itself may allocate on the thread once in a
/// while (tiered compilation swapping in optimised code), so the smallest of a few measurements is taken: a real
/// per-call allocation shows in every one of them.
/// </summary>
public static class SteadyAllocation
{
    public static long Measure(Action work, int attempts = 3)
    {
        long least = long.MaxValue;
        for (int i = 0; i < attempts; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
