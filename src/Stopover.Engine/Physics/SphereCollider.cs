using Jitter2.Collision.Shapes;

namespace Stopover.Engine.Physics;

/// <summary>A sphere (an ellipsoid under non-uniform scale).</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in metres before the transform's scale; positive.</summary>
    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = Positive(value, nameof(Radius)); Changed(); } }
    }

    internal override RigidBodyShape CreateBaseShape() => new SphereShape(_radius);
}
