using Stopover.Engine.Core;
using Stopover.Engine.Hosting;

namespace Stopover.Engine.Scenes;

/// <summary>A loaded scene: its root objects, build index and name. Objects built into a scene that is not yet activated stay dormant.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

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

    internal void Activate()
    {
        if (IsActivated) return;
        IsActivated = true;
        foreach (var root in _roots.ToArray())
            if (root.ActiveSelf && root.IsAlive) root.PropagateActivity(true);
    }

    internal void DestroyAll()
    {
        foreach (var root in _roots.ToArray()) root.DestroyImmediate();
        _roots.Clear();
        IsLoaded = false;
    }

    public override string ToString() => $"Scene({BuildIndex}:{Name})";
}
