using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.Physics;

namespace Stopover.Engine.Tests.Physics;

/// <summary>A headless host whose frames are one fixed step long, with builders for the usual test bodies.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene(double frameSeconds = 0.02)
    {
        Host = new GameHost(new HostOptions { LogToConsole = false, Backend = new NullBackend(frameSeconds) });
    }

    public GameHost Host { get; }
    public PhysicsWorld World => Host.Physics;

    /// <summary>A static 40 × 1 × 40 m slab whose top face is at y = 0.</summary>
    public SceneObject Ground(int layer = 0)
    {
        var o = new SceneObject(Host, "Ground") { Layer = layer };
        o.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        o.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        return o;
    }

    /// <summary>A 1 m cube with a rigid body at <paramref name="position"/>.</summary>
    public Rigidbody Box(string name, Vector3 position, float mass = 1f, int layer = 0)
    {
        var o = new SceneObject(Host, name) { Layer = layer };
        o.Transform.LocalPosition = position;
        o.AddComponent<BoxCollider>();
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    /// <summary>A static trigger box with a probe on it.</summary>
    public TriggerProbe Zone(string name, Vector3 position, Vector3 size, List<string> journal, int layer = 0)
    {
        var o = new SceneObject(Host, name) { Layer = layer };
        o.Transform.LocalPosition = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return o.AddComponent(new TriggerProbe { Journal = journal });
    }

    public void Run(double seconds) => Host.RunSeconds(seconds);

    public void Dispose()
    {
        Assert.Equal(0, Host.ExceptionCount);
        Host.Dispose();
    }
}
