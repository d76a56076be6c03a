using System.Numerics;
using Stopover.Engine.Scenes;
using Stopover.Packages.Roads;
using Stopover.Packages.World;

namespace Stopover.Packages.Sandbox;

public static partial class SandboxScene
{
    // The infield runs x 20…220, z 20…140; everything in it stays clear of the loop's pavement.
    private static void BuildInfield(Scene scene, PlacementMap map)
    {
        // A climb for the torque bonus: up 15°, a flat top, down again, heading +X.
        var slopeStart = new Vector3(48f, 0f, 70f);
        SlopeBuilder.Build(scene, slopeStart, yawDegrees: 90f, angleDegrees: 15f, length: 30f, topLength: 16f);
        map.AddFootprint(slopeStart + new Vector3(38f, 0f, 0f), new Vector2(42f, 8f), 90f);

        var rampAt = new Vector3(175f, 0f, 112f);
        RampBuilder.Build(scene, rampAt, yawDegrees: 90f);
        map.AddFootprint(rampAt, new Vector2(8f, 8f), 90f);

        var fuelAt = new Vector3(70f, 0f, 118f);
        FuelStationBuilder.Build(scene, fuelAt, yawDegrees: 90f);
        map.AddFootprint(fuelAt, new Vector2(18f, 14f), 90f);

        // A short depot road through a terminal gate that opens for the bus.
        Vector3[] depot = [new(150f, 0f, 38f), new(205f, 0f, 38f)];
        RoadSurfaceBuilder.Build(scene, depot, name: "DepotRoad");
        map.AddRoad(depot, closed: false, RoadStyle.Town.HalfTotalWidth);
        TerminalBuilder.Build(scene, new Vector3(178f, 0f, 38f), yawDegrees: 90f, autoOpen: true);
        map.AddFootprint(new Vector3(178f, 0f, 38f), new Vector2(10f, 10f), 90f);

        map.AddCircle(new Vector3(120f, 0f, 80f), 1f);
        for (var i = 0; i < 14; i++)
        {
            var at = new Vector3(30f + 13f * i, 0f, 96f + 6f * MathF.Sin(i * 1.7f));
            if (map.IsFree(at, new Vector2(2.5f, 2.5f), 0f, margin: 1f))
                TreeBuilder.Build(scene, at, i % 3 == 0 ? TreeKind.Conifer : TreeKind.Broadleaf, seed: i);
        }
    }

    // Town blocks round the outside, trees and lights along the inner kerb, a pond off one corner.
    private static void BuildSurroundings(Scene scene, RoadLoop loop, PlacementMap map)
    {
        var centre = RoadSurfaceBuilder.CentreLine(loop.Forward, loop.Reverse, closed: true);
        var outside = OutsideOf(centre);
        Props.BuildingsAlongRoad(scene, centre, closed: true, map, seed: 11, side: outside, setback: 3f, gap: 3f);
        // Lights stand on the inner kerb: on the outer one a 12 m bus's front swings over the corners' pavement.
        Props.StreetLightsAlongRoad(scene, centre, closed: true, map, side: Opposite(outside), spacing: 30f);
        Props.TreesAlongRoad(scene, centre, closed: true, map, seed: 5, side: Opposite(outside), spacing: 16f);

        var pond = new Vector3(-70f, 0f, 210f);
        WaterBuilder.Build(scene, pond, new Vector2(60f, 40f));
        FenceBuilder.Build(scene,
            [pond + new Vector3(-32f, 0f, -22f), pond + new Vector3(32f, 0f, -22f), pond + new Vector3(32f, 0f, 22f), pond + new Vector3(-32f, 0f, 22f)],
            closed: true);
    }

    /// <summary>The side of a closed centre line that faces away from its middle.</summary>
    private static StreetSide OutsideOf(IReadOnlyList<Vector3> centre)
    {
        // Shoelace sign: positive area (counter-clockwise seen from above, x right and z up) has its outside on the right.
        var area = 0f;
        for (var i = 0; i < centre.Count; i++)
        {
            var a = centre[i];
            var b = centre[(i + 1) % centre.Count];
            area += a.X * b.Z - b.X * a.Z;
        }
        return area > 0f ? StreetSide.Right : StreetSide.Left;
    }

    private static StreetSide Opposite(StreetSide side) => side == StreetSide.Left ? StreetSide.Right : StreetSide.Left;
}
