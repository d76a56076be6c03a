using System.Runtime.InteropServices;

namespace Stopover.Engine.Raylib.Platform;

/// <summary>
/// Keeps glibc from handing freed heap back to the system after every frame: the renderer's per-frame buffers would
/// otherwise be mapped afresh and page-fault each time (hundreds of thousands of faults a run, uneven frames).
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;

    private static bool _tuned;

    /// <summary>Raises the trim threshold to 512 MB and the mmap threshold to its 32 MB ceiling; once, Linux only.</summary>
    public static void Tune()
    {
        if (_tuned || !OperatingSystem.IsLinux()) return;
        _tuned = true;
        try
        {
            _ = Mallopt(TrimThreshold, 512 * 1024 * 1024);
            _ = Mallopt(MmapThreshold, 32 * 1024 * 1024);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has no mallopt): nothing to tune.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int param, int value);
}
