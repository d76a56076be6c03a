using Stopover.Engine.Core;
using Stopover.Engine.Hosting;

namespace Stopover.Engine.Scenes;

/// <summary>A loaded scene: its root objects, build index and name. Objects built into a scene that is not yet activated stay dormant.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];
    private List<SceneObject>? _heldSurvivors;

    internal Scene(GameHost host, string name, int buildIndex)
    {
        Host = host;
        Name = name;
        BuildIndex = buildIndex;
    }

    public GameHost Host { get; }
    public string Name { get; }

    /// <summary>-1 for scenes outside the build list (the survivors' scene, sandboxes).</summary>
    public int BuildIndex { get; }

    /// <summary>True once the scene's objects are live (components created and enabled).</summary>
    public bool IsActivated { get; private set; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<SceneObject> Roots => _roots;
    internal List<SceneObject> RootList => _roots;

    /// <summary>Creates a root object in this scene.</summary>
    public SceneObject CreateObject(string name) => new(Host, name, this);

    /// <summary>A root, or a path "Root/Child/…" from a root; inactive objects are found too.</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in _roots)
        {
            if (!root.IsAlive || root.Name != rootName) continue;
            if (slash < 0) return root;
            var found = root.Find(path[(slash + 1)..]);
            if (found is not null) return found;
        }
        return null;
    }

    internal void AddRoot(SceneObject o) => _roots.Add(o);
    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);
    internal int RootIndexOf(SceneObject o) => _roots.IndexOf(o);

    /// <summary>An object built here and marked to survive scene changes before this scene went live.</summary>
    internal void HoldSurvivor(SceneObject o) => (_heldSurvivors ??= []).Add(o);

    internal void Activate()
    {
        if (IsActivated) return;
        IsActivated = true;
        if (_heldSurvivors is { } held)
        {
            _heldSurvivors = null;
            foreach (var o in held)
                if (o.ActiveSelf && o.IsAlive && !o.ActiveInHierarchy && o.Parent is null && o.Scene.IsActivated)
                    o.PropagateActivity(true);
        }
        foreach (var root in _roots.ToArray())
        {
            // Hooks of earlier roots may have re-parented, moved or activated later ones.
            if (root.ActiveSelf && root.IsAlive && !root.ActiveInHierarchy && root.Parent is null && root.Scene == this)
                root.PropagateActivity(true);
        }
    }

    internal void DestroyAll()
    {
        foreach (var root in _roots.ToArray()) root.DestroyImmediate();
        _roots.Clear();
        IsLoaded = false;
    }

    public override string ToString() => $"Scene({BuildIndex}:{Name})";
}
