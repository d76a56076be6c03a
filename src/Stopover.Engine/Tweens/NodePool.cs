namespace Stopover.Engine.Tweens;

/// <summary>Free nodes of one kind; grows on demand and keeps what it has, so steady state allocates nothing.</summary>
internal sealed class NodePool<T> where T : TweenNode, new()
{
    private readonly Stack<T> _free = new();

    internal int Count => _free.Count;

    internal T Rent() => _free.TryPop(out var node) ? node : new T();

    internal void Return(T node)
    {
        node.Clear();
        node.InPool = true;
        _free.Push(node);
    }
}
