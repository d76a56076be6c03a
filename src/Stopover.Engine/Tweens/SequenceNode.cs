namespace Stopover.Engine.Tweens;

/// <summary>
/// A timeline of child nodes, each placed at a start time. The sequence seeks its children to its own position:
/// forward in start order, backward (when rewinding) in reverse order, so children sharing a property leave the
/// value the timeline says it should have.
/// </summary>
internal sealed class SequenceNode : TweenNode
{
    private readonly List<TweenNode> _children = [];
    private readonly List<double> _starts = [];
    private double _end;
    private double _lastAppendAt;
    private double _cursor;

    /// <summary>Places <paramref name="child"/> at <paramref name="at"/> seconds; it must be configured already.</summary>
    internal void Insert(TweenNode child, double at)
    {
        child.Parent = this; // before reading Total: nested forever loops count once
        var i = _starts.Count;
        while (i > 0 && _starts[i - 1] > at) i--;
        _children.Insert(i, child);
        _starts.Insert(i, at);
        var end = at + child.Total;
        if (end > _end) SetEnd(end);
    }

    internal void Append(TweenNode child)
    {
        _lastAppendAt = _end;
        Insert(child, _end);
    }

    /// <summary>Starts with the last appended child.</summary>
    internal void Join(TweenNode child) => Insert(child, _lastAppendAt);

    internal void AppendInterval(float seconds)
    {
        if (seconds > 0f && float.IsFinite(seconds)) SetEnd(_end + seconds);
    }

    /// <summary>Whether <paramref name="node"/> is this sequence or one it is nested in (adding it would loop).</summary>
    internal bool IsSelfOrAncestor(TweenNode node)
    {
        for (var p = Parent; p is not null; p = p.Parent)
            if (p == node) return true;
        return this == node;
    }

    /// <summary>Kills children (at any depth) targeting <paramref name="target"/>; the sequence itself plays on.</summary>
    internal int KillTarget(object target, bool complete)
    {
        var killed = 0;
        for (var i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (!c.Alive) continue;
            if (ReferenceEquals(c.Target, target))
            {
                Engine.Finish(c, complete);
                killed++;
            }
            else if (c is SequenceNode s)
            {
                killed += s.KillTarget(target, complete);
            }
        }
        return killed;
    }

    protected override void Render(long loop, float eased) => Seek(eased * (double)Duration);

    protected override void OnLoopChanged(long from, long to)
    {
        // Finish the loop being left, so the children near its end complete and fire, then jump for a restart.
        var wasForward = LoopType != LoopType.Yoyo || (from & 1) == 0;
        Seek(wasForward ? Duration : 0.0);
        if (LoopType != LoopType.Yoyo) Seek(0.0);
    }

    protected override void OnDied()
    {
        for (var i = 0; i < _children.Count; i++) _children[i].Die();
    }

    internal override void Clear()
    {
        base.Clear();
        for (var i = 0; i < _children.Count; i++) Engine.Recycle(_children[i]);
        _children.Clear();
        _starts.Clear();
        _end = 0.0;
        _lastAppendAt = 0.0;
        _cursor = 0.0;
    }

    private void SetEnd(double end)
    {
        _end = end;
        Duration = (float)end;
    }

    private void Seek(double position)
    {
        if (position >= _cursor)
        {
            for (var i = 0; i < _children.Count && Alive; i++)
            {
                var start = _starts[i];
                if (position < start) break;
                var c = _children[i];
                if (!c.Alive || (c.CompleteFired && position >= start + c.Total)) continue;
                c.GoTo(position - start);
            }
        }
        else
        {
            for (var i = _children.Count - 1; i >= 0 && Alive; i--)
            {
                var c = _children[i];
                if (!c.Alive) continue;
                var local = position - _starts[i];
                if (local >= c.Total) continue;
                if (local < 0.0) c.Rewind();
                else c.GoTo(local);
            }
        }
        _cursor = position;
    }
}
