using Stopover.Engine.Core;
using Stopover.Engine.Physics;
using Stopover.Engine.Rendering;

namespace Stopover.Game.Play.Triggers;

/// <summary>Makes the scenery object above this volume (its parent's mesh) see-through while the bus's probe is inside.</summary>
public sealed class ObjectTransparentTrigger : Component
{
    public const float SeeThrough = 0.35f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag == TriggerBodies.PlayerCar) SetOpacity(SeeThrough);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Owner.Tag == TriggerBodies.PlayerCar) SetOpacity(1f);
    }

    private void SetOpacity(float alpha)
    {
        if (Owner.Parent?.GetComponent<MeshRenderer>()?.Material is { } material) material.Color = material.Color with { A = alpha };
    }
}
