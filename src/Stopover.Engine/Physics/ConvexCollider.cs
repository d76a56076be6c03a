using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Stopover.Engine.Core;

namespace Stopover.Engine.Physics;

/// <summary>The convex hull of a set of points in the object's local space (interior points are allowed).</summary>
public sealed class ConvexCollider : Collider
{
    private Vector3[] _points = [];
    private PointCloudShape? _hull;

    /// <summary>The hull's points as last set.</summary>
    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>A copy gets a hull of its own over the same points.</summary>
    protected internal override void OnCloned(Component original, CloneMap map)
    {
        var source = (ConvexCollider)original;
        if (source._points.Length > 0) SetPoints(source._points);
    }

    /// <summary>
    /// Sets the hull's points (at least four, not all on one plane, a few hundred at most for speed).
    /// Throws <see cref="ArgumentException"/> when they enclose no volume.
    /// </summary>
    public void SetPoints(ReadOnlySpan<Vector3> points)
    {
        if (points.Length < 4) throw new ArgumentException("a convex hull needs at least four points", nameof(points));
        var vertices = new JVector[points.Length];
        for (var i = 0; i < points.Length; i++) vertices[i] = points[i];
        try
        {
            _hull = new PointCloudShape(vertices);
        }
        catch (InvalidOperationException e)
        {
            throw new ArgumentException("the points enclose no volume", nameof(points), e);
        }
        _points = points.ToArray();
        Changed();
    }

    internal override bool HasShapeData => _hull is not null;

    internal override RigidBodyShape? CreateBaseShape()
    {
        if (_hull is null)
        {
            Host.Log.Warning($"{Owner.Path}: convex collider without points is left out of the world");
            return null;
        }
        // Clones share the vertex data, so every rebuild gets its own shape cheaply.
        return _hull.Clone();
    }
}
