using Jitter2.Collision;

namespace Stopover.Engine.Physics;

/// <summary>Broad-phase filter: triggers never make contacts, and layer pairs switched off in the matrix never meet.</summary>
internal sealed class LayerFilter(PhysicsWorld world) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        if (a.IsTrigger || b.IsTrigger) return false;
        return world.GetLayerCollision(a.Owner.Layer, b.Owner.Layer);
    }
}
