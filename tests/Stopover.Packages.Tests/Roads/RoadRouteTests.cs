using System.Numerics;
using Stopover.Packages.Roads;
using static Stopover.Packages.Tests.Roads.RoadGraphQueryTests;

namespace Stopover.Packages.Tests.Roads;

public sealed class RoadRouteTests
{
    private static readonly Vector3[] Square = [new(0, 0, 0), new(100, 0, 0), new(100, 0, 100), new(0, 0, 100)];

    [Fact]
    public void RouteOnALoopGoesAheadOrAllTheWayRound()
    {
        var graph = new RoadGraph();
        var loop = graph.AddLoop(Square, cornerRadius: 10f);
        var lane = loop.Forward;
        var route = new RoadRoute();
        var from = new Vector3(30, 0, -1.75f);
        var ahead = new Vector3(70, 0, -1.75f);

        // The seam of the loop lies at x = 50: this way crosses it.
        Assert.True(graph.TryFindRoute(from, ahead, route, heading: Vector3.UnitX));
        Assert.Equal(40f, route.TotalLength, 2);
        Assert.Equal(2, route.Segments.Count);
        AssertNear(from, route.Start);
        AssertNear(ahead, route.End);
        AssertContinuous(route);

        // Progress along the route, and its side: left of the lane is negative.
        var probe = new Vector3(60, 0, -1f);
        Assert.Equal(30f, route.Project(probe, out var lateral), 2);
        Assert.Equal(-0.75f, lateral, 2);
        Assert.Equal(15f, route.Project(probe, searchFrom: 0f, searchTo: 15f), 2);

        // The other way: nearly all the way round on one lane.
        Assert.True(graph.TryFindRoute(ahead, from, route, heading: Vector3.UnitX));
        Assert.Equal(lane.Length - 40f, route.TotalLength, 1);
        Assert.Same(lane, Assert.Single(route.Segments).Lane);
        AssertContinuous(route);
    }

    [Fact]
    public void RouteThroughAJunctionTakesTheTurningLane()
    {
        var graph = new RoadGraph();
        var junction = graph.AddJunction(Vector3.Zero, [Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitZ], armLength: 50f);
        var east = junction.Arms[0];
        var north = junction.Arms[1];
        var route = new RoadRoute();

        // From the east arm heading in (-X) to the north arm heading out (+Z): a right turn in right-hand traffic.
        var start = east.Incoming.PointAt(10f);
        var target = north.Outgoing.PointAt(30f);
        Assert.True(graph.TryFindRoute(start, target, route, heading: -Vector3.UnitX));

        Assert.Equal(
            new[] { east.Incoming, junction.Connector(0, 1)!, north.Outgoing },
            route.Segments.Select(s => s.Lane));
        Assert.Equal(40f + junction.Connector(0, 1)!.Length + 30f, route.TotalLength, 2);
        AssertNear(target, route.End);
        AssertContinuous(route);
        Assert.Equal(junction.Connector(0, 1)!.SpeedLimit, route.Sample(40.5f).SpeedLimit);

        // Out along an arm there is no way back: its outgoing lane ends at a dead end.
        Assert.False(graph.TryFindRoute(new LaneLocation(north.Outgoing, 5f, 0f, default, 0f), new LaneLocation(north.Incoming, 5f, 0f, default, 0f), route));
        Assert.True(route.IsEmpty);
    }

    [Fact]
    public void RouteFindingPrefersTheShorterOfTwoWays()
    {
        // a → b directly along a long detour, or a → c → b along two short straights.
        var graph = new RoadGraph();
        var na = graph.AddNode(Vector3.Zero);
        var nb = graph.AddNode(new Vector3(100, 0, 0));
        var nc = graph.AddNode(new Vector3(50, 0, 0));
        var start = graph.AddLane(graph.AddNode(new Vector3(-20, 0, 0)), na, [new(-20, 0, 0), Vector3.Zero], 10f);
        var detour = graph.AddLane(na, nb, [Vector3.Zero, new(0, 0, 80), new(100, 0, 80), new(100, 0, 0)], 10f);
        var first = graph.AddLane(na, nc, [Vector3.Zero, new(50, 0, 0)], 10f);
        var second = graph.AddLane(nc, nb, [new(50, 0, 0), new(100, 0, 0)], 10f);
        var end = graph.AddLane(nb, graph.AddNode(new Vector3(120, 0, 0)), [new(100, 0, 0), new(120, 0, 0)], 10f);
        graph.Connect(start, detour);
        graph.Connect(start, first);
        graph.Connect(first, second);
        graph.Connect(detour, end);
        graph.Connect(second, end);
        var route = new RoadRoute();

        Assert.True(graph.TryFindRoute(new LaneLocation(start, 5f, 0, default, 0), new LaneLocation(end, 10f, 0, default, 0), route));

        Assert.Equal(new[] { start, first, second, end }, route.Segments.Select(s => s.Lane));
        Assert.Equal(15f + 100f + 10f, route.TotalLength, 3);
    }

    private static void AssertContinuous(RoadRoute route)
    {
        var previous = route.Sample(0f).Point;
        for (var d = 1f; d <= route.TotalLength; d += 1f)
        {
            var p = route.Sample(d).Point;
            Assert.True(Vector3.Distance(previous, p) <= 1.05f, $"jump at {d} m: {previous} -> {p}");
            previous = p;
        }
    }
}
