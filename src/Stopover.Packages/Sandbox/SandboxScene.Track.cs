/*
 * Lays out the sandbox's ground, junctions and roads, both as a drivable graph and as visible
 * surfaces. BuildTrack also records what they cover in the placement map, so it must run before
 * the infield and surroundings are placed against that map.
 */
using System.Numerics;
using Stopover.Engine.Scenes;
using Stopover.Packages.Roads;
using Stopover.Packages.World;

namespace Stopover.Packages.Sandbox;

public static partial class SandboxScene
{
    // The town block is 240 × 160 m, south-west corner at the origin; junction arms reach 28 m from their centres.
    private const float Width = 240f;
    private const float Depth = 160f;
    private const float ArmReach = 28f;

    private static SandboxTrack BuildTrack(Scene scene, RoadGraph graph, PlacementMap map)
    {
        GroundBuilder.Build(scene, new Vector3(Width * 0.5f, 0f, Depth * 0.5f), new Vector2(900f, 800f));

        var mid = Width * 0.5f;
        var south = graph.AddJunction(new Vector3(mid, 0f, 0f), [-Vector3.UnitX, Vector3.UnitX, Vector3.UnitZ], armLength: ArmReach - 8f);
        var north = graph.AddJunction(new Vector3(mid, 0f, Depth), [-Vector3.UnitX, Vector3.UnitX, -Vector3.UnitZ], armLength: ArmReach - 8f);
        // Point order sets the forward direction: west ends at x 92 heading +X, so the start, 40 m
        // before that, lies on the straight near x 52. Reversing a road would also swap the sides
        // BuildSurroundings uses.
        var east = graph.AddRoad([new(mid + ArmReach, 0f, 0f), new(Width, 0f, 0f), new(Width, 0f, Depth), new(mid + ArmReach, 0f, Depth)], CornerRadius);
        var west = graph.AddRoad([new(mid - ArmReach, 0f, Depth), new(0f, 0f, Depth), new(0f, 0f, 0f), new(mid - ArmReach, 0f, 0f)], CornerRadius);
        var cross = graph.AddStraightRoad(new Vector3(mid, 0f, ArmReach), new Vector3(mid, 0f, Depth - ArmReach));
        // Comes after all roads are added, whose ends lie ArmReach from the junction centres to
        // meet the arms.
        graph.ConnectMatchingEnds();

        foreach (var junction in (ReadOnlySpan<RoadJunction>)[south, north])
        {
            JunctionSurfaceBuilder.Build(scene, junction);
            map.AddCircle(junction.Node.Position, ArmReach);
        }
        foreach (var road in (ReadOnlySpan<TwoLaneRoad>)[east, west, cross])
        {
            RoadSurfaceBuilder.Build(scene, road, capEnds: false);
            map.AddRoad(CentreLine(road), closed: false, RoadStyle.Town.HalfTotalWidth);
        }
        return new SandboxTrack(south, north, east, west, cross);
    }

    /// <summary>
    /// Takes both lanes of an open road; BuildSurroundings places its props along the same line.
    /// </summary>
    private static List<Vector3> CentreLine(TwoLaneRoad road) => RoadSurfaceBuilder.CentreLine(road.Forward, road.Backward, closed: false);
}
