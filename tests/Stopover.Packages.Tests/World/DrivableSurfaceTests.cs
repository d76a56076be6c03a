/*
 * Probes built roads, slopes, junctions, highways and ramps with physics rays to check that a
 * vehicle can drive on them. Each test builds one piece in the fixture's scene, works out from its
 * dimensions where the surface should be, and casts down at chosen points. Height shows that the
 * collider is in the right place, and the tilt of the normal shows its slope in degrees. Expected
 * heights assume that the pieces are built from ground level, Y = 0.
 */
using System.Numerics;
using Stopover.Packages.Roads;
using Stopover.Packages.World;

namespace Stopover.Packages.Tests.World;

public sealed class DrivableSurfaceTests : IDisposable
{
    private readonly WorldFixture _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void EveryMetreOfBothLanesOfALoopIsSolidAtRoadHeight()
    {
        var graph = new RoadGraph();
        var loop = graph.AddLoop([new(0, 0, 0), new(80, 0, 0), new(80, 0, 60), new(0, 0, 60)], cornerRadius: 12f);
        var road = RoadSurfaceBuilder.Build(_world.Scene, loop);

        foreach (var lane in new[] { loop.Forward, loop.Reverse })
        {
            for (var d = 0f; d < lane.Length; d += 1f)
            {
                // The lane centre and both wheel tracks of a 2.5 m wide bus.
                lane.Sample(d, out var p, out var t);
                foreach (var side in new[] { -1.25f, 0f, 1.25f })
                {
                    // The offset is taken across the lane's own direction at this distance, so the
                    // three probes stay side by side through the rounded corners too.
                    var probe = p + RoadLane.RightOf(t) * side;
                    var hit = _world.DownHit(probe);
                    Assert.True(MathF.Abs(hit.Point.Y) < 0.01f, $"road surface at {hit.Point.Y} m near {probe}");
                    Assert.True(WorldFixture.Tilt(hit.Normal) < 1f, $"tilted normal {hit.Normal} near {probe}");
                    // Ensures the ray struck this road and not some other collider at the same
                    // height.
                    Assert.True(hit.Collider.Owner.IsDescendantOf(road));
                }
            }
        }
        var boxes = road.Find("Colliders")!.ChildCount;
        // A loose range: enough boxes to follow the corners, but not so many that the collider
        // count gets out of hand.
        Assert.InRange(boxes, 12, 200);
    }

    [Fact]
    public void PavementsStandAtKerbHeightBesideTheAsphalt()
    {
        RoadSurfaceBuilder.Build(_world.Scene, [new Vector3(0, 0, 0), new Vector3(0, 0, 50)]);
        var style = RoadStyle.Town;

        Assert.Equal(0f, _world.DownHit(new Vector3(style.HalfWidth - 0.2f, 0, 25)).Point.Y, 2);
        Assert.Equal(style.KerbHeight, _world.DownHit(new Vector3(style.HalfWidth + 1f, 0, 25)).Point.Y, 2);
        Assert.Equal(style.KerbHeight, _world.DownHit(new Vector3(-style.HalfWidth - 1f, 0, 25)).Point.Y, 2);
        // Down reports a miss as false, which suits this check for empty space half a metre beyond
        // the pavement.
        Assert.False(_world.Down(style.HalfTotalWidth + 0.5f, 25f, out _), "a collider reaches past the pavement");
    }

    [Theory]
    [InlineData(5f, 30f)]
    [InlineData(15f, 20f)]
    [InlineData(30f, 12f)]
    public void SlopeClimbsAtItsAngleToAFlatTopAndBackDown(float angle, float length)
    {
        SlopeBuilder.Build(_world.Scene, new Vector3(10, 0, 5), 90f, angle, length, topLength: 10f);
        var rad = angle * MathF.PI / 180f;
        // Length is measured along the incline, so the ground it covers is shorter: 20 m at 15
        // degrees covers about 19.3 m and rises about 5.2 m.
        var run = length * MathF.Cos(rad);
        var rise = SlopeBuilder.TopHeight(angle, length);

        // Yaw 90° climbs toward +X from x = 10.
        foreach (var f in new[] { 0.2f, 0.5f, 0.8f })
        {
            var x = 10f + run * f;
            var hit = _world.DownHit(new Vector3(x, 0, 5 + 1.5f));
            // Height must grow in proportion to ground distance, so at f = 0.5 the surface is at
            // half the rise.
            Assert.Equal(rise * f, hit.Point.Y, 1);
            Assert.Equal(angle, WorldFixture.Tilt(hit.Normal), 0);
            Assert.True(hit.Normal.X < 0f, "the incline should face back down the slope");
        }
        // Five metres past the end of the climb is the middle of the 10 m top.
        var top = _world.DownHit(new Vector3(10f + run + 5f, 0, 5));
        Assert.Equal(rise, top.Point.Y, 2);
        Assert.True(WorldFixture.Tilt(top.Normal) < 1f);
        // The climb, the 10 m top and half of the descent add up to 1.5 runs plus 10 m from the
        // start, where half the height is left.
        var down = _world.DownHit(new Vector3(10f + run * 1.5f + 10f, 0, 5));
        Assert.Equal(rise * 0.5f, down.Point.Y, 1);
        Assert.True(down.Normal.X > 0f);
        // Parapets keep the bus on the raised deck.
        Assert.True(_world.DownHit(new Vector3(10f + run + 5f, 0, 5 + RoadStyle.Parapet.HalfWidth + 0.17f)).Point.Y > rise + 0.5f);
    }

    [Fact]
    public void JunctionPadCornersAndArmsAreSolid()
    {
        var graph = new RoadGraph();
        // There is no arm toward -Z, which makes this a T with its closed side there.
        var junction = graph.AddJunction(new Vector3(50, 0, 50), [Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX], armLength: 30f);
        JunctionSurfaceBuilder.Build(_world.Scene, junction);

        foreach (var p in new[] { new Vector3(50, 0, 50), new Vector3(56, 0, 53), new Vector3(44, 0, 48), new Vector3(80, 0, 51), new Vector3(49, 0, 80) })
            Assert.Equal(0f, _world.DownHit(p).Point.Y, 2);
        // The kerbed corner between the +X and +Z arms, and the straight kerb of the T's open side.
        var corner = _world.DownHit(new Vector3(50 + 5.5f, 0, 50 + 5.5f));
        Assert.True(MathF.Abs(corner.Point.Y - RoadStyle.Town.KerbHeight) < 0.01f, $"corner at {corner.Point} on {corner.Collider.Owner.Path}");
        Assert.Equal(RoadStyle.Town.KerbHeight, _world.DownHit(new Vector3(50, 0, 50 - RoadStyle.Town.HalfWidth - 1.2f)).Point.Y, 2);
    }

    [Fact]
    public void HighwayLanesAreDrivableAndTheMedianBarrierIsSolid()
    {
        var graph = new RoadGraph();
        var highway = graph.AddHighway(new Vector3(0, 0, 0), new Vector3(0, 0, 200), lanesPerDirection: 3);
        HighwayBuilder.Build(_world.Scene, highway);

        foreach (var lane in highway.Forward)
            Assert.Equal(0f, _world.DownHit(lane.PointAt(100f)).Point.Y, 2);
        Assert.True(_world.DownHit(new Vector3(0, 0, 100)).Point.Y > 0.8f, "no barrier on the median");
        // The ray starts 5 m to the side at 0.4 m height, below the barrier's top, and travels
        // level toward the median, so it meets the side face.
        Assert.True(_world.Host.Physics.Raycast(new Vector3(5, 0.4f, 100), -Vector3.UnitX, 10f, out var side));
        Assert.True(side.Point.X > 0.2f && side.Point.X < 0.4f, $"barrier face at {side.Point.X}");
    }

    [Fact]
    public void RampRisesLinearlyToItsLip()
    {
        RampBuilder.Build(_world.Scene, new Vector3(0, 0, 0), 0f, height: 2f, length: 10f);
        var mid = _world.DownHit(new Vector3(0, 0, 5));
        Assert.Equal(1f, mid.Point.Y, 1);
        // Here length is horizontal, unlike the slope's: 2 m over 10 m gives about 11.3 degrees.
        Assert.Equal(MathF.Atan2(2f, 10f) * 180f / MathF.PI, WorldFixture.Tilt(mid.Normal), 0);
        // Just short of the lip, so the ray still lands on the ramp; the height there, 1.98 m,
        // rounds to 2.0.
        Assert.Equal(2f, _world.DownHit(new Vector3(0, 0, 9.9f)).Point.Y, 1);
    }
}
