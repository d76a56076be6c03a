namespace Stopover.Engine.Core;

/// <summary>
/// Pairs each object and component of a template's subtree with its copy, while
/// <see cref="SceneObject.Instantiate(SceneObject?)"/> runs. Main thread only.
/// </summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);

    internal CloneMap(SceneObject originalRoot) => OriginalRoot = originalRoot;

    /// <summary>The object being copied.</summary>
    public SceneObject OriginalRoot { get; }

    /// <summary>Number of objects and components copied.</summary>
    public int Count => _copies.Count;

    /// <summary>
    /// The copy's counterpart of <paramref name="original"/> when it is an object, component or transform inside the
    /// template's subtree; otherwise <paramref name="original"/> itself (references outside the template are kept).
    /// </summary>
    public T Map<T>(T original) where T : class?
    {
        if (original is null) return original!;
        if (original is Transform t) return (T)(object)Map(t.Owner).Transform;
        return _copies.TryGetValue(original, out var copy) ? (T)copy : original;
    }

    /// <summary>True when <paramref name="original"/> is part of the template (and so has a copy).</summary>
    public bool Contains(object original) =>
        original is Transform t ? _copies.ContainsKey(t.Owner) : _copies.ContainsKey(original);

    internal void Add(object original, object copy) => _copies.Add(original, copy);
}
