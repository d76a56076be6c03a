using System.Numerics;
using Stopover.Engine.Scenes;
using Stopover.Packages.Roads;
using Stopover.Packages.World;

namespace Stopover.Packages.Sandbox;

public static partial class SandboxScene
{
    // The infield runs x 20…220, z 20…140, split by the cross street at x 120; everything stays clear of the pavements.
    private static void BuildInfield(Scene scene, PlacementMap map)
    {
        // A climb for the torque bonus: up 15°, a flat top, down again, heading +X.
        var slopeStart = new Vector3(26f, 0f, 66f);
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

        for (var i = 0; i < 14; i++)
        {
            var at = new Vector3(30f + 13f * i, 0f, 96f + 6f * MathF.Sin(i * 1.7f));
            if (map.IsFree(at, new Vector2(2.5f, 2.5f), 0f, margin: 1f))
                TreeBuilder.Build(scene, at, i % 3 == 0 ? TreeKind.Conifer : TreeKind.Broadleaf, seed: i);
        }
    }

    // Town blocks round the outside, trees and lights along the inner kerbs and the cross street, a pond off one corner.
    private static void BuildSurroundings(Scene scene, SandboxTrack track, PlacementMap map)
    {
        var seed = 11;
        foreach (var road in (ReadOnlySpan<TwoLaneRoad>)[track.East, track.West])
        {
            // The forward lanes run counter-clockwise, so the outside is on their right.
            var centre = CentreLine(road);
            Props.BuildingsAlongRoad(scene, centre, closed: false, map, seed++, side: StreetSide.Right, setback: 3f, gap: 3f);
            // Lights stand on the inner kerb: on the outer one a 12 m bus's front swings over the corners' pavement.
            Props.StreetLightsAlongRoad(scene, centre, closed: false, map, side: StreetSide.Left, spacing: 30f);
            Props.TreesAlongRoad(scene, centre, closed: false, map, seed++, side: StreetSide.Left, spacing: 16f);
        }
        var cross = CentreLine(track.Cross);
        Props.StreetLightsAlongRoad(scene, cross, closed: false, map, side: StreetSide.Both, spacing: 26f);
        Props.TreesAlongRoad(scene, cross, closed: false, map, seed, side: StreetSide.Both, spacing: 14f);

        var pond = new Vector3(-70f, 0f, 210f);
        WaterBuilder.Build(scene, pond, new Vector2(60f, 40f));
        FenceBuilder.Build(scene,
            [pond + new Vector3(-32f, 0f, -22f), pond + new Vector3(32f, 0f, -22f), pond + new Vector3(32f, 0f, 22f), pond + new Vector3(-32f, 0f, 22f)],
            closed: true);
    }
}
