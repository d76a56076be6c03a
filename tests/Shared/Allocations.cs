namespace Stopover.Tests.Shared;

/// <summary>
/// Measures what a piece of steady-state work allocates on the calling thread. The quietest of several rounds is
/// taken: an allocation the code makes every frame shows in every round, while the runtime's own occasional work on
/// this thread (seen as a few kilobytes at a random moment while the other test classes run in parallel) lands in
/// one round at most.
/// </summary>
internal static class Allocations
{
    /// <summary>Fewest bytes <paramref name="round"/> allocated in any of <paramref name="rounds"/> runs.</summary>
    public static long QuietestOf(Action round, int rounds = 3)
    {
        ArgumentNullException.ThrowIfNull(round);
        var quietest = long.MaxValue;
        for (var r = 0; r < rounds; r++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            round();
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return quietest;
    }
}
