using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;

namespace Stopover.Game.Play.Triggers;

/// <summary>
/// Gives each bus the level spawns a "PlayerCar" probe: a trigger box round its body on a layer of its own, so the
/// see-through volumes (<see cref="ObjectTransparentTrigger"/>) notice the bus while checkpoints and zones, which
/// count the bus's own body, never see it.
/// </summary>
public sealed class PlayerCarProbe : Component
{
    public const string ProbeName = "PlayerCarProbe";

    private SceneObject? _bus;

    /// <summary>Keeps the see-through layer to itself on <paramref name="physics"/>: it meets only its own volumes.</summary>
    public static void IsolateLayer(PhysicsWorld physics)
    {
        for (var layer = 0; layer < 32; layer++)
            if (layer != TriggerBodies.SeeThroughLayer) physics.SetLayerCollision(TriggerBodies.SeeThroughLayer, layer, false);
    }

    /// <summary>Adds the probe to <paramref name="bus"/> unless it has one; returns it.</summary>
    public static SceneObject AddTo(SceneObject bus)
    {
        if (bus.Find(ProbeName) is { } existing) return existing;
        var probe = bus.CreateChild(ProbeName);
        probe.Tag = TriggerBodies.PlayerCar;
        probe.Layer = TriggerBodies.SeeThroughLayer;
        var box = probe.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // The bus's own hull when it has one, a 12 m bus otherwise.
        var hull = bus.GetComponent<BoxCollider>();
        box.Size = hull is null ? new Vector3(2.6f, 3.2f, 12f) : hull.Size + new Vector3(0.2f);
        box.Center = hull?.Center ?? new Vector3(0f, 1.8f, 0f);
        return probe;
    }

    protected override void OnCreated() => IsolateLayer(Host.Physics);

    protected override void OnUpdate()
    {
        var bus = GamePlayScript.instance?.bus;
        if (bus == _bus || bus is not { IsAlive: true }) return;
        _bus = bus;
        AddTo(bus);
    }
}
