namespace Rollworks.Engine.Tests.Support;

/// <summary>Allocation checks of steady-state work that a one-off event of the runtime cannot fail.</summary>
internal static class Allocations
{
    /// <summary>
    /// Bytes allocated on this thread by <paramref name="work"/> run <paramref name="times"/> times in a row,
    /// after as many runs to warm up: the least of up to three such windows. An allocation the work makes
    /// shows in every window; a one-off event of the runtime (a hot method recompiled, a type set up on
    /// first use) lands in one at most.
    /// </summary>
    public static long SteadyState(Action<int> work, int times)
    {
        Run(work, times);
        long least = long.MaxValue;
        for (int window = 0; window < 3 && least > 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Run(work, times);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }

    private static void Run(Action<int> work, int times)
    {
        for (int i = 0; i < times; i++)
        {
            work(i);
        }
    }
}
