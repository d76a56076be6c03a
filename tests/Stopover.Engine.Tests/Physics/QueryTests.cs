/*
 * Lays a trigger, a ball and a wall along +X and checks ray and overlap queries against distances
 * worked out by hand. The constructor builds this row for each test, and the last theory adds its
 * own object off to the side. No test steps the world, so a query must see a collider as soon as
 * it is added, changed or switched off. All of the row is static, which is why hits on it carry no
 * rigid body.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;

namespace Stopover.Engine.Tests.Physics;

public sealed class QueryTests : IDisposable
{
    private readonly PhysicsScene _scene = new();
    private readonly SceneObject _near;
    private readonly SceneObject _far;
    private readonly SceneObject _zone;

    /// <summary>Along +X from the origin: a trigger at x 2-4, a sphere on layer 2 at x 5-7, a tilted scaled box on layer 4 beyond.</summary>
    public QueryTests()
    {
        _zone = new SceneObject(_scene.Host, "Zone");
        _zone.Transform.LocalPosition = new Vector3(3, 0, 0);
        var trigger = _zone.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(2, 2, 2);
        trigger.IsTrigger = true;

        _near = new SceneObject(_scene.Host, "Ball") { Layer = 2 };
        _near.Transform.LocalPosition = new Vector3(6, 0, 0);
        _near.AddComponent<SphereCollider>().Radius = 1;

        // A unit cube scaled to 2 m along X and turned 45° about Y: its near corner sits at x = 10 - √2.
        _far = new SceneObject(_scene.Host, "Wall") { Layer = 4 };
        _far.Transform.LocalPosition = new Vector3(10, 0, 0);
        _far.Transform.LocalScale = new Vector3(2, 2, 2);
        _far.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        _far.AddComponent<BoxCollider>();
    }

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(PhysicsWorld.AllLayers, false, "Ball", 5f)]
    [InlineData(PhysicsWorld.AllLayers, true, "Zone", 2f)]
    [InlineData(1u << 4, false, "Wall", 8.5857864f)]
    [InlineData(1u << 0 | 1u << 2, true, "Zone", 2f)]
    public void RaycastHitsTheNearestColliderTheMaskAllows(uint mask, bool triggers, string expected, float distance)
    {
        // The direction has length 3 while the expected distances stay in metres, so the query
        // must normalise it: the ball's near face is at 6 - 1 = 5, not 5 / 3.
        Assert.True(_scene.World.Raycast(Vector3.Zero, new Vector3(3, 0, 0), 100, out var hit, mask, triggers));

        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 0.01f);
        Assert.Equal(new Vector3(distance, 0, 0), hit.Point);
        Assert.True(Vector3.Distance(-Vector3.UnitX, hit.Normal) < 0.01f, $"normal {hit.Normal}");
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void RaycastRespectsMaxDistanceMissesAndStartsInside()
    {
        // The ball's surface is at 5, just beyond this reach.
        Assert.False(_scene.World.Raycast(Vector3.Zero, Vector3.UnitX, 4.9f, out _));
        Assert.False(_scene.World.Raycast(Vector3.Zero, Vector3.UnitY, 100, out _));
        // A zero direction has to count as a miss, not throw or give an invalid distance.
        Assert.False(_scene.World.Raycast(Vector3.Zero, Vector3.Zero, 100, out _));
        Assert.False(_scene.World.Raycast(Vector3.Zero, Vector3.UnitX, 100, out _, layerMask: 1u << 7));

        // Starting inside the ball, the ray leaves it and finds the wall.
        Assert.True(_scene.World.Raycast(new Vector3(6, 0, 0), Vector3.UnitX, 100, out var hit));
        Assert.Equal("Wall", hit.Collider.Name);
    }

    [Fact]
    public void RaycastAllListsEveryHitNearestFirst()
    {
        var hits = new List<RaycastHit>();

        Assert.Equal(3, _scene.World.RaycastAll(Vector3.Zero, Vector3.UnitX, 100, hits, hitTriggers: true));
        Assert.Equal(["Zone", "Ball", "Wall"], hits.ConvertAll(h => h.Collider.Name));
        Assert.Equal([2f, 5f, 8.586f], hits.ConvertAll(h => MathF.Round(h.Distance, 3)));

        // A reach of 6 takes in the ball at 5 but not the wall at about 8.59, and the zone is
        // skipped because triggers are off by default.
        Assert.Equal(1, _scene.World.RaycastAll(Vector3.Zero, Vector3.UnitX, 6, hits));
    }

    [Fact]
    public void OverlapSphereFindsCollidersTouchingIt()
    {
        var found = new List<Collider>();

        // The sphere spans x 3.9 to 5.1, so it touches both the zone, which ends at 4, and the
        // ball, which starts at 5. With radius 0.4 it spans 4.1 to 4.9 and touches neither.
        Assert.Equal(1, _scene.World.OverlapSphere(new Vector3(4.5f, 0, 0), 0.6f, found));
        Assert.Equal("Ball", found[0].Name);
        Assert.Equal(2, _scene.World.OverlapSphere(new Vector3(4.5f, 0, 0), 0.6f, found, hitTriggers: true));
        Assert.Equal(0, _scene.World.OverlapSphere(new Vector3(4.5f, 0, 0), 0.4f, found));
        Assert.Equal(0, _scene.World.OverlapSphere(new Vector3(4.5f, 0, 0), 0.6f, found, layerMask: 1u << 4));

        _near.SetActive(false);
        Assert.Equal(0, _scene.World.OverlapSphere(new Vector3(4.5f, 0, 0), 0.6f, found));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ShapesFollowRotationNonUniformScaleAndCentre(bool onBody)
    {
        // A box stretched and pushed out along its object's local +Z, which is turned to face world -X; a rotation
        // applied the wrong way round would put it on the +X side.
        var root = new SceneObject(_scene.Host, "Root");
        // z = 20 keeps this object away from the row along +X.
        root.Transform.LocalPosition = new Vector3(0, 0, 20);
        // In the body case the turn and scale sit on a child, so the shape's pose relative to the
        // body has to include them.
        var holder = onBody ? root.CreateChild("Arm") : root;
        holder.Transform.LocalEulerAngles = new Vector3(0, -90, 0);
        holder.Transform.LocalScale = new Vector3(1, 1, 3);
        var arm = holder.AddComponent<BoxCollider>();
        arm.Center = new Vector3(0, 0, 1);
        if (onBody)
        {
            var rb = root.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
        }

        // With its centre at 1 the box covers local z 0.5 to 1.5, which the scale of 3 stretches
        // to 1.5 to 4.5 m along world -X. The three points fall at x = -4.35, just inside, -4.65,
        // just outside, and +4.35, on the wrong side.
        var tip = holder.Transform.TransformPoint(new Vector3(0, 0, 1.45f));
        var beyond = holder.Transform.TransformPoint(new Vector3(0, 0, 1.55f));
        var mirrored = holder.Transform.TransformPoint(new Vector3(0, 0, -1.45f));
        Assert.True(tip.X < -4f, $"local +Z should face world -X, tip at {tip}");

        Assert.True(_scene.World.Raycast(tip + new Vector3(0, 5, 0), -Vector3.UnitY, 10, out var hit));
        Assert.Same(arm, hit.Collider);
        // The ray starts 5 m above the box's middle and the top is 0.5 above it, leaving 4.5.
        Assert.Equal(4.5f, hit.Distance, 0.01f);
        Assert.False(_scene.World.Raycast(beyond + new Vector3(0, 5, 0), -Vector3.UnitY, 10, out _));
        Assert.False(_scene.World.Raycast(mirrored + new Vector3(0, 5, 0), -Vector3.UnitY, 10, out _));

        // Recentred, the box covers x -1.5 to 1.5: the point at +1.35 must now be hit and the old
        // tip at -4.35 missed, without a step in between.
        arm.Center = Vector3.Zero;
        var back = holder.Transform.TransformPoint(new Vector3(0, 0, -0.45f));
        Assert.True(_scene.World.Raycast(back + new Vector3(0, 5, 0), -Vector3.UnitY, 10, out _));
        Assert.False(_scene.World.Raycast(tip + new Vector3(0, 5, 0), -Vector3.UnitY, 10, out _));
    }
}
