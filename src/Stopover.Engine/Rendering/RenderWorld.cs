using Stopover.Engine.Hosting;

namespace Stopover.Engine.Rendering;

/// <summary>Cameras, lights, renderers and environment settings the backend draws.</summary>
public sealed class RenderWorld
{
    private readonly List<Camera> _cameras = [];

    internal RenderWorld(GameHost host) => Host = host;

    public GameHost Host { get; }

    /// <summary>Enabled cameras, in the order they were enabled (sort by depth to draw).</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    internal void Register(Camera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Unregister(Camera camera) => _cameras.Remove(camera);
}
