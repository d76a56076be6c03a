namespace Stopover.Engine.Scenes;

public enum LoadSceneMode
{
    /// <summary>Unloads every loaded scene except the survivors' scene.</summary>
    Replace,

    /// <summary>Adds the scene beside those loaded.</summary>
    Additive,
}
