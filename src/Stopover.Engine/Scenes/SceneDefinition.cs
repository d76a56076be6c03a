namespace Stopover.Engine.Scenes;

/// <summary>A scene the host can load: a build index (or -1), a name and a builder that fills a fresh, not yet activated scene.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<Scene> Build);
