using Stopover.Engine.Core;

namespace Stopover.Engine.Scenes;

public sealed partial class SceneManager
{
    /// <summary>
    /// The first live component of type <typeparamref name="T"/> in the loaded scenes (in load order, then the
    /// survivors' scene), searched depth first in hierarchy order; null when there is none. A destroyed component or
    /// object never counts. Without <paramref name="includeInactive"/> only objects active in the hierarchy are
    /// searched; a disabled component on an active object is found either way, as singletons expect.
    /// Scenes still loading in the background are not searched. Main thread only; no allocation.
    /// </summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        for (var s = 0; s < _loaded.Count; s++)
        {
            var found = FindFirstIn<T>(_loaded[s], includeInactive);
            if (found is not null) return found;
        }
        return _survivors is null ? null : FindFirstIn<T>(_survivors, includeInactive);
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first, so one list can serve every scan) with every live component of
    /// type <typeparamref name="T"/> in the loaded scenes, in the order <see cref="FindFirst{T}"/> searches. Main thread
    /// only; no allocation once the list has room.
    /// </summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        for (var s = 0; s < _loaded.Count; s++) CollectIn(_loaded[s], results, includeInactive);
        if (_survivors is not null) CollectIn(_survivors, results, includeInactive);
    }

    /// <summary>Every live component of type <typeparamref name="T"/> in the loaded scenes, in a new list.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        FindAll(results, includeInactive);
        return results;
    }

    private static T? FindFirstIn<T>(Scene scene, bool includeInactive) where T : class
    {
        var roots = scene.RootList;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (!root.IsAlive) continue;
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    private static void CollectIn<T>(Scene scene, List<T> results, bool includeInactive) where T : class
    {
        var roots = scene.RootList;
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].IsAlive) roots[i].GetComponentsInChildren(results, includeInactive);
        }
    }
}
