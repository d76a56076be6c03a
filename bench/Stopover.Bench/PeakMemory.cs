using System.Runtime;

namespace Stopover.Bench;

/// <summary>
/// The process's peak resident memory over one phase of a run: the kernel's high-water mark (VmHWM) is reset at the
/// phase's start, after a full compacting collection has handed the previous phase's memory back. Linux only; elsewhere
/// the figures read as unknown.
/// </summary>
public static class PeakMemory
{
    private const string Status = "/proc/self/status";
    private const string ClearRefs = "/proc/self/clear_refs";

    /// <summary>Starts a phase: earlier phases' garbage collected, the high-water mark set to what is resident now.</summary>
    public static void Reset()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        try { File.WriteAllText(ClearRefs, "5"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Peak resident memory since the last <see cref="Reset"/> (or the process start), MB; NaN when unknown.</summary>
    public static double PeakMb()
    {
        try
        {
            foreach (var line in File.ReadLines(Status))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                var kb = line["VmHWM:".Length..].Trim().Split(' ')[0];
                return long.Parse(kb, System.Globalization.CultureInfo.InvariantCulture) / 1024.0;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        return double.NaN;
    }
}
