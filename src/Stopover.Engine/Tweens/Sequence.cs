namespace Stopover.Engine.Tweens;

/// <summary>
/// Handle to a sequence: a timeline of tweens, nested sequences, intervals and callbacks, played as one tween.
/// Configure a tween before adding it (its delay, duration and loops fix its place; forever loops count once); once
/// added it is driven by the sequence alone. Callbacks fire when the sequence passes them playing forward; incremental
/// loops play as restarts. Like <see cref="Tween"/>, a stale handle does nothing. Main thread only.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly SequenceNode? _node;
    private readonly int _generation;

    internal Sequence(SequenceNode node)
    {
        _node = node;
        _generation = node.Generation;
    }

    /// <inheritdoc cref="Tween.IsActive"/>
    public bool IsActive => Node is not null;

    /// <inheritdoc cref="Tween.IsPlaying"/>
    public bool IsPlaying => Node is { Paused: false };

    /// <inheritdoc cref="Tween.Elapsed"/>
    public float Elapsed => Node?.Elapsed ?? 0f;

    /// <summary>Length of one loop so far, seconds: the latest end among its contents.</summary>
    public float Duration => Node?.Duration ?? 0f;

    private SequenceNode? Node => _node is not null && _node.Generation == _generation ? _node : null;

    /// <summary>The sequence as a plain tween handle, for fields and APIs that take one.</summary>
    public static implicit operator Tween(Sequence sequence) => sequence.Node is { } n ? new Tween(n) : default;

    /// <summary>Adds <paramref name="tween"/> at the current end.</summary>
    /// <exception cref="InvalidOperationException">The tween is already in a sequence, or is this one or contains it.</exception>
    public Sequence Append(Tween tween)
    {
        if (Adopt(tween) is { } child) Node!.Append(child);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> to start with the last appended one.</summary>
    /// <exception cref="InvalidOperationException">As for <see cref="Append"/>.</exception>
    public Sequence Join(Tween tween)
    {
        if (Adopt(tween) is { } child) Node!.Join(child);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> to start <paramref name="atSeconds"/> into the sequence.</summary>
    /// <exception cref="InvalidOperationException">As for <see cref="Append"/>.</exception>
    public Sequence Insert(float atSeconds, Tween tween)
    {
        if (Adopt(tween) is { } child) Node!.Insert(child, Math.Max(0f, atSeconds));
        return this;
    }

    /// <summary>Leaves <paramref name="seconds"/> of nothing at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Node?.AppendInterval(seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the sequence reaches its current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Node is { } n) n.Append(n.Engine.RentCallback(callback));
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the sequence reaches <paramref name="atSeconds"/>.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Node is { } n) n.Insert(n.Engine.RentCallback(callback), Math.Max(0f, atSeconds));
        return this;
    }

    /// <inheritdoc cref="Tween.SetDelay"/>
    public Sequence SetDelay(float seconds) => Apply(((Tween)this).SetDelay(seconds));

    /// <summary>Eases the sequence's own timeline (its contents keep their eases).</summary>
    public Sequence SetEase(Ease ease) => Apply(((Tween)this).SetEase(ease));

    /// <inheritdoc cref="Tween.SetLoops"/>
    public Sequence SetLoops(int count, LoopType type = LoopType.Restart) => Apply(((Tween)this).SetLoops(count, type));

    /// <inheritdoc cref="Tween.SetUpdate"/>
    public Sequence SetUpdate(bool ignoreTimeScale) => Apply(((Tween)this).SetUpdate(ignoreTimeScale));

    /// <inheritdoc cref="Tween.SetTarget"/>
    public Sequence SetTarget(object? target) => Apply(((Tween)this).SetTarget(target));

    /// <inheritdoc cref="Tween.OnStep"/>
    public Sequence OnStep(Action? callback) => Apply(((Tween)this).OnStep(callback));

    /// <inheritdoc cref="Tween.OnComplete"/>
    public Sequence OnComplete(Action? callback) => Apply(((Tween)this).OnComplete(callback));

    /// <inheritdoc cref="Tween.Kill"/>
    public void Kill(bool complete = false) => ((Tween)this).Kill(complete);

    /// <inheritdoc cref="Tween.Complete"/>
    public void Complete() => Kill(complete: true);

    /// <inheritdoc cref="Tween.Pause"/>
    public void Pause() => ((Tween)this).Pause();

    /// <inheritdoc cref="Tween.Play"/>
    public void Play() => ((Tween)this).Play();

    public bool Equals(Sequence other) => _node == other._node && _generation == other._generation;
    public override bool Equals(object? obj) => obj is Sequence s && Equals(s);
    public override int GetHashCode() => HashCode.Combine(_node, _generation);
    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);
    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);

    private Sequence Apply(Tween _) => this;

    private TweenNode? Adopt(Tween tween)
    {
        var self = Node;
        var child = tween.Node;
        if (self is null || child is null) return null; // stale on either side: nothing to do
        if (child.Parent is not null) throw new InvalidOperationException("the tween is already in a sequence");
        if (self.IsSelfOrAncestor(child)) throw new InvalidOperationException("a sequence cannot contain itself");
        return child;
    }
}
