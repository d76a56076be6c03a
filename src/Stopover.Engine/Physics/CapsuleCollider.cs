using Jitter2.Collision.Shapes;

namespace Stopover.Engine.Physics;

/// <summary>A capsule along the object's local Y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Radius of the cylinder and the end caps, metres; positive.</summary>
    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = Positive(value, nameof(Radius)); Changed(); } }
    }

    /// <summary>Total height including both caps, metres; a height below twice the radius makes a sphere.</summary>
    public float Height
    {
        get => _height;
        set { if (_height != value) { _height = Positive(value, nameof(Height)); Changed(); } }
    }

    internal override RigidBodyShape CreateBaseShape() => new CapsuleShape(_radius, MathF.Max(0f, _height - 2f * _radius));
}
