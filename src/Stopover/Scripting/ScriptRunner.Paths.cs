using Stopover.Engine.Core;

namespace Stopover.Scripting;

public sealed partial class ScriptRunner
{
    private readonly List<SceneObject> _named = [];

    /// <summary>
    /// The object a script PATH names: "A/B/C" from a root object; a bare name that is no root's names the object of
    /// that name anywhere in the loaded scenes: the one active one, or, when none is active, the only one. Null with
    /// <paramref name="problem"/> saying why ("no such object", or the candidates when the name is ambiguous).
    /// </summary>
    private SceneObject? Find(string path, out string problem)
    {
        problem = "no such object";
        var byPath = _host.Scenes.FindPath(path);
        if (byPath is not null || path.Contains('/')) return byPath;

        _named.Clear();
        foreach (var scene in _host.Scenes.AllScenes())
            foreach (var root in scene.Roots)
                Collect(root, path);
        SceneObject? active = null;
        var activeCount = 0;
        foreach (var o in _named)
        {
            if (!o.ActiveInHierarchy) continue;
            active = o;
            activeCount++;
        }
        if (activeCount == 1) return active;
        if (activeCount == 0 && _named.Count == 1) return _named[0];
        if (_named.Count == 0) return null;
        var candidates = new List<string>();
        foreach (var o in _named)
            if (activeCount == 0 || o.ActiveInHierarchy) candidates.Add(o.Path);
        problem = $"'{path}' is ambiguous: {string.Join(", ", candidates)}";
        return null;
    }

    private void Collect(SceneObject o, string name)
    {
        if (!o.IsAlive) return;
        if (o.Name == name) _named.Add(o);
        foreach (var child in o.Children) Collect(child, name);
    }
}
