namespace Stopover.Engine.Scenes;

/// <summary>
/// A scene loading in the background. Progress climbs to 0.9 while loading; with <see cref="AllowActivation"/> false it
/// holds there until allowed, then the scene is activated at the end of a frame and <see cref="IsDone"/> becomes true.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition definition, LoadSceneMode mode, bool allowActivation)
    {
        Definition = definition;
        Mode = mode;
        AllowActivation = allowActivation;
    }

    public SceneDefinition Definition { get; }
    public LoadSceneMode Mode { get; }

    /// <summary>While false the loaded scene waits, dormant, at progress 0.9.</summary>
    public bool AllowActivation { get; set; }

    /// <summary>0 to 1; 0.9 means loaded and waiting for activation.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>The scene, once built (dormant until activated).</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Raised once, after activation.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal int FramesLoading;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
