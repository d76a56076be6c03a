using Stopover.Engine.Core;
using Stopover.Engine.Diagnostics;
using Stopover.Engine.Timing;

namespace Stopover.Engine.Routines;

/// <summary>
/// Runs timed routines: each step runs until its next <see cref="Wait"/>, and is resumed by the frame loop in the pass
/// that wait belongs to. Routines end when finished, stopped, or when their owner is disabled or destroyed.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameClock _clock;
    private readonly Log _log;
    // Sized for a busy scene from the start: grown on demand, they reallocated mid-drive the first time more routines
    // ran or finished at once than ever before (a cut scene ending).
    private const int WorkingSize = 64;
    private readonly Stack<Routine> _pool = new(WorkingSize);
    private readonly List<Routine> _frameWaits = new(WorkingSize);
    private readonly List<Routine> _endOfFrame = new(WorkingSize);
    private readonly List<Routine> _endOfPhysics = new(WorkingSize);
    private readonly List<Routine> _resuming = new(WorkingSize);

    public RoutineScheduler(GameClock clock, Log log)
    {
        _clock = clock;
        _log = log;
    }

    /// <summary>Number of routines waiting to be resumed.</summary>
    public int Count => _frameWaits.Count + _endOfFrame.Count + _endOfPhysics.Count;

    /// <summary>
    /// Starts a routine owned by <paramref name="owner"/> and runs it at once up to its first wait. Refused (with a
    /// log line, returning a default handle) unless the owner is running or is in its creation hook, enabled, on an
    /// object active in the hierarchy.
    /// </summary>
    public RoutineHandle Start(Component owner, IEnumerator<Wait> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!owner.CanOwnRoutines)
        {
            _log.Warning($"routine not started: {owner} is inactive or disabled");
            return default;
        }
        var r = _pool.Count > 0 ? _pool.Pop() : new Routine();
        r.Owner = owner;
        r.Body = body;
        r.Active = true;
        owner.RoutineCount++;
        var handle = new RoutineHandle(r, r.Generation);
        Step(r);
        return handle;
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Stopping is the scheduler's job; the handle happens to carry all it needs.")]
    public void Stop(RoutineHandle handle)
    {
        if (handle.IsRunning) End(handle.Routine!);
    }

    /// <summary>Ends every routine of <paramref name="owner"/>, also those a running pass has taken off their lists.</summary>
    public void StopAll(Component owner)
    {
        StopIn(_frameWaits, owner);
        StopIn(_endOfFrame, owner);
        StopIn(_endOfPhysics, owner);
        StopIn(_resuming, owner);
    }

    private static void StopIn(List<Routine> list, Component owner)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.Active && r.Owner == owner) End(r);
        }
    }

    /// <summary>Frame pass: next-frame, game-seconds, real-seconds, until and routine waits.</summary>
    internal void RunFramePass() => Run(_frameWaits, frame: true, FramePhase.Routines);

    internal void RunEndOfFrame() => Run(_endOfFrame, frame: false, FramePhase.EndOfFrameRoutines);

    internal void RunEndOfPhysicsStep() => Run(_endOfPhysics, frame: false, FramePhase.PhysicsRoutines);

    private void Run(List<Routine> list, bool frame, FramePhase phase)
    {
        if (list.Count == 0) return;
        _resuming.Clear();
        _resuming.AddRange(list);
        list.Clear();
        foreach (var r in _resuming)
        {
            if (!r.Active) { Recycle(r); continue; }
            r.Owner?.Host.Probe?.Enter(phase, r.Owner);
            if (frame && !Ready(r)) { list.Add(r); continue; }
            Step(r);
        }
        _resuming.Clear();
    }

    private bool Ready(Routine r)
    {
        var w = r.Current;
        if (r.WaitFrame >= _clock.FrameCount) return false; // never resume in the frame the wait began
        return w.Kind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.GameSeconds => GameClock.Reached(_clock.TimeDouble, r.ResumeAt),
            WaitKind.RealSeconds => GameClock.Reached(_clock.RealTimeDouble, r.ResumeAt),
            WaitKind.Until => SafeCondition(r),
            WaitKind.Routine => !w.Routine.IsRunning,
            _ => true,
        };
    }

    private bool SafeCondition(Routine r)
    {
        try { return r.Current.Condition is null || r.Current.Condition(); }
        catch (Exception e)
        {
            _log.Error($"routine condition of {r.Owner} failed: {e}");
            End(r);
            return false;
        }
    }

    private void Step(Routine r)
    {
        bool more;
        try { more = r.Body!.MoveNext(); }
        catch (Exception e)
        {
            _log.Error($"routine of {r.Owner} failed: {e}");
            more = false;
        }
        if (!r.Active) { Recycle(r); return; } // stopped from inside its own step
        if (!more) { End(r); Recycle(r); return; }
        var w = r.Body!.Current;
        r.Current = w;
        r.WaitFrame = _clock.FrameCount;
        switch (w.Kind)
        {
            case WaitKind.GameSeconds: r.ResumeAt = _clock.TimeDouble + w.Seconds; _frameWaits.Add(r); break;
            case WaitKind.RealSeconds: r.ResumeAt = _clock.RealTimeDouble + w.Seconds; _frameWaits.Add(r); break;
            case WaitKind.EndOfFrame: _endOfFrame.Add(r); break;
            case WaitKind.EndOfPhysicsStep: _endOfPhysics.Add(r); break;
            default: _frameWaits.Add(r); break;
        }
    }

    private static void End(Routine r)
    {
        if (!r.Active) return;
        r.Active = false;
        if (r.Owner is not null) r.Owner.RoutineCount--;
    }

    private void Recycle(Routine r)
    {
        if (r.Body is null) return;
        r.Reset();
        _pool.Push(r);
    }
}
