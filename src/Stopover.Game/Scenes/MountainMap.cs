using System.Numerics;
using Stopover.Engine.Scenes;
using Stopover.Packages.Roads;
using Stopover.Packages.World;

namespace Stopover.Game.Scenes;

/// <summary>
/// The Snow scene's map: a loop of mountain road. From the valley village (bus terminal, stop, fuel, depot) the road
/// zig-zags up three switchbacks to the pass, runs over it past the pass hut, drops through an avalanche gallery to a
/// frozen lake and the ski resort, and comes back down the valley road into the village. Forward lanes run that way
/// round. Grades stay under 10 %, hairpins are flatter; mountain roads have guard rails where they drop away.
/// </summary>
public static partial class MountainMap
{
    /// <summary>Lane width on this map, metres: a 2.55 m bus keeps clear of the rails in the hairpins.</summary>
    public const float LaneWidth = 4f;

    /// <summary>Steepest grade a bus meets on any lane over 10 m, rise over run (the inner lane of a bend included).</summary>
    public const float MaxGrade = 0.10f;

    public const float MountainSpeed = 60f / 3.6f;
    public const float VillageSpeed = 50f / 3.6f;

    /// <summary>Height of the frozen lake's ice, metres.</summary>
    public const float IceLevel = 24f;

    public static readonly RoadStyle MountainStyle = RoadStyle.Rural with { LaneWidth = LaneWidth };
    public static readonly RoadStyle VillageStyle = RoadStyle.Town with { LaneWidth = LaneWidth };

    /// <summary>Rails sit this far from the centre line.</summary>
    private const float RailOffset = LaneWidth + 0.6f;

    /// <summary>The roads in loop order; each starts where the one before ends.</summary>
    public static IReadOnlyList<MountainRoad> Roads { get; } = Layout();

    private static List<MountainRoad> Layout()
    {
        var all = (0f, float.PositiveInfinity);
        var roads = new List<MountainRoad>();
        var start = new Vector3(200f, 0f, 0f);
        MountainRoad Add(string name, Vector3[] corners, float radius, bool village, (float, float)[] left, (float, float)[] right)
        {
            var road = new MountainRoad(name, corners, radius, village, left, right);
            roads.Add(road);
            start = corners[^1];
            return road;
        }
        Add("VillageStreet", [start, new(-160f, 0f, 0f)], 20f, true, [], []);
        // Three legs across the slope joined by hairpins, the middle leg the steepest.
        Add("Switchbacks", Graded(start, [(-220f, 0f, 0f), (-440f, 0f, 0.08f), (-440f, 55f, 0.02f), (-240f, 55f, 0.09f), (-240f, 110f, 0.02f),
            (-440f, 110f, 0.08f), (-440f, 165f, 0.02f), (-380f, 165f, 0.015f)]), 25f, false, [(60f, float.PositiveInfinity)], [(60f, float.PositiveInfinity)]);
        // Level over the saddle: the stretch past the pass hut is open, for its stop and the depot.
        Add("PassRoad", Graded(start, [(-240f, 165f, 0f), (-120f, 165f, 0f)]), 25f, false, [(0f, 40f), (210f, float.PositiveInfinity)], [(0f, 40f), (210f, float.PositiveInfinity)]);
        // Down through the gallery (50-110 m, its own walls) to the lake.
        Add("Descent", Graded(start, [(60f, 165f, -0.075f), (120f, 220f, -0.06f), (200f, 220f, -0.05f)]), 25f, false,
            [(0f, 46f), (114f, float.PositiveInfinity)], [(0f, 46f), (114f, float.PositiveInfinity)]);
        // Down along the shore, high on its bank: no rail on the lake side, a gap for the lake stop on the other.
        Add("LakeShore", Graded(start, [(440f, 220f, -0.033f)]), 25f, false, [], [(0f, 120f), (185f, float.PositiveInfinity)]);
        Add("ResortStreet", [start, new(520f, start.Y, 220f), new(520f, start.Y, 40f)], 22f, true, [], []);
        Add("ValleyRoad", GradedTo(start, 0f, [(540f, -40f, 1f), (380f, -90f, 1f), (240f, 0f, 1f), (200f, 0f, 0.35f)]), 28f, false, [all], [all]);
        return roads;
    }

    /// <summary>Corners from <paramref name="from"/> through plan points, each edge rising by its grade over its plan length.</summary>
    private static Vector3[] Graded(Vector3 from, (float X, float Z, float Grade)[] points)
    {
        var result = new Vector3[points.Length + 1];
        result[0] = from;
        for (var i = 0; i < points.Length; i++)
        {
            var previous = result[i];
            var run = Vector2.Distance(new Vector2(previous.X, previous.Z), new Vector2(points[i].X, points[i].Z));
            result[i + 1] = new Vector3(points[i].X, previous.Y + run * points[i].Grade, points[i].Z);
        }
        return result;
    }

    /// <summary>Corners from <paramref name="from"/> ending at height <paramref name="endY"/>, each edge's share of the fall weighted.</summary>
    private static Vector3[] GradedTo(Vector3 from, float endY, (float X, float Z, float Weight)[] points)
    {
        var total = 0f;
        var previous = new Vector2(from.X, from.Z);
        foreach (var p in points)
        {
            total += Vector2.Distance(previous, new Vector2(p.X, p.Z)) * p.Weight;
            previous = new Vector2(p.X, p.Z);
        }
        var grade = (endY - from.Y) / total;
        var graded = new (float, float, float)[points.Length];
        for (var i = 0; i < points.Length; i++) graded[i] = (points[i].X, points[i].Z, grade * points[i].Weight);
        var corners = Graded(from, graded);
        corners[^1].Y = endY;
        return corners;
    }

    /// <summary>The map's roads on a new graph, their surfaces, rails and flat ground, and the places levels may name.</summary>
    public static GameplayMap BuildRoads(Scene scene, PlacementMap placement)
    {
        var map = new GameplayMap();
        var graph = map.Graph;
        var root = scene.CreateObject("MountainRoads");
        foreach (var layout in Roads)
        {
            var road = graph.AddRoad(layout.Corners, layout.Radius, LaneWidth, layout.Village ? VillageSpeed : MountainSpeed);
            map.Add(layout.Name, road);
            var style = layout.Village ? VillageStyle : MountainStyle;
            var surface = RoadSurfaceBuilder.Build(scene, road, style, root, capEnds: false);
            surface.Name = layout.Name;
            var centre = RoadSurfaceBuilder.CentreLine(road.Forward, road.Backward, closed: false);
            placement.AddRoad(centre, closed: false, style.HalfTotalWidth + 1f);
            foreach (var (from, to) in layout.LeftRails) GuardRailBuilder.Build(scene, centre, -RailOffset, from, to, surface);
            foreach (var (from, to) in layout.RightRails) GuardRailBuilder.Build(scene, centre, RailOffset, from, to, surface);
        }
        graph.ConnectMatchingEnds();
        AddFeatures(map);
        BuildGround(scene, root);
        return map;
    }

    /// <summary>The centre line of a road of <paramref name="map"/> as built.</summary>
    public static List<Vector3> CentreLine(GameplayMap map, string name)
    {
        var road = map.Road(name);
        return RoadSurfaceBuilder.CentreLine(road.Forward, road.Backward, closed: false);
    }
}
