namespace Stopover.Engine.Hosting;

/// <summary>
/// Per-host singletons of packages and services (the traffic system's settings, the active player vehicle, …),
/// so nothing needs process-wide static state and several hosts can run side by side in tests.
/// </summary>
public sealed class HostServices
{
    private readonly Dictionary<Type, object> _items = [];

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
        _items[typeof(T)] = made;
        return made;
    }

    public void Set<T>(T value) where T : class => _items[typeof(T)] = value;

    public bool Remove<T>() where T : class => _items.Remove(typeof(T));
}
