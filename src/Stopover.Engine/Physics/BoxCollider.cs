using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Stopover.Engine.Physics;

/// <summary>An axis-aligned box in its object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths in metres before the transform's scale; every component positive.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            Positive(value.X, nameof(Size));
            Positive(value.Y, nameof(Size));
            Positive(value.Z, nameof(Size));
            _size = value;
            Changed();
        }
    }

    internal override RigidBodyShape CreateBaseShape() => new BoxShape(_size.X, _size.Y, _size.Z);
}
