namespace Stopover.Engine.Hosting;

/// <summary>
/// Per-host singletons of packages and services (the traffic system's settings, the active player vehicle, …),
/// so nothing needs process-wide static state and several hosts can run side by side in tests.
/// When the host shuts down, the registered services that are <see cref="IDisposable"/> are disposed in reverse
/// order of registration (after the scenes are unloaded, before the settings are committed). Main thread only.
/// </summary>
public sealed class HostServices
{
    private readonly Dictionary<Type, object> _items = [];
    private readonly List<Type> _order = [];

    public T Get<T>() where T : class =>
        TryGet<T>(out var value) ? value : throw new InvalidOperationException($"no {typeof(T).Name} registered");

    public bool TryGet<T>(out T value) where T : class
    {
        if (_items.TryGetValue(typeof(T), out var o)) { value = (T)o; return true; }
        value = null!;
        return false;
    }

    /// <summary>The registered instance, or a new one made by <paramref name="create"/> and registered.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (_items.TryGetValue(typeof(T), out var o)) return (T)o;
        var made = create();
        Set(made);
        return made;
    }

    /// <summary>Registers <paramref name="value"/>, replacing (not disposing) one of the same type; it counts as registered now.</summary>
    public void Set<T>(T value) where T : class
    {
        ArgumentNullException.ThrowIfNull(value);
        _order.Remove(typeof(T));
        _order.Add(typeof(T));
        _items[typeof(T)] = value;
    }

    /// <summary>Unregisters the service of this type without disposing it.</summary>
    public bool Remove<T>() where T : class
    {
        _order.Remove(typeof(T));
        return _items.Remove(typeof(T));
    }

    /// <summary>Disposes the disposable services, last registered first, and forgets them all; one that throws is reported and the rest still go.</summary>
    internal void DisposeAll(Action<object, Exception> failed)
    {
        for (var i = _order.Count - 1; i >= 0; i--)
        {
            if (_items[_order[i]] is not IDisposable disposable) continue;
            try { disposable.Dispose(); }
            catch (Exception e) { failed(disposable, e); }
        }
        _order.Clear();
        _items.Clear();
    }
}
