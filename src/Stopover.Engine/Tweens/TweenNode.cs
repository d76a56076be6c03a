using Stopover.Engine.Core;

namespace Stopover.Engine.Tweens;

/// <summary>
/// Pooled timeline of one tween, sequence or delayed call: delay, then <see cref="Loops"/> loops of
/// <see cref="Duration"/>. Code outside the library reaches it only through <see cref="Tween"/> and
/// <see cref="Sequence"/> handles, which compare <see cref="Generation"/>; it moves on when the node dies, so a
/// handle kept past completion can never touch the tween that reuses the node.
/// </summary>
internal abstract partial class TweenNode
{
    private SceneObject? _lifeObject;
    private Component? _lifeComponent;
    private object? _target;
    private float _delay;
    private float _duration;
    private int _loops = 1;

    internal TweenEngine Engine { get; private set; } = null!;

    /// <summary>Changes when the node dies; handles holding an older value are stale.</summary>
    internal int Generation { get; private set; }

    internal bool Alive { get; private set; }

    /// <summary>Waiting in a pool; guards against recycling a node twice in one compaction.</summary>
    internal bool InPool { get; set; }

    internal bool Paused { get; set; }
    internal bool IgnoreTimeScale { get; set; }

    /// <summary>Frame the node was created in; it first advances in the next frame's tween pass.</summary>
    internal long CreatedFrame { get; private set; }

    /// <summary>The sequence that drives this node, or null for a top-level tween.</summary>
    internal SequenceNode? Parent { get; set; }

    internal LoopType LoopType { get; set; }
    internal Ease Ease { get; set; }
    internal Action? StepCallback { get; set; }
    internal Action? CompleteCallback { get; set; }

    /// <summary>Kill-by-target key. Transforms, scene objects and components also tie the node's life to theirs.</summary>
    internal object? Target
    {
        get => _target;
        set
        {
            _target = value;
            _lifeObject = value switch
            {
                SceneObject o => o,
                Transform t => t.Owner,
                _ => null,
            };
            _lifeComponent = value as Component;
        }
    }

    internal float Delay
    {
        get => _delay;
        set => _delay = Sanitize(value);
    }

    /// <summary>Seconds of one loop; a sequence sets it from its layout.</summary>
    internal float Duration
    {
        get => _duration;
        set => _duration = Sanitize(value);
    }

    /// <summary>Loop count, at least 1, or -1 for forever.</summary>
    internal int Loops
    {
        get => _loops;
        set => _loops = value < 0 ? -1 : Math.Max(1, value);
    }

    /// <summary>Forever loops play once inside a sequence, which needs a finite length.</summary>
    internal bool Infinite => _loops < 0 && Parent is null;

    private int FiniteLoops => _loops < 0 ? 1 : _loops;

    /// <summary>Delay plus all loops, seconds; infinite for forever loops.</summary>
    internal double Total => Infinite ? double.PositiveInfinity : _delay + (double)_duration * FiniteLoops;

    internal void Activate(TweenEngine engine, long frame)
    {
        Engine = engine;
        Alive = true;
        InPool = false;
        CreatedFrame = frame;
    }

    /// <summary>Ends the node at once: handles go stale now, the node returns to its pool at the next compaction.</summary>
    internal void Die()
    {
        if (!Alive) return;
        Alive = false;
        Generation++;
        OnDied();
    }

    /// <summary>Drops every setting and reference, so a pooled node keeps nothing alive.</summary>
    internal virtual void Clear()
    {
        _lifeObject = null;
        _lifeComponent = null;
        _target = null;
        _delay = 0f;
        _duration = 0f;
        _loops = 1;
        Paused = false;
        IgnoreTimeScale = false;
        Parent = null;
        LoopType = LoopType.Restart;
        Ease = Ease.Linear;
        StepCallback = null;
        CompleteCallback = null;
        ResetTimeline();
    }

    /// <summary>See <see cref="Tween.SetRelative"/>; only value tweens have an end value.</summary>
    internal virtual void SetRelative(bool relative) { }

    /// <summary>See <see cref="Tween.From"/>; only value tweens can.</summary>
    internal virtual void MakeFrom() { }

    /// <summary>Kills the node once its target is destroyed (also while paused, so it does not linger); true while alive.</summary>
    internal bool KeepIfTargetAlive()
    {
        if (!TargetAlive()) Die();
        return Alive;
    }

    private bool TargetAlive() =>
        (_lifeObject is null || _lifeObject.IsAlive) && (_lifeComponent is null || _lifeComponent.IsAlive);

    private static float Sanitize(float seconds) => seconds > 0f && float.IsFinite(seconds) ? seconds : 0f;

    /// <summary>Called once, when the timeline first passes the delay: read start values.</summary>
    protected virtual void OnFirstRender() { }

    /// <summary>The loop index changed between two renders.</summary>
    protected virtual void OnLoopChanged(long from, long to) { }

    /// <summary>Shows the state at <paramref name="eased"/> progress of loop <paramref name="loop"/>.</summary>
    protected abstract void Render(long loop, float eased);

    /// <summary>Runs before the complete callback when the timeline reaches its end.</summary>
    protected virtual void OnCompleted() { }

    protected virtual void OnDied() { }
}
