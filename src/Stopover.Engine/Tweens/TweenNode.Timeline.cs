using Stopover.Engine.Timing;

namespace Stopover.Engine.Tweens;

internal abstract partial class TweenNode
{
    private double _position;
    private long _loop;
    private bool _inStepCallback;

    /// <summary>True once the timeline has passed the delay and read its start values.</summary>
    internal bool HasRendered { get; private set; }

    /// <summary>True while the timeline sits at its end with the complete callback fired.</summary>
    internal bool CompleteFired { get; private set; }

    /// <summary>Seconds played past the delay, over all loops.</summary>
    internal float Elapsed => (float)Math.Max(0.0, _position - _delay);

    internal int CompletedLoops =>
        _duration > 0f ? (int)Math.Min(int.MaxValue, Elapsed / _duration) : CompleteFired ? FiniteLoops : 0;

    /// <summary>Moves the timeline on by <paramref name="seconds"/>; true when it reached its end.</summary>
    internal bool Advance(double seconds) => GoTo(_position + (seconds > 0.0 ? seconds : 0.0));

    /// <summary>
    /// Shows the state at <paramref name="position"/> seconds into the timeline (delay included), clamped to it;
    /// true when at the end. Any callback exception propagates to the engine, which kills the node.
    /// </summary>
    internal bool GoTo(double position)
    {
        if (!TargetAlive())
        {
            Die();
            return false;
        }

        var total = Total;
        if (!(position > 0.0)) position = 0.0;
        // Frame times summed over the tween fall short of its float length by rounding alone: that is the end.
        if (position > total || GameClock.Reached(position, total - total * FloatRounding)) position = total;
        _position = position;
        if (position < _delay)
        {
            if (HasRendered) Rewind();
            return false;
        }

        if (position >= total) return Apply(FiniteLoops - 1, 1f, done: true);
        if (_duration <= 0f) return Apply(0, 1f, done: false); // forever loops of nothing: hold the end
        var rel = position - _delay;
        var loop = (long)(rel / _duration);
        var t = (float)((rel - loop * (double)_duration) / _duration);
        return Apply(loop, t < 1f ? t : 1f, done: false);
    }

    /// <summary>Back to the start values, with no callbacks; used by sequences playing backward or restarting.</summary>
    internal void Rewind()
    {
        _position = 0.0;
        CompleteFired = false;
        if (!HasRendered) return;
        _loop = 0;
        Render(0, 0f);
    }

    /// <summary>Jumps to the end and fires the complete callback; a forever tween shows the end of a forward loop.</summary>
    internal void CompleteNow()
    {
        if (!Alive) return;
        if (!Infinite)
        {
            GoTo(Total);
            return;
        }
        if (!TargetAlive())
        {
            Die();
            return;
        }
        _position = _delay + _duration;
        Apply(0, 1f, done: true);
    }

    private bool Apply(long loop, float t, bool done)
    {
        if (!HasRendered)
        {
            HasRendered = true;
            OnFirstRender();
        }
        else if (loop != _loop)
        {
            OnLoopChanged(_loop, loop);
        }
        _loop = loop;

        var forward = LoopType != LoopType.Yoyo || (loop & 1) == 0;
        Render(loop, Easing.Evaluate(Ease, forward ? t : 1f - t));
        // A step callback that completes its own tween (or the sequence it is in) jumps to the end here, once:
        // calling it again from that jump would recurse without end.
        if (StepCallback is not null && !_inStepCallback)
        {
            _inStepCallback = true;
            try { StepCallback(); }
            finally { _inStepCallback = false; }
        }
        if (!Alive) return false; // killed by its own callback

        if (!done)
        {
            CompleteFired = false;
            return false;
        }
        if (CompleteFired) return true;
        CompleteFired = true;
        OnCompleted();
        if (Alive) CompleteCallback?.Invoke();
        return true;
    }

    /// <summary>Relative rounding of a length given in single precision (delays and durations are floats).</summary>
    private const double FloatRounding = 2.4e-7;

    private void ResetTimeline()
    {
        _position = 0.0;
        _loop = 0;
        HasRendered = false;
        CompleteFired = false;
    }
}
