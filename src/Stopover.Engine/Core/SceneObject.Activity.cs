namespace Stopover.Engine.Core;

// Activity: active self, active in the hierarchy, and the walks that create, enable and disable components.
public sealed partial class SceneObject
{
    /// <summary>
    /// Activates or deactivates this object. Components of the subtree that become active in the hierarchy are
    /// created (first time) and enabled in hierarchy order; those that stop being active are disabled and lose their routines.
    /// </summary>
    public void SetActive(bool active)
    {
        Host.MainThread.AssertMainThread();
        if (_activeSelf == active || !IsAlive) return;
        _activeSelf = active;
        // Layout groups line up active children, whether or not anything on them runs.
        if (HasInterfaceComponent()) Host.Ui.InterfaceChanged();
        var parentActive = _parent is null ? Scene.IsActivated : _parent.ActiveInHierarchy;
        var now = active && parentActive;
        if (now != _activeInHierarchy) PropagateActivity(now);
    }

    private bool HasInterfaceComponent()
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i].UiKind != UI.UiKinds.None) return true;
        return false;
    }

    /// <summary>
    /// Brings the subtree in line with <paramref name="active"/>. The hooks it calls may change anything: the object's
    /// own activity (the walk stops: the change that did it has set things right), and its children and components
    /// (the walk rescans; calls already made are no-ops the second time), so no object is left half-activated.
    /// </summary>
    internal void PropagateActivity(bool active)
    {
        if (!IsAlive) return;
        if (active) ActivateTree();
        else DeactivateTree();
    }

    private void ActivateTree()
    {
        _activeInHierarchy = true;
        var version = _version;
        for (var i = 0; i < _components.Count; i++)
        {
            if (!_activeInHierarchy || !IsAlive) return;
            _components[i].HierarchyActivated();
            if (_version != version) (version, i) = (_version, -1);
        }
        for (var i = 0; i < _children.Count; i++)
        {
            if (!_activeInHierarchy || !IsAlive) return;
            var child = _children[i];
            if (child._activeSelf && !child._activeInHierarchy) child.PropagateActivity(true);
            if (_version != version) (version, i) = (_version, -1);
        }
    }

    private void DeactivateTree()
    {
        // Inactive from the start, as the disable hooks see it: nothing they enable underneath comes alive.
        _activeInHierarchy = false;
        var version = _version;
        for (var i = 0; i < _children.Count; i++)
        {
            if (_activeInHierarchy || !IsAlive) return;
            var child = _children[i];
            if (child._activeInHierarchy) child.PropagateActivity(false);
            if (_version != version) (version, i) = (_version, -1);
        }
        for (var i = 0; i < _components.Count; i++)
        {
            if (_activeInHierarchy || !IsAlive) return;
            _components[i].HierarchyDeactivated();
            if (_version != version) (version, i) = (_version, -1);
        }
    }
}
