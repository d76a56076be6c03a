using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Stopover.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private static readonly Comparison<RaycastHit> ByDistance = static (x, y) => x.Distance.CompareTo(y.Distance);

    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private uint _queryMask;
    private bool _queryTriggers;
    private Rigidbody? _queryIgnored;

    /// <summary>
    /// The nearest collider along a ray within <paramref name="maxDistance"/> metres whose layer is in
    /// <paramref name="layerMask"/>; triggers only when <paramref name="hitTriggers"/>. A collider the ray starts
    /// inside is not hit. <paramref name="direction"/> need not be unit length. Queued bodies are built first.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, uint layerMask = AllLayers, bool hitTriggers = false) =>
        Raycast(origin, direction, maxDistance, out hit, null, layerMask, hitTriggers);

    /// <summary>
    /// Like <see cref="Raycast(Vector3, Vector3, float, out RaycastHit, uint, bool)"/>, passing through the colliders of
    /// <paramref name="ignored"/> without testing them: a vehicle looking ahead from its own bumper.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, Rigidbody? ignored, uint layerMask = AllLayers, bool hitTriggers = false)
    {
        hit = default;
        Flush();
        var length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f)) return false;
        var dir = direction / length;
        _queryMask = layerMask;
        _queryTriggers = hitTriggers;
        _queryIgnored = ignored;
        var found = _world.DynamicTree.RayCast(origin, dir, maxDistance, _rayPre, _rayPost, out var proxy, out var normal, out var lambda);
        _queryIgnored = null;
        if (!found) return false;
        var collider = ((ColliderShape)proxy!).Collider;
        hit = new RaycastHit(collider, collider.Body, origin + dir * lambda, normal, lambda);
        return true;
    }

    /// <summary>
    /// Every collider along a ray (see <see cref="Raycast(Vector3, Vector3, float, out RaycastHit, uint, bool)"/>), nearest first, appended to <paramref name="results"/>
    /// after clearing it; returns how many.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, List<RaycastHit> results, uint layerMask = AllLayers, bool hitTriggers = false)
    {
        results.Clear();
        Flush();
        var length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f)) return 0;
        JVector o = origin;
        JVector d = direction / length;
        _queryMask = layerMask;
        _queryTriggers = hitTriggers;
        _hits.Clear();
        QueryRay(o, d, maxDistance, _hits);
        for (var i = 0; i < _hits.Count; i++)
        {
            if (!RayPreFilter(_hits[i])) continue;
            var shape = (ColliderShape)_hits[i];
            if (!shape.RayCast(o, d, out var normal, out var lambda) || !(lambda > 0f) || lambda >= maxDistance) continue;
            results.Add(new RaycastHit(shape.Collider, shape.Collider.Body, origin + (Vector3)d * lambda, normal, lambda));
        }
        _hits.Clear();
        // Span sort with a cached delegate: List.Sort(IComparer) allocates a delegate per call.
        CollectionsMarshal.AsSpan(results).Sort(ByDistance);
        return results.Count;
    }

    /// <summary>
    /// Colliders overlapping a sphere (centre and radius in metres) on layers in <paramref name="layerMask"/>,
    /// appended to <paramref name="results"/> after clearing it; returns how many.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, uint layerMask = AllLayers, bool hitTriggers = false)
    {
        results.Clear();
        Flush();
        if (!(radius > 0f)) return 0;
        _queryMask = layerMask;
        _queryTriggers = hitTriggers;
        JVector c = center;
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        var sphere = SupportPrimitives.CreateSphere(radius);
        var identity = JQuaternion.Identity;
        _hits.Clear();
        QueryBox(box, _hits);
        for (var i = 0; i < _hits.Count; i++)
        {
            if (!RayPreFilter(_hits[i])) continue;
            var shape = (ColliderShape)_hits[i];
            RigidBodyShape s = shape;
            var body = shape.RigidBody!;
            JQuaternion ob = body.Orientation;
            JVector pb = body.Position;
            if (NarrowPhase.Overlap(sphere, s, identity, ob, c, pb)) results.Add(shape.Collider);
        }
        _hits.Clear();
        return results.Count;
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape s && (_queryMask & (1u << s.Owner.Layer)) != 0 && (_queryTriggers || !s.IsTrigger) &&
        (_queryIgnored is null || s.Collider.Body != _queryIgnored);

    // Origin inside a shape reports lambda 0: skip it, as the ray should pass out of what it starts in.
    private static bool RayPostFilter(DynamicTree.RayCastResult result) => result.Lambda > 0f;
}
