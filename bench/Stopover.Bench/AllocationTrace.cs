using System.Globalization;
using Stopover.Engine.Diagnostics;

namespace Stopover.Bench;

/// <summary>
/// The bytes a frame allocates, charged to the phase and component hook (or routine owner) that allocated them; a
/// level run prints every driving frame that allocated (option --alloc-trace). Only this thread's allocations count.
/// </summary>
public sealed class AllocationTrace : IFrameProbe
{
    private const int MaxPieces = 256;

    private readonly (FramePhase Phase, object? Subject, long Bytes)[] _pieces = new (FramePhase, object?, long)[MaxPieces];
    private int _count;
    private FramePhase _phase;
    private object? _subject;
    private long _mark;

    /// <summary>Where the bench prints the trace; null (the default) when the option is off.</summary>
    public static TextWriter? Output { get; set; }

    /// <summary>Bytes the last frame allocated in all.</summary>
    public long FrameBytes { get; private set; }

    public void BeginFrame()
    {
        _count = 0;
        FrameBytes = 0;
        _phase = FramePhase.Begin;
        _subject = null;
        _mark = GC.GetAllocatedBytesForCurrentThread();
    }

    public void Enter(FramePhase phase, object? subject)
    {
        Charge();
        _phase = phase;
        _subject = subject;
    }

    public void EndFrame() => Charge();

    private void Charge()
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        var bytes = now - _mark;
        _mark = now;
        if (bytes <= 0) return;
        FrameBytes += bytes;
        for (var i = 0; i < _count; i++)
        {
            if (_pieces[i].Phase != _phase || !ReferenceEquals(_pieces[i].Subject, _subject)) continue;
            _pieces[i].Bytes += bytes;
            return;
        }
        if (_count < MaxPieces) _pieces[_count++] = (_phase, _subject, bytes);
    }

    /// <summary>One line for the last frame: its time, its bytes, and each piece that allocated, biggest first.</summary>
    public void Write(TextWriter output, string label, double seconds)
    {
        Array.Sort(_pieces, 0, _count, PieceOrder.Instance);
        output.Write(string.Create(CultureInfo.InvariantCulture, $"alloc {label} t={seconds:0.00}s {FrameBytes} B"));
        for (var i = 0; i < _count; i++)
        {
            var (phase, subject, bytes) = _pieces[i];
            output.Write(string.Create(CultureInfo.InvariantCulture, $" | {phase} {subject?.ToString() ?? "(engine)"} {bytes}"));
        }
        output.WriteLine();
    }

    private sealed class PieceOrder : IComparer<(FramePhase Phase, object? Subject, long Bytes)>
    {
        public static readonly PieceOrder Instance = new();

        public int Compare((FramePhase Phase, object? Subject, long Bytes) x, (FramePhase Phase, object? Subject, long Bytes) y) =>
            y.Bytes.CompareTo(x.Bytes);
    }
}
