using System.Runtime;

namespace Stopover.Engine.Hosting;

/// <summary>
/// One full compacting collection after a scene load that allocated a lot, once the new scene has run its first frame
/// (where levels build their heavier scenery) and drawn it: a load leaves most of what it allocated behind as garbage,
/// and a level that allocates nothing while it is played never starts a collection that would hand it back. Main
/// thread only.
/// </summary>
public sealed class LoadCollector
{
    /// <summary>Bytes a load must have allocated since the last collection here for another one to be worth its pause.</summary>
    public const long MinAllocatedBytes = 32L * 1024 * 1024;

    // Frames from the activation: the scene's first frame runs and draws, the collection comes at the next one's start.
    private const int FramesAfterActivation = 2;

    private int _framesToGo;

    // The main thread's own count: a load's work is done there, and workers' allocations (or other hosts') stay out.
    private long _allocatedAtLastCollection = GC.GetAllocatedBytesForCurrentThread();

    /// <summary>Collections run after loads so far.</summary>
    public int Collections { get; private set; }

    /// <summary>How long the last one took, ms.</summary>
    public double LastPauseMs { get; private set; }

    /// <summary>A scene was activated: collect after its first frame.</summary>
    internal void SceneActivated() => _framesToGo = FramesAfterActivation;

    /// <summary>Called at each frame's start; collects when the time has come and the load allocated enough.</summary>
    internal void BeginFrame()
    {
        if (_framesToGo == 0 || --_framesToGo > 0) return;
        if (GC.GetAllocatedBytesForCurrentThread() - _allocatedAtLastCollection < MinAllocatedBytes) return;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        // Compacting the large-object heap too (the merged meshes' arrays live there) and handing the freed space back
        // to the system rather than keeping it committed for allocations that will not come.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        LastPauseMs = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        _allocatedAtLastCollection = GC.GetAllocatedBytesForCurrentThread();
        Collections++;
    }
}
