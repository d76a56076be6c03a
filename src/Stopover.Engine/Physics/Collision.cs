using System.Numerics;

namespace Stopover.Engine.Physics;

/// <summary>
/// A contact between two solid colliders, seen from the receiving side.
/// <paramref name="Point"/> is in world space (metres); <paramref name="Normal"/> is a unit vector pointing from
/// <paramref name="Other"/> toward the receiver (the way the contact pushes it); <paramref name="RelativeSpeed"/> is the
/// speed of the two surfaces relative to each other at the point, in m/s, measured before the step that made the contact.
/// </summary>
public readonly record struct Collision(Collider Other, Vector3 Point, Vector3 Normal, float RelativeSpeed)
{
    /// <summary>The rigid body that carries <see cref="Other"/>, or null for a static collider.</summary>
    public Rigidbody? OtherRigidbody => Other.AttachedRigidbody;
}
