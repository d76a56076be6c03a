using Stopover.Engine.Hosting;

namespace Stopover.Engine.Physics;

/// <summary>The rigid-body world of a host.</summary>
public sealed class PhysicsWorld
{
    private readonly GameHost _host;

    internal PhysicsWorld(GameHost host) => _host = host;

    /// <summary>One fixed step: integrate, then send trigger and collision callbacks.</summary>
    internal void Step(float dt) => _ = _host;
}
