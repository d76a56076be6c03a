using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Stopover.Engine.Diagnostics;

namespace Stopover.Bench;

/// <summary>
/// Wall time of the headless measured stretch by frame phase and by the kind of component (or routine owner) running,
/// from the host's frame probe (option --time-trace): where a frame's time goes. The probe's own bookkeeping adds a
/// little to every hook, so the shares count, not the sum.
/// </summary>
public sealed class TimeTrace : IFrameProbe
{
    private readonly Dictionary<(FramePhase Phase, Type? Kind), long> _ticks = new(1024);
    private FramePhase _phase;
    private Type? _kind;
    private long _mark;

    /// <summary>Where level runs print their trace (the option is on); null when off.</summary>
    public static TextWriter? Output { get; set; }

    public int Frames { get; private set; }

    public void BeginFrame()
    {
        Frames++;
        _phase = FramePhase.Begin;
        _kind = null;
        _mark = Stopwatch.GetTimestamp();
    }

    public void Enter(FramePhase phase, object? subject)
    {
        Charge();
        _phase = phase;
        _kind = subject?.GetType();
    }

    public void EndFrame() => Charge();

    private void Charge()
    {
        var now = Stopwatch.GetTimestamp();
        CollectionsMarshal.GetValueRefOrAddDefault(_ticks, (_phase, _kind), out _) += now - _mark;
        _mark = now;
    }

    /// <summary>One line a phase and component kind, most time first, in µs a frame and share of the frame.</summary>
    public void Write(TextWriter output, string label)
    {
        var total = 0L;
        foreach (var ticks in _ticks.Values) total += ticks;
        foreach (var ((phase, kind), ticks) in _ticks.OrderByDescending(p => p.Value))
        {
            var us = ticks * 1e6 / Stopwatch.Frequency / Math.Max(1, Frames);
            if (us < 0.5) continue;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"time {label} {phase} {kind?.Name ?? "(engine)"}: {us:0.0} us ({100.0 * ticks / Math.Max(1, total):0.0} %)"));
        }
    }
}
