using Stopover.Engine.Core;

namespace Stopover.Engine.Physics;

/// <summary>Base of every collision shape. A trigger reports overlaps instead of colliding.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
