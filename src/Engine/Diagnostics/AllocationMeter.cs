namespace Engine.Diagnostics;

/// <summary>Counts what a piece of steady-state work allocates on the calling thread.</summary>
public static class AllocationMeter
{
    /// <summary>
    /// Runs the work <paramref name="runs"/> times and gives the fewest bytes one run allocated. A one-off in a
    /// single run (a runtime-internal allocation that lands on this thread now and then) does not count, while work
    /// that allocates every time it runs still shows.
    /// </summary>
    public static long SteadyStateBytes(Action work, int runs = 3)
    {
        var least = long.MaxValue;
        for (var i = 0; i < runs; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
