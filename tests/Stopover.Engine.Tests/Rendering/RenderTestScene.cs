/*
 * Gives the rendering tests a world to fill and query without a window. Boxes and cameras are
 * created straight on the host, and their components register with the world that Collect then
 * reads. Dispose the scene to shut the host down.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.Rendering;

namespace Stopover.Engine.Tests.Rendering;

/// <summary>A headless host with helpers to place renderers and cameras.</summary>
internal sealed class RenderTestScene : IDisposable
{
    public GameHost Host { get; } = new(new HostOptions { LogToConsole = false });

    public RenderWorld World => Host.Rendering;

    public MeshRenderer AddBox(Vector3 position, Material? material = null, bool isStatic = false, int layer = 0)
    {
        var o = new SceneObject(Host, "box") { Layer = layer };
        o.Transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        // The shared unit cube of 24 vertices and 12 triangles, on which the counts in the
        // batching tests rest.
        r.Mesh = Primitives.Cube;
        r.Material = material;
        r.IsStatic = isStatic;
        return r;
    }

    public Camera AddCamera(Vector3 position, Vector3 lookAt)
    {
        var o = new SceneObject(Host, "camera");
        o.Transform.Position = position;
        o.Transform.LookAt(lookAt);
        return o.AddComponent<Camera>();
    }

    /// <summary>
    /// Starts a new frame before collecting, and returns a fresh queue so that results of earlier
    /// calls stay intact.
    /// </summary>
    public RenderQueue Collect(Camera camera, float aspect = 16f / 9f)
    {
        var queue = new RenderQueue();
        World.BeginFrame();
        World.Collect(camera, aspect, queue);
        return queue;
    }

    public void Dispose() => Host.Dispose();
}
