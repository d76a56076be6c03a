namespace Stopover.Engine.Tweens;

/// <summary>
/// Handle to a tween, sequence or delayed call. Settings return the handle for chaining. Once the tween completes or
/// is killed the handle goes stale: it reads as inactive and every call on it does nothing, even after the pooled
/// tween behind it has been reused. <c>default</c> is a stale handle. Main thread only.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenNode? _node;
    private readonly int _generation;

    internal Tween(TweenNode node)
    {
        _node = node;
        _generation = node.Generation;
    }

    /// <summary>True until the tween completes or is killed (also while paused or in its delay).</summary>
    public bool IsActive => Node is not null;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => Node is { Paused: false };

    /// <summary>Seconds played past the delay, over all loops; 0 when stale.</summary>
    public float Elapsed => Node?.Elapsed ?? 0f;

    /// <summary>Seconds of one loop (for a sequence, its laid-out length), without the delay; 0 when stale.</summary>
    public float Duration => Node?.Duration ?? 0f;

    /// <summary>Loops played to their end so far.</summary>
    public int CompletedLoops => Node?.CompletedLoops ?? 0;

    internal TweenNode? Node => _node is not null && _node.Generation == _generation ? _node : null;

    /// <summary>Waits this many seconds (of the tween's clock) before starting; the start value is read after it.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Node is { } n) n.Delay = seconds;
        return this;
    }

    /// <summary>The curve of each loop; <see cref="Ease.Linear"/> by default.</summary>
    public Tween SetEase(Ease ease)
    {
        if (Node is { } n) n.Ease = ease;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> loops (0 and 1 mean once, negative forever); a delay comes only before the first.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (Node is { } n)
        {
            n.Loops = count;
            n.LoopType = type;
        }
        return this;
    }

    /// <summary>True runs on real time: the tween keeps moving at time scale 0. False (the default) runs on game time.</summary>
    public Tween SetUpdate(bool ignoreTimeScale)
    {
        if (Node is { } n) n.IgnoreTimeScale = ignoreTimeScale;
        return this;
    }

    /// <summary>
    /// The key for <see cref="TweenEngine.Kill(object, bool)"/>. A transform, scene object or component also ties the
    /// tween's life to it: the tween dies quietly once that is destroyed. Ready-made targets set it themselves.
    /// </summary>
    public Tween SetTarget(object? target)
    {
        if (Node is { } n) n.Target = target;
        return this;
    }

    /// <summary>The end value is an offset from the start value rather than an absolute value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        Node?.SetRelative(relative);
        return this;
    }

    /// <summary>
    /// Reverses a tween towards a value that has not started: the value jumps to the given end now and the tween
    /// plays back to the current value.
    /// </summary>
    public Tween From()
    {
        Node?.MakeFrom();
        return this;
    }

    /// <summary>Called after every frame the tween moves, including its last. Replaces an earlier callback.</summary>
    public Tween OnStep(Action? callback)
    {
        if (Node is { } n) n.StepCallback = callback;
        return this;
    }

    /// <summary>Called once when the tween reaches its end, not when killed without completing. Replaces an earlier callback.</summary>
    public Tween OnComplete(Action? callback)
    {
        if (Node is { } n) n.CompleteCallback = callback;
        return this;
    }

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to its end and fires its complete callback.</summary>
    public void Kill(bool complete = false)
    {
        if (Node is { } n) n.Engine.Finish(n, complete);
    }

    /// <summary>Same as <c>Kill(complete: true)</c>.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Holds the tween where it is; it stays active. No effect on a tween inside a sequence.</summary>
    public void Pause()
    {
        if (Node is { } n) n.Paused = true;
    }

    /// <summary>Resumes a paused tween.</summary>
    public void Play()
    {
        if (Node is { } n) n.Paused = false;
    }

    public bool Equals(Tween other) => _node == other._node && _generation == other._generation;
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(_node, _generation);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
