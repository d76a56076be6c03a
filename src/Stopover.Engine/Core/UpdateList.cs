namespace Stopover.Engine.Core;

/// <summary>
/// An ordered list that tolerates changes while it is being iterated: additions wait until the pass ends,
/// removals take effect at once (a removed item is not called again in the running pass).
/// </summary>
public sealed class UpdateList<T> where T : class
{
    private readonly List<T?> _items;
    private readonly List<T> _pendingAdds;
    private int _iterating;
    private bool _hasHoles;

    /// <summary>An empty list with room for <paramref name="capacity"/> items before it grows (growing allocates).</summary>
    public UpdateList(int capacity = 0)
    {
        _items = new List<T?>(capacity);
        _pendingAdds = new List<T>(capacity);
    }

    public int Count => _items.Count + _pendingAdds.Count;

    public void Add(T item)
    {
        if (_iterating > 0) _pendingAdds.Add(item);
        else _items.Add(item);
    }

    public void Remove(T item)
    {
        if (_pendingAdds.Remove(item)) return;
        var index = _items.IndexOf(item);
        if (index < 0) return;
        if (_iterating > 0) { _items[index] = null; _hasHoles = true; }
        else _items.RemoveAt(index);
    }

    public bool Contains(T item) => _items.Contains(item) || _pendingAdds.Contains(item);

    /// <summary>Calls <paramref name="action"/> for each item present when the pass started and still present when reached.</summary>
    public void ForEach<TState>(TState state, Action<T, TState> action)
    {
        _iterating++;
        try
        {
            var count = _items.Count;
            for (var i = 0; i < count; i++)
            {
                var item = _items[i];
                if (item is not null) action(item, state);
            }
        }
        finally
        {
            if (--_iterating == 0) Settle();
        }
    }

    /// <summary>Copies the current items (for passes that must not see later changes at all).</summary>
    public void CopyTo(List<T> target)
    {
        foreach (var item in _items)
            if (item is not null) target.Add(item);
        target.AddRange(_pendingAdds);
    }

    private void Settle()
    {
        if (_hasHoles)
        {
            _items.RemoveAll(static x => x is null);
            _hasHoles = false;
        }
        if (_pendingAdds.Count > 0)
        {
            _items.AddRange(_pendingAdds);
            _pendingAdds.Clear();
        }
    }
}
