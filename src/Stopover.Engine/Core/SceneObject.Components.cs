/*
 * Adds, finds and removes the components of a scene object. Adding and removing both bump
 * _version, which makes a running activation walk rescan the list, and both report components that
 * have a UI kind to the interface host. Lookups scan in list order, match classes or interfaces,
 * and skip components that are no longer alive.
 */
namespace Stopover.Engine.Core;

public sealed partial class SceneObject
{
    /// <summary>Adds a component. It is created and enabled at once when this object is active in the hierarchy, else on first activation.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        Host.MainThread.AssertMainThread();
        if (!IsAlive) throw new InvalidOperationException($"{Path} is destroyed");
        component.Attach(this);
        _components.Add(component);
        _version++;
        if (component.UiKind != UI.UiKinds.None) Host.Ui.InterfaceChanged();
        // Comes last because it may run hooks: by now the component is attached and listed, so
        // they find the object complete.
        if (ActiveInHierarchy) component.HierarchyActivated();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t && _components[i].IsAlive) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The ! only quiets the compiler; component is null whenever this returns false.
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends without clearing, so a caller that reuses a list must empty it first.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t && _components[i].IsAlive) results.Add(t);
    }

    /// <summary>First component of the type on this object or a descendant (depth first, inactive included when asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch, since nothing below it can be
        // active in the hierarchy.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (var i = 0; i < _children.Count; i++)
        {
            var found = _children[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        for (var i = 0; i < _children.Count; i++) _children[i].GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>First component of the type on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Activity is not checked on the way up, so components on inactive ancestors are found
        // too.
        for (var o = this; o is not null; o = o._parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>
    /// Only unlists the component; disabling or destroying it is not done here.
    /// </summary>
    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        _version++;
        if (component.UiKind != UI.UiKinds.None) Host.Ui.InterfaceChanged();
    }
}
