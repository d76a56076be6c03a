using Jitter2.Collision.Shapes;

namespace Stopover.Engine.Physics;

/// <summary>A cylinder along the object's local Y axis.</summary>
public sealed class CylinderCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 1f;

    /// <summary>Radius in metres; positive.</summary>
    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = Positive(value, nameof(Radius)); Changed(); } }
    }

    /// <summary>Height in metres; positive.</summary>
    public float Height
    {
        get => _height;
        set { if (_height != value) { _height = Positive(value, nameof(Height)); Changed(); } }
    }

    internal override RigidBodyShape CreateBaseShape() => new CylinderShape(_height, _radius);
}
