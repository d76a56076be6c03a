namespace Stopover.Engine.Scenes;

public sealed partial class SceneManager
{
    /// <summary>Unloads every scene, the survivors' last, running disable and destroy hooks; loads still pending are dropped.</summary>
    internal void UnloadAllForShutdown()
    {
        _operations.Clear();
        for (var i = _loaded.Count - 1; i >= 0; i--) _loaded[i].DestroyAll();
        _loaded.Clear();
        _survivors?.DestroyAll();
    }
}
