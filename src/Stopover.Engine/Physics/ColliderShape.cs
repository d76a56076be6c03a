using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Stopover.Engine.Core;

namespace Stopover.Engine.Physics;

/// <summary>A collider's shape placed in its body's frame; carries the collider back out of Jitter's queries and filters.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape shape, in JVector translation, in JMatrix linear)
        : base(shape, translation, linear)
    {
        Collider = collider;
        Owner = collider.Owner;
        IsTrigger = collider.IsTrigger;
    }

    public Collider Collider { get; }

    /// <summary>The object carrying the collider; its layer is read live by the filters.</summary>
    public SceneObject Owner { get; }

    /// <summary>Fixed for the life of the shape: changing <see cref="Collider.IsTrigger"/> rebuilds it.</summary>
    public bool IsTrigger { get; }
}
