namespace PocketArcade.Platform;

/// <summary>What a steady stretch of frames allocates on the calling thread, for tests that show it is nothing.</summary>
public static class SteadyAllocation
{
    /// <summary>
    /// The fewest bytes that any of <paramref name="runs"/> runs of <paramref name="stretch"/> allocated on
    /// this thread. An allocation in every frame shows in every run; the runtime's own one-off work
    /// (code recompiled at a higher tier while the machine is busy) shows in one run at most.
    /// </summary>
    public static long Fewest(Action stretch, int runs = 3)
    {
        var fewest = long.MaxValue;
        for (var run = 0; run < runs; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            stretch();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
