using System.Numerics;

namespace Stopover.Engine.Physics;

/// <summary>A contact between two solid colliders.</summary>
public readonly record struct Collision(Collider Other, Vector3 Point, Vector3 Normal, float RelativeSpeed);
