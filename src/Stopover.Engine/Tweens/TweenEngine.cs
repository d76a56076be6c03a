using Stopover.Engine.Hosting;

namespace Stopover.Engine.Tweens;

/// <summary>
/// Runs every tween of a host, once per frame after the frame updates, each on game time (scaled, stops at time
/// scale 0) or real time. Main thread only. Tweens are pooled: a finished or killed tween returns to its pool at the
/// end of the next tween pass and is reused, so keep <see cref="Tween"/> handles, which go stale safely, never the
/// tweens themselves. A tween created during a frame first moves in the next frame.
/// </summary>
public sealed partial class TweenEngine
{
    private readonly GameHost _host;
    private readonly List<TweenNode> _active = [];
    private readonly NodePool<FloatTween> _floats = new();
    private readonly NodePool<Vector2Tween> _vector2s = new();
    private readonly NodePool<Vector3Tween> _vector3s = new();
    private readonly NodePool<QuaternionTween> _quaternions = new();
    private readonly NodePool<ColorTween> _colors = new();
    private readonly NodePool<SequenceNode> _sequences = new();
    private readonly NodePool<CallbackNode> _callbacks = new();
    private bool _updating;

    internal TweenEngine(GameHost host) => _host = host;

    /// <summary>Top-level tweens, sequences and delayed calls that are alive (playing, paused or waiting out a delay).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _active.Count; i++)
                if (_active[i].Alive && _active[i].Parent is null) n++;
            return n;
        }
    }

    /// <summary>Finished tweens waiting in the pools for reuse.</summary>
    public int PooledCount =>
        _floats.Count + _vector2s.Count + _vector3s.Count + _quaternions.Count + _colors.Count + _sequences.Count + _callbacks.Count;

    /// <summary>Kills the top-level tweens with this target, and those nested in sequences.</summary>
    /// <param name="target">Compared by reference with what <see cref="Tween.SetTarget"/> set.</param>
    /// <param name="complete">Jump each to its end first, firing its complete callback.</param>
    /// <returns>How many were killed.</returns>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        // Up to the count now: tweens that completion callbacks create are not this call's to kill.
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var n = _active[i];
            if (!n.Alive || n.Parent is not null) continue;
            if (ReferenceEquals(n.Target, target))
            {
                Finish(n, complete);
                killed++;
            }
            else if (n is SequenceNode s)
            {
                killed += s.KillTarget(target, complete);
            }
        }
        return killed;
    }

    /// <summary>Kills every tween, optionally completing each first.</summary>
    public void KillAll(bool complete = false)
    {
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var n = _active[i];
            if (n.Alive && n.Parent is null) Finish(n, complete);
        }
    }

    /// <summary>Whether a live top-level tween has this target.</summary>
    public bool IsTweening(object target)
    {
        for (var i = 0; i < _active.Count; i++)
        {
            var n = _active[i];
            if (n.Alive && n.Parent is null && ReferenceEquals(n.Target, target)) return true;
        }
        return false;
    }

    internal void Update(double gameDelta, double realDelta)
    {
        if (_updating) return;
        _updating = true;
        try
        {
            var frame = _host.Time.FrameCount;
            // Tweens created by callbacks during this pass are appended past `count` and wait for the next frame.
            var count = _active.Count;
            for (var i = 0; i < count; i++)
            {
                var n = _active[i];
                if (!n.Alive || n.Parent is not null || !n.KeepIfTargetAlive() || n.Paused || n.CreatedFrame >= frame) continue;
                try
                {
                    if (n.Advance(n.IgnoreTimeScale ? realDelta : gameDelta)) n.Die();
                }
                catch (Exception e)
                {
                    Fail(n, e);
                }
            }
        }
        finally
        {
            _updating = false;
        }
        Compact();
    }

    /// <summary>Kills a node, completing it first when asked; a throwing callback is logged and never escapes.</summary>
    internal void Finish(TweenNode node, bool complete)
    {
        if (complete)
        {
            try
            {
                node.CompleteNow();
            }
            catch (Exception e)
            {
                Fail(node, e);
                return;
            }
        }
        node.Die();
    }

    internal void Fail(TweenNode node, Exception e)
    {
        node.Die();
        var target = node.Target switch
        {
            null => "(no target)",
            Core.Transform t => t.Owner.ToString(),
            var other => other.ToString(),
        };
        _host.Log.Error($"tween on {target} threw and was killed: {e}");
    }

    internal void Recycle(TweenNode node)
    {
        if (node.InPool) return;
        node.Die();
        switch (node)
        {
            case FloatTween f: _floats.Return(f); break;
            case Vector2Tween v: _vector2s.Return(v); break;
            case Vector3Tween v: _vector3s.Return(v); break;
            case QuaternionTween q: _quaternions.Return(q); break;
            case ColorTween c: _colors.Return(c); break;
            case SequenceNode s: _sequences.Return(s); break;
            case CallbackNode c: _callbacks.Return(c); break;
        }
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var n = _active[i];
            // Nodes adopted by a sequence leave the list; their sequence recycles them.
            if (n.InPool || n.Parent is not null) continue;
            if (!n.Alive)
            {
                Recycle(n);
                continue;
            }
            _active[kept++] = n;
        }
        _active.RemoveRange(kept, _active.Count - kept);
    }

    private T Rent<T>(NodePool<T> pool, bool topLevel) where T : TweenNode, new()
    {
        var node = pool.Rent();
        node.Activate(this, _host.Time.FrameCount);
        if (topLevel) _active.Add(node);
        return node;
    }
}
