using Stopover.Engine.Core;
using Stopover.Engine.Hosting;

namespace Stopover.Engine.Scenes;

/// <summary>
/// Scenes by build index and by name. Loads requested during a frame take effect at its end; background loads build a
/// dormant scene and activate it when allowed. Objects marked to survive scene changes live in a scene of their own.
/// </summary>
public sealed partial class SceneManager
{
    private const float ProgressPerFrame = 0.3f;
    private readonly GameHost _host;
    private readonly Dictionary<int, SceneDefinition> _byIndex = [];
    private readonly Dictionary<string, SceneDefinition> _byName = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<Scene> _loaded = [];
    private readonly List<SceneLoadOperation> _operations = [];
    private readonly List<SceneObject> _tagScratch = [];
    private Scene? _survivors;

    internal SceneManager(GameHost host)
    {
        _host = host;
        ActiveScene = new Scene(host, "Untitled", -1);
        ActiveScene.Activate();
        _loaded.Add(ActiveScene);
    }

    /// <summary>The scene new objects go into; the last scene loaded with <see cref="LoadSceneMode.Replace"/>.</summary>
    public Scene ActiveScene { get; private set; }

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public IEnumerable<SceneDefinition> Definitions => _byName.Values;

    /// <summary>Raised after a scene is activated.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Scene holding the objects that survive scene changes.</summary>
    public Scene Survivors
    {
        get
        {
            if (_survivors is null)
            {
                _survivors = new Scene(_host, "Survivors", -1);
                _survivors.Activate();
            }
            return _survivors;
        }
    }

    public void Register(SceneDefinition definition)
    {
        if (definition.BuildIndex >= 0) _byIndex[definition.BuildIndex] = definition;
        _byName[definition.Name] = definition;
    }

    public SceneDefinition? Find(int buildIndex) => _byIndex.GetValueOrDefault(buildIndex);

    public SceneDefinition? Find(string nameOrIndex) =>
        int.TryParse(nameOrIndex, out var i) ? Find(i) : _byName.GetValueOrDefault(nameOrIndex);

    /// <summary>Loads at the end of this frame.</summary>
    public SceneLoadOperation Load(int buildIndex, LoadSceneMode mode = LoadSceneMode.Replace) =>
        Queue(Find(buildIndex) ?? throw new ArgumentException($"no scene with build index {buildIndex}"), mode, true, immediate: true);

    public SceneLoadOperation Load(string name, LoadSceneMode mode = LoadSceneMode.Replace) =>
        Queue(Find(name) ?? throw new ArgumentException($"no scene named '{name}'"), mode, true, immediate: true);

    /// <summary>Starts a background load; with <paramref name="allowActivation"/> false the scene waits dormant until allowed.</summary>
    public SceneLoadOperation LoadInBackground(int buildIndex, LoadSceneMode mode = LoadSceneMode.Replace, bool allowActivation = true) =>
        Queue(Find(buildIndex) ?? throw new ArgumentException($"no scene with build index {buildIndex}"), mode, allowActivation, immediate: false);

    public SceneLoadOperation LoadInBackground(string name, LoadSceneMode mode = LoadSceneMode.Replace, bool allowActivation = true) =>
        Queue(Find(name) ?? throw new ArgumentException($"no scene named '{name}'"), mode, allowActivation, immediate: false);

    /// <summary>
    /// Moves a root object (and its subtree) to the survivors' scene; a child is detached to a root first. Marked
    /// while its scene is still being built (dormant), it goes live when that scene is activated, before the scene's
    /// own objects.
    /// </summary>
    public void SurviveSceneChange(SceneObject obj)
    {
        if (obj.Parent is not null) obj.SetParent(null);
        if (obj.Scene == Survivors) return;
        var from = obj.Scene;
        from.RemoveRoot(obj);
        obj.MoveToScene(Survivors);
        Survivors.AddRoot(obj);
        if (!from.IsActivated) from.HoldSurvivor(obj);
    }

    /// <summary>First active object with the tag, in any loaded scene.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        for (var s = 0; s < SearchedSceneCount; s++)
        {
            var roots = SearchedScene(s).RootList;
            for (var i = 0; i < roots.Count; i++)
            {
                var found = FindTag(roots[i], tag);
                if (found is not null) return found;
            }
        }
        return null;
    }

    /// <summary>All active objects with the tag, into <paramref name="results"/> (cleared first). No allocation once it has room.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        for (var s = 0; s < SearchedSceneCount; s++)
        {
            var roots = SearchedScene(s).RootList;
            for (var i = 0; i < roots.Count; i++) CollectTag(roots[i], tag, results);
        }
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        FindAllWithTag(tag, list);
        return list;
    }

    /// <summary>An object by path "Root/Child/…" (inactive included), looked for in every loaded scene.</summary>
    public SceneObject? FindPath(string path)
    {
        for (var s = 0; s < SearchedSceneCount; s++)
        {
            var found = SearchedScene(s).Find(path);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first object with this name anywhere (inactive included), depth first.</summary>
    public SceneObject? FindByName(string name)
    {
        for (var s = 0; s < SearchedSceneCount; s++)
        {
            var roots = SearchedScene(s).RootList;
            for (var i = 0; i < roots.Count; i++)
            {
                var root = roots[i];
                if (root.IsAlive && root.Name == name) return root;
                var found = root.FindDescendant(name);
                if (found is not null) return found;
            }
        }
        return null;
    }

    public IEnumerable<Scene> AllScenes()
    {
        foreach (var s in _loaded) yield return s;
        if (_survivors is not null) yield return _survivors;
    }

    // The loaded scenes in load order, then the survivors' scene: walked by index, as the lookups run every frame.
    private int SearchedSceneCount => _loaded.Count + (_survivors is null ? 0 : 1);

    private Scene SearchedScene(int index) => index < _loaded.Count ? _loaded[index] : _survivors!;

    private static SceneObject? FindTag(SceneObject o, string tag)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.Tag == tag) return o;
        for (var i = 0; i < o.ChildCount; i++)
        {
            var f = FindTag(o.GetChild(i), tag);
            if (f is not null) return f;
        }
        return null;
    }

    private static void CollectTag(SceneObject o, string tag, List<SceneObject> results)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.Tag == tag) results.Add(o);
        for (var i = 0; i < o.ChildCount; i++) CollectTag(o.GetChild(i), tag, results);
    }

    private SceneLoadOperation Queue(SceneDefinition def, LoadSceneMode mode, bool allow, bool immediate)
    {
        var op = new SceneLoadOperation(def, mode, allow) { FramesLoading = immediate ? int.MaxValue / 2 : 0 };
        _operations.Add(op);
        return op;
    }

    /// <summary>Loads a scene at once (start-up and tests); no frame has to pass.</summary>
    public Scene LoadNow(string nameOrIndex, LoadSceneMode mode = LoadSceneMode.Replace)
    {
        var def = Find(nameOrIndex) ?? throw new ArgumentException($"no scene '{nameOrIndex}'");
        using var scope = new MainThreadScope(_host.MainThread);
        var op = new SceneLoadOperation(def, mode, true);
        Build(op);
        Activate(op);
        // Outside a frame there is no end of frame to wait for: what the activation destroyed goes now.
        if (!_host.InFrame) _host.DrainDestroys();
        return op.Scene!;
    }

    /// <summary>End-of-frame step: builds, advances and activates pending loads in request order.</summary>
    internal void ProcessEndOfFrame()
    {
        if (_operations.Count == 0) return;
        foreach (var op in _operations.ToArray())
        {
            if (op.Scene is null) Build(op);
            op.FramesLoading++;
            op.Progress = Math.Min(0.9f, op.FramesLoading * ProgressPerFrame);
            if (op.Progress >= 0.9f && op.AllowActivation)
            {
                _operations.Remove(op);
                Activate(op);
            }
        }
    }

    private void Build(SceneLoadOperation op)
    {
        var scene = new Scene(_host, op.Definition.Name, op.Definition.BuildIndex);
        op.Scene = scene;
        try { op.Definition.Build(scene); }
        catch (Exception e) { _host.Log.Error($"building scene '{scene.Name}' failed: {e}"); }
    }

    private void Activate(SceneLoadOperation op)
    {
        var scene = op.Scene!;
        if (op.Mode == LoadSceneMode.Replace)
        {
            foreach (var old in _loaded.ToArray())
            {
                old.DestroyAll();
                _loaded.Remove(old);
            }
            ActiveScene = scene;
        }
        _loaded.Add(scene);
        scene.Activate();
        _host.LoadCollector.SceneActivated();
        op.Progress = 1f;
        op.IsDone = true;
        _host.Log.Info($"scene loaded: {scene.BuildIndex} {scene.Name} ({op.Mode})");
        op.RaiseCompleted();
        SceneLoaded?.Invoke(scene, op.Mode);
    }

    /// <summary>Unloads one additive scene at once.</summary>
    public void Unload(Scene scene)
    {
        if (!_loaded.Remove(scene)) return;
        scene.DestroyAll();
        if (ActiveScene != scene) return;
        if (_loaded.Count > 0) { ActiveScene = _loaded[0]; return; }
        ActiveScene = new Scene(_host, "Untitled", -1);
        ActiveScene.Activate();
        _loaded.Add(ActiveScene);
    }
}
