using System.Runtime.InteropServices;

namespace Stopover.Bench;

/// <summary>
/// CPU time the calling thread has used. Unlike wall time it leaves out waiting: for the render thread, the
/// rasteriser's own threads and the present, so it shows the thread's work even on a busy, shared machine.
/// </summary>
internal static partial class ThreadCpu
{
    private const int ClockThreadCpuTime = 3;

    /// <summary>False where the clock is not read (other systems than Linux): <see cref="Ms"/> is then NaN.</summary>
    public static bool Available { get; } = OperatingSystem.IsLinux() && Environment.Is64BitProcess && Read(out _);

    /// <summary>The calling thread's CPU time so far, milliseconds; NaN where not <see cref="Available"/>.</summary>
    public static double Ms() => Available && Read(out var ms) ? ms : double.NaN;

    private static bool Read(out double ms)
    {
        try
        {
            if (ClockGetTime(ClockThreadCpuTime, out var t) == 0)
            {
                ms = t.Seconds * 1e3 + t.Nanoseconds / 1e6;
                return true;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        ms = double.NaN;
        return false;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
