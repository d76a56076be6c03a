using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;
using Stopover.Packages.Traffic;

namespace Stopover.Packages.Cameras;

public sealed partial class CameraRig
{
    private readonly List<RaycastHit> _hits = new(16);

    /// <summary>Every layer but the player's bus and traffic cars: the camera keeps clear of scenery, not of vehicles.</summary>
    public const uint DefaultObstacleMask = PhysicsWorld.AllLayers & ~(1u << TrafficLayers.Player) & ~(1u << TrafficLayers.TrafficCar);

    /// <summary>
    /// Layers the camera keeps clear of. Triggers never count, nor do moving (dynamic or kinematic) bodies, nor the
    /// target and its children.
    /// </summary>
    public uint ObstacleMask { get; set; } = DefaultObstacleMask;

    /// <summary>Half the thickness of the probe from the look point to the camera, metres.</summary>
    public float CollisionRadius { get; set; } = 0.3f;

    /// <summary>The camera never pulls in closer than this to the look point, metres.</summary>
    public float MinCollisionDistance { get; set; } = 1f;

    /// <summary>
    /// How far along <paramref name="back"/> from <paramref name="origin"/> the camera can sit, up to
    /// <paramref name="wanted"/>: a bundle of five rays (centre and four offsets of <see cref="CollisionRadius"/>)
    /// stands in for a sphere cast. Only static geometry counts, and never the target itself.
    /// </summary>
    private float ClearDistance(Vector3 origin, Vector3 back, Vector3 right, Vector3 up, float wanted, SceneObject target)
    {
        var r = CollisionRadius;
        var best = wanted;
        best = MathF.Min(best, Probe(origin, back, wanted, target));
        if (r > 0f)
        {
            best = MathF.Min(best, Probe(origin + right * r, back, wanted, target));
            best = MathF.Min(best, Probe(origin - right * r, back, wanted, target));
            best = MathF.Min(best, Probe(origin + up * r, back, wanted, target));
            best = MathF.Min(best, Probe(origin - up * r, back, wanted, target));
        }
        return MathF.Max(MathF.Min(MinCollisionDistance, wanted), best);
    }

    private float Probe(Vector3 origin, Vector3 direction, float length, SceneObject target)
    {
        Host.Physics.RaycastAll(origin, direction, length + CollisionRadius, _hits, ObstacleMask);
        for (var i = 0; i < _hits.Count; i++)
        {
            var hit = _hits[i];
            if (hit.Rigidbody is { BodyType: not RigidbodyType.Static }) continue;
            var owner = hit.Collider.Owner;
            if (owner == target || owner.IsDescendantOf(target)) continue;
            return hit.Distance - CollisionRadius;
        }
        return length;
    }
}
