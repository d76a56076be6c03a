using System.Numerics;

namespace Stopover.Engine.Physics;

/// <summary>
/// Where a ray met a collider: the world <paramref name="Point"/>, the unit surface <paramref name="Normal"/> there and
/// the <paramref name="Distance"/> from the ray's origin in metres. <paramref name="Rigidbody"/> is the body carrying
/// the collider, or null for a static one. A default value (no hit) has a null collider.
/// </summary>
public readonly record struct RaycastHit(Collider Collider, Rigidbody? Rigidbody, Vector3 Point, Vector3 Normal, float Distance);
