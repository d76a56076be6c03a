using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;
using Stopover.Packages.Cameras;
using Stopover.Packages.Roads;
using Stopover.Packages.Sandbox;
using Stopover.Packages.Traffic;
using Stopover.Packages.Vehicles;
using Stopover.Packages.World;

namespace Stopover.Bench;

/// <summary>
/// A large town for traffic at scale: a grid of junctions joined by straight streets, several kilometres across,
/// built from the world kit (grass, road surfaces, junction surfaces, houses and trees along the middle streets), with
/// many traffic cars spread over every street and the bus touring the grid's corners on autopilot.
/// </summary>
public static class TrafficGridScene
{
    /// <summary>Junctions along each side of the grid.</summary>
    public const int Size = 6;

    /// <summary>Metres between neighbouring junction centres.</summary>
    public const float Spacing = 480f;

    // Junction arms reach this far from their centres; the streets run between the arm ends.
    private const float ArmReach = 28f;

    /// <summary>The scene builder for <paramref name="cars"/> traffic cars.</summary>
    public static void Build(Scene scene, int cars)
    {
        // The physics rate the game's driving scenes run at (their quality script sets it on their first frame).
        scene.Host.Time.FixedDeltaTime = 0.0334f;
        SandboxScene.SetUpSky(scene);
        var graph = new RoadGraph();
        var placement = new PlacementMap();
        var extent = (Size - 1) * Spacing;
        GroundBuilder.Build(scene, new Vector3(extent * 0.5f, 0f, extent * 0.5f), new Vector2(extent + 400f, extent + 400f));
        var junctions = BuildJunctions(scene, graph, placement);
        var streets = BuildStreets(scene, graph, placement);
        graph.ConnectMatchingEnds();
        BuildScenery(scene, streets, placement);

        var start = junctions[0, 0].Arms[0].Outgoing;
        start.Sample(60f, out var point, out var tangent);
        var bus = BusBuilder.Create(scene, point, MathUtil.LookRotation(tangent, Vector3.UnitY));
        var pilot = Stopover.Packages.Autopilot.Autopilot.AttachTo(bus, graph);
        var tour = bus.Owner.AddComponent<GridTour>();
        tour.Pilot = pilot;
        tour.Stops.AddRange([junctions[Size - 1, 0].Center, junctions[Size - 1, Size - 1].Center, junctions[0, Size - 1].Center, junctions[0, 0].Center]);

        // A traffic system drives at most MaxVehicles cars: as many systems as it takes, cars spread over the whole grid.
        for (var left = cars; left > 0; left -= TrafficSystem.MaxVehicles)
        {
            var traffic = scene.CreateObject("Traffic").AddComponent<TrafficSystem>();
            traffic.Graph = graph;
            traffic.Player = bus.Owner;
            traffic.Seed = 17 + left;
            traffic.VehicleCount = Math.Min(left, TrafficSystem.MaxVehicles);
            traffic.MaxSpawnDistance = 0f;
            traffic.RecycleDistance = 0f;
        }
        CameraRig.Create(scene, bus.Owner);
    }

    private static RoadJunction[,] BuildJunctions(Scene scene, RoadGraph graph, PlacementMap placement)
    {
        var junctions = new RoadJunction[Size, Size];
        var arms = new List<Vector3>(4);
        for (var x = 0; x < Size; x++)
        {
            for (var z = 0; z < Size; z++)
            {
                arms.Clear();
                if (x < Size - 1) arms.Add(Vector3.UnitX);
                if (z < Size - 1) arms.Add(Vector3.UnitZ);
                if (x > 0) arms.Add(-Vector3.UnitX);
                if (z > 0) arms.Add(-Vector3.UnitZ);
                var center = new Vector3(x * Spacing, 0f, z * Spacing);
                var junction = graph.AddJunction(center, arms, armLength: ArmReach - 8f);
                JunctionSurfaceBuilder.Build(scene, junction);
                placement.AddCircle(center, ArmReach);
                junctions[x, z] = junction;
            }
        }
        return junctions;
    }

    private static List<TwoLaneRoad> BuildStreets(Scene scene, RoadGraph graph, PlacementMap placement)
    {
        var streets = new List<TwoLaneRoad>();
        for (var a = 0; a < Size; a++)
        {
            for (var b = 0; b < Size - 1; b++)
            {
                // One street eastward from (b, a) and one northward from (a, b).
                streets.Add(Street(scene, graph, placement, new Vector3(b * Spacing, 0f, a * Spacing), Vector3.UnitX));
                streets.Add(Street(scene, graph, placement, new Vector3(a * Spacing, 0f, b * Spacing), Vector3.UnitZ));
            }
        }
        return streets;
    }

    private static TwoLaneRoad Street(Scene scene, RoadGraph graph, PlacementMap placement, Vector3 from, Vector3 dir)
    {
        var road = graph.AddStraightRoad(from + dir * ArmReach, from + dir * (Spacing - ArmReach));
        RoadSurfaceBuilder.Build(scene, road, capEnds: false);
        placement.AddRoad(RoadSurfaceBuilder.CentreLine(road.Forward, road.Backward, closed: false), closed: false, RoadStyle.Town.HalfTotalWidth);
        return road;
    }

    // Houses along the streets of the middle of town, trees along the rest: solid things beside every lane.
    private static void BuildScenery(Scene scene, List<TwoLaneRoad> streets, PlacementMap placement)
    {
        var middle = (Size - 1) * Spacing * 0.5f;
        for (var i = 0; i < streets.Count; i++)
        {
            var road = streets[i];
            var line = RoadSurfaceBuilder.CentreLine(road.Forward, road.Backward, closed: false);
            var mid = (road.Forward.Start + road.Forward.End) * 0.5f;
            if (MathF.Abs(mid.X - middle) < Spacing && MathF.Abs(mid.Z - middle) < Spacing)
                Props.BuildingsAlongRoad(scene, line, closed: false, placement, seed: i, gap: 14f);
            else
                Props.TreesAlongRoad(scene, line, closed: false, placement, seed: i, spacing: 40f);
        }
    }
}
