/*
 * Checks how RoadGraph builds lanes, links them and answers position queries. Each test fills a
 * graph of its own, so nothing carries over from one to the next. The expected numbers rest on
 * right-hand traffic in the XZ plane: a two-way road drawn along its centre line gets one lane per
 * direction, each 1.75 to the right of its own driving direction. AddLane, by contrast, takes the
 * lane's own points as they are.
 */
using System.Numerics;
using Stopover.Packages.Roads;

namespace Stopover.Packages.Tests.Roads;

public sealed class RoadGraphQueryTests
{
    /// <summary>
    /// Corner order sets the driving direction: first +X, then +Z. The right of +X is -Z, outside
    /// the square, so the forward lane of a loop is the outer one and the reverse lane the inner
    /// one.
    /// </summary>
    private static readonly Vector3[] Square = [new(0, 0, 0), new(100, 0, 0), new(100, 0, 100), new(0, 0, 100)];

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 30f, 0f)]
    [InlineData(50f, 50f, 0f)] // on the joint: the tangent of the segment that starts there
    [InlineData(70f, 50f, 20f)]
    [InlineData(-5f, 0f, 0f)] // clamped before the start
    [InlineData(500f, 50f, 50f)] // clamped past the end
    public void SamplesAnLShapedLaneByDistance(float distance, float x, float z)
    {
        var graph = new RoadGraph();
        // Two legs of 50 make a length of 100. Distance 70 is therefore 20 into the second leg, at
        // (50, 0, 20).
        var lane = graph.AddLane(graph.AddNode(Vector3.Zero), graph.AddNode(new Vector3(50, 0, 50)), [new(0, 0, 0), new(50, 0, 0), new(50, 0, 50)], 10f);

        lane.Sample(distance, out var point, out var tangent);

        Assert.Equal(100f, lane.Length, 3);
        AssertNear(new Vector3(x, 0, z), point);
        // The joint at 50 already counts as the second leg, hence >= and not >. Clamped distances
        // keep the tangent of the end they are clamped to: -5 gives +X, 500 gives +Z.
        var expectedTangent = distance >= 50f ? Vector3.UnitZ : Vector3.UnitX;
        AssertNear(expectedTangent, tangent);
    }

    [Fact]
    public void NearestPointKeepsRightHandLanesAndReportsSideAndDistance()
    {
        var graph = new RoadGraph();
        var road = graph.AddStraightRoad(Vector3.Zero, new Vector3(0, 0, 200));

        // Driving +Z, the right is +X: the forward lane lies at x = +1.75.
        Assert.True(graph.FindNearest(new Vector3(2.5f, 0, 80), out var onForward));
        Assert.Same(road.Forward, onForward.Lane);
        Assert.Equal(80f, onForward.Distance, 3);
        // The offset is measured from the lane, not from the centre line: 2.5 - 1.75 = 0.75,
        // positive to the right of travel.
        Assert.Equal(0.75f, onForward.LateralOffset, 3);
        AssertNear(new Vector3(1.75f, 0, 80), onForward.Point);

        Assert.True(graph.FindNearest(new Vector3(-2.5f, 0, 80), out var onBackward));
        Assert.Same(road.Backward, onBackward.Lane);
        // The backward lane runs from z = 200 down to 0, so z = 80 lies 120 along it. Its right is
        // -X, which makes the offset at x = -2.5 positive again.
        Assert.Equal(120f, onBackward.Distance, 3);
        Assert.Equal(0.75f, onBackward.LateralOffset, 3);

        // On the centre line itself the heading decides, even a little off to the wrong side.
        Assert.True(graph.FindNearest(new Vector3(0.3f, 0, 50), -Vector3.UnitZ, out var headingBack));
        // By distance alone the forward lane would win: it is 1.45 away, the backward one 2.05.
        Assert.Same(road.Backward, headingBack.Lane);

        // The closest lane lies at x = 1.75, 48.25 away and so beyond the limit of 10.
        Assert.False(graph.FindNearest(new Vector3(50, 0, 50), out _, maxDistance: 10f));
    }

    [Fact]
    public void LoopLanesAreClosedSmoothAndOnTheRightOfTheCentreLine()
    {
        var graph = new RoadGraph();
        var loop = graph.AddLoop(Square, cornerRadius: 12f);

        foreach (var lane in new[] { loop.Forward, loop.Reverse })
        {
            // A loop lane is its own only successor, so a car can circle without any further
            // Connect call.
            Assert.Same(lane, Assert.Single(lane.Next));
            AssertNear(lane.Start, lane.End);
            // Between the perimeters of the inner and the outer lane line, less what the rounding cuts off.
            Assert.InRange(lane.Length, 4 * (100 - 3.5f) - 4 * 12 * (2 - MathF.PI / 2), 4 * (100 + 3.5f));
            var points = lane.Points;
            // Each inner point is compared with both neighbours. The seam, where the last point
            // meets the first, is outside this range and covered only by the check that start and
            // end coincide.
            for (var i = 1; i < points.Count - 1; i++)
            {
                var a = Vector3.Normalize(points[i] - points[i - 1]);
                var b = Vector3.Normalize(points[i + 1] - points[i]);
                Assert.True(Vector3.Dot(a, b) > MathF.Cos(16f * MathF.PI / 180f), $"kink at {i}");
            }
        }

        // The forward lane starts along +X, whose right side is -Z.
        Assert.True(graph.FindNearest(new Vector3(50, 0, -1.75f), out var loc));
        Assert.Same(loop.Forward, loc.Lane);
        Assert.True(loc.Separation < 0.01f);
        AssertNear(Vector3.UnitX, loc.Tangent);
        Assert.True(graph.FindNearest(new Vector3(50, 0, 1.75f), out var other));
        // The inner lane passes the same side at z = +1.75 but runs the other way, towards -X.
        Assert.Same(loop.Reverse, other.Lane);
        AssertNear(-Vector3.UnitX, other.Tangent);
    }

    [Fact]
    public void HighwayLanesCountFromTheKerbAndJunctionsTurnEveryWayButBack()
    {
        var graph = new RoadGraph();
        var highway = graph.AddHighway(Vector3.Zero, new Vector3(0, 0, 500), lanesPerDirection: 2, laneWidth: 4f, medianWidth: 2f);
        Assert.Equal(new[] { 0, 1 }, highway.Forward.Select(l => l.LaneIndex));
        // Right of +Z is +X: kerbside lane 0 at 1 + 4 + 2, lane 1 beside the median at 1 + 2.
        Assert.Equal(7f, highway.Forward[0].Start.X, 3);
        Assert.Equal(3f, highway.Forward[1].Start.X, 3);
        // Backward lanes mirror the forward ones, because the right of -Z is -X. Index 0 is again
        // the kerbside lane, at 7 from the centre.
        Assert.Equal(-7f, highway.Backward[0].Start.X, 3);
        AssertNear(-Vector3.UnitZ, highway.Backward[0].TangentAt(10f));

        var junction = graph.AddJunction(new Vector3(0, 0, 600), [Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitZ]);
        // Four arms with three other arms to leave by give 4 * 3 = 12 connectors.
        Assert.Equal(12, junction.Connectors.Count);
        for (var i = 0; i < 4; i++)
        {
            // The connector from an arm to itself is null, so callers may rely on a result only
            // for two different arms.
            Assert.Null(junction.Connector(i, i));
            Assert.Equal(3, junction.Arms[i].Incoming.Next.Count);
            for (var j = 0; j < 4; j++)
            {
                if (i == j) continue;
                var c = junction.Connector(i, j)!;
                Assert.True(c.IsConnector);
                AssertNear(junction.Arms[i].Incoming.End, c.Start);
                AssertNear(junction.Arms[j].Outgoing.Start, c.End);
                Assert.Same(junction.Arms[j].Outgoing, Assert.Single(c.Next));
            }
        }
    }

    [Fact]
    public void MatchingEndsChainRoadsButNeverTurnOntoTheTwin()
    {
        var graph = new RoadGraph();
        var a = graph.AddStraightRoad(Vector3.Zero, new Vector3(0, 0, 100));
        var b = graph.AddStraightRoad(new Vector3(0, 0, 100), new Vector3(0, 0, 180));

        // One link per direction: a.Forward into b.Forward, and b.Backward into a.Backward.
        Assert.Equal(2, graph.ConnectMatchingEnds());
        Assert.Same(b.Forward, Assert.Single(a.Forward.Next));
        Assert.Same(a.Backward, Assert.Single(b.Backward.Next));
        // At z = 180 only the road's own opposite lane starts, and that must not count as a
        // successor.
        Assert.Empty(b.Forward.Next);
        Assert.Same(a.EndNode, b.StartNode);
        // The result counts new links only, so a repeated call adds nothing and returns 0.
        Assert.Equal(0, graph.ConnectMatchingEnds());
    }

    [Fact]
    public void BadInputIsRefusedWithAReason()
    {
        var graph = new RoadGraph();
        var n = graph.AddNode(Vector3.Zero);
        // Each call below spoils one thing: coincident points, a zero last argument, a NaN
        // coordinate, a node from another graph, a loop of two corners, and two junction arms that
        // point the same way though their lengths differ.
        Assert.Contains("two distinct points", Assert.Throws<ArgumentException>(() => graph.AddLane(n, n, [Vector3.One, Vector3.One], 10f)).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => graph.AddLane(n, n, [Vector3.Zero, Vector3.One], 0f));
        Assert.Throws<ArgumentException>(() => graph.AddLane(n, n, [Vector3.Zero, new Vector3(float.NaN, 0, 0)], 10f));
        Assert.Throws<ArgumentException>(() => graph.AddLane(new RoadGraph().AddNode(Vector3.Zero), n, [Vector3.Zero, Vector3.One], 10f));
        Assert.Throws<ArgumentException>(() => graph.AddLoop([Vector3.Zero, Vector3.One]));
        Assert.Throws<ArgumentException>(() => graph.AddJunction(Vector3.Zero, [Vector3.UnitX, Vector3.UnitX * 2]));
    }

    /// <summary>
    /// Internal because RoadRouteTests imports it with using static. It serves points and tangents
    /// alike; the tolerance is a straight-line distance and inclusive.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
