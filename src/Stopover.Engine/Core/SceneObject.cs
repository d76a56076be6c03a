using Stopover.Engine.Hosting;
using Stopover.Engine.Scenes;

namespace Stopover.Engine.Core;

/// <summary>
/// A node of the scene graph: name, tag, layer, parent and ordered children, a transform and components.
/// Not thread-safe: main thread only.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private SceneObject? _parent;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private int _layer;

    // Bumped whenever the children or components change, so a running activation notices its hooks' changes.
    private int _version;

    /// <summary>Creates a root object in the host's active scene (or the given scene).</summary>
    public SceneObject(GameHost host, string name, Scene? scene = null)
    {
        host.MainThread.AssertMainThread();
        Host = host;
        Name = name;
        Transform = new Transform(this);
        Scene = scene ?? host.Scenes.ActiveScene;
        Scene.AddRoot(this);
        _activeInHierarchy = Scene.IsActivated;
    }

    private SceneObject(SceneObject parent, string name)
    {
        Host = parent.Host;
        Name = name;
        Transform = new Transform(this);
        Scene = parent.Scene;
        _parent = parent;
        _layer = parent._layer;
        parent._children.Add(this);
        parent._version++;
        _activeInHierarchy = parent._activeInHierarchy;
    }

    public GameHost Host { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }

    /// <summary>Physics and camera layer, 0-31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(value), "layer must be 0-31");
            if (value == _layer) return;
            _layer = value;
            if (Transform.StaticColliders > 0) Host.Physics.StaticChanged(this);
        }
    }

    /// <summary>False once destroyed (at the end of the frame <see cref="Destroy"/> was called in).</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>True between a <see cref="Destroy"/> call and the end of that frame.</summary>
    public bool IsDestroyPending { get; private set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy && IsAlive;

    public SceneObject? Parent => _parent;
    public IReadOnlyList<SceneObject> Children => _children;
    internal List<SceneObject> ChildList => _children;
    public int ChildCount => _children.Count;
    public SceneObject GetChild(int index) => _children[index];
    public IReadOnlyList<Component> Components => _components;
    // The list itself, for hot walks: indexing it through the read-only interface is a virtual call per access.
    internal List<Component> ComponentList => _components;

    /// <summary>Index among the parent's children (or among the scene's roots).</summary>
    public int ChildIndex
    {
        get => _parent is null ? Scene.RootIndexOf(this) : _parent._children.IndexOf(this);
        set
        {
            var list = _parent is null ? Scene.RootList : _parent._children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
            if (_parent is not null) _parent._version++;
        }
    }

    /// <summary>Creates a child object; it takes this object's layer and activity.</summary>
    public SceneObject CreateChild(string name)
    {
        Host.MainThread.AssertMainThread();
        return new(this, name);
    }

    /// <summary>"A/B/C" relative to this object; inactive objects are found too.</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            foreach (var child in current._children)
            {
                if (child.IsAlive && child.Name == part) { next = child; break; }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search of the subtree (self excluded) for the first object with this name.</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var child in _children)
        {
            if (child.IsAlive && child.Name == name) return child;
            var found = child.FindDescendant(name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Path from the scene root, "A/B/C".</summary>
    public string Path => _parent is null ? Name : _parent.Path + "/" + Name;

    public bool IsDescendantOf(SceneObject other)
    {
        for (var p = _parent; p is not null; p = p._parent)
            if (p == other) return true;
        return false;
    }

    /// <summary>Re-parents, keeping the world pose when <paramref name="keepWorld"/> is true.</summary>
    public void SetParent(SceneObject? parent, bool keepWorld = true)
    {
        Host.MainThread.AssertMainThread();
        if (parent == _parent) return;
        if (parent is not null && (parent == this || parent.IsDescendantOf(this)))
            throw new InvalidOperationException("cannot parent an object under itself");
        var pos = Transform.Position;
        var rot = Transform.Rotation;
        var wasActive = ActiveInHierarchy;
        // The moved subtree may hold interface pieces, and it lands last among its new siblings.
        Host.Ui.InterfaceChanged();
        if (_parent is null) Scene.RemoveRoot(this); else _parent.RemoveChild(this);
        _parent = parent;
        if (parent is null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            parent._children.Add(this);
            parent._version++;
            if (parent.Scene != Scene) MoveToScene(parent.Scene);
        }
        if (keepWorld) Transform.SetPositionAndRotation(pos, rot);
        else Transform.MarkDirty();
        var parentActive = parent is null ? Scene.IsActivated : parent.ActiveInHierarchy;
        var nowActive = _activeSelf && parentActive;
        if (nowActive != wasActive) PropagateActivity(nowActive);
    }

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        foreach (var child in _children) child.MoveToScene(scene);
    }

    private void RemoveChild(SceneObject child)
    {
        _children.Remove(child);
        _version++;
    }

    /// <summary>Marks this object for destruction at the end of the frame.</summary>
    public void Destroy()
    {
        Host.MainThread.AssertMainThread();
        if (!IsAlive || IsDestroyPending) return;
        IsDestroyPending = true;
        Host.QueueDestroy(this);
    }

    /// <summary>Destroys now; for builders and tear-down, not for gameplay code (use <see cref="Destroy"/>).</summary>
    public void DestroyImmediate()
    {
        Host.MainThread.AssertMainThread();
        if (!IsAlive) return;
        if (_activeInHierarchy) PropagateActivity(false);
        DestroyTree();
        if (_parent is null) Scene.RemoveRoot(this); else _parent.RemoveChild(this);
        _parent = null;
    }

    private void DestroyTree()
    {
        for (var i = _children.Count - 1; i >= 0; i--) _children[i].DestroyTree();
        for (var i = _components.Count - 1; i >= 0; i--) _components[i].DestroyFromOwner();
        IsAlive = false;
        IsDestroyPending = false;
    }

    public override string ToString() => $"SceneObject({Path})";
}
