/*
 * Lays out the shared town-and-country map: first the lane graph, then the road surfaces, with the
 * ground they cover entered in the placement map. The order matters, since junctions, roads and
 * highway connectors must be in the graph before ConnectMatchingEnds joins what is left. Town
 * roads are stored in the map by name and fetched by the same names when surfaced. The returned
 * map is what levels resolve their places against.
 */
using System.Numerics;
using Stopover.Engine.Scenes;
using Stopover.Packages.Roads;
using Stopover.Packages.World;

namespace Stopover.Game.Scenes;

public static partial class GameplayScene
{
    // Town: a 340 × 200 m block, T-junctions mid-south, mid-north, mid-east and mid-west, a cross street north-south.
    // Country: from the west junction a road out west and north to the highway, the highway east, and a road back south
    // and west into the east junction. Forward lanes run counter-clockwise round the town.
    private const float TownCorner = 34f;
    private const float CountryCorner = 40f;
    private const float ArmLength = 18f;

    // Wider than the kit's default so a 12 m bus makes the right turns inside the junction.
    private const float JunctionRadius = 13f;
    /// <summary>
    /// Distance from a junction's centre to the end of its arms, 18 + 13 = 31 m. Roads must start
    /// and stop exactly there to meet the arms.
    /// </summary>
    private const float ArmReach = ArmLength + JunctionRadius;
    /// <summary>
    /// 70 km/h in metres per second, about 19.4. BuildCheckpoint also reads the lane's limit to
    /// choose the rural style.
    /// </summary>
    private const float CountrySpeed = 70f / 3.6f;
    private const float HighwayZ = 480f;

    private static readonly Vector3 SouthJunction = new(150f, 0f, 0f);
    private static readonly Vector3 NorthJunction = new(150f, 0f, 200f);
    private static readonly Vector3 EastJunction = new(320f, 0f, 100f);
    private static readonly Vector3 WestJunction = new(-20f, 0f, 100f);

    private static GameplayMap BuildRoads(Scene scene, PlacementMap placement)
    {
        var map = new GameplayMap();
        var graph = map.Graph;
        // Each junction lists the directions of its three arms; the side left out is closed. The
        // south one opens west, east and north.
        RoadJunction[] junctions =
        [
            graph.AddJunction(SouthJunction, [-Vector3.UnitX, Vector3.UnitX, Vector3.UnitZ], ArmLength, JunctionRadius),
            graph.AddJunction(NorthJunction, [-Vector3.UnitX, Vector3.UnitX, -Vector3.UnitZ], ArmLength, JunctionRadius),
            graph.AddJunction(EastJunction, [Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitX], ArmLength, JunctionRadius),
            graph.AddJunction(WestJunction, [Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitX], ArmLength, JunctionRadius),
        ];

        // Runs from 150 + 31 = 181 on the south side, round the corner, to 100 - 31 = 69 on the
        // east side. Moving a junction means changing these points as well.
        Town(map, "SouthEast", [new(150f + ArmReach, 0f, 0f), new(320f, 0f, 0f), new(320f, 0f, 100f - ArmReach)]);
        Town(map, "NorthEast", [new(320f, 0f, 100f + ArmReach), new(320f, 0f, 200f), new(150f + ArmReach, 0f, 200f)]);
        Town(map, "NorthWest", [new(150f - ArmReach, 0f, 200f), new(-20f, 0f, 200f), new(-20f, 0f, 100f + ArmReach)]);
        Town(map, "SouthWest", [new(-20f, 0f, 100f - ArmReach), new(-20f, 0f, 0f), new(150f - ArmReach, 0f, 0f)]);
        Town(map, "Cross", [new(150f, 0f, ArmReach), new(150f, 0f, 200f - ArmReach)]);

        // Ends at x = -200, 40 m short of the highway's start at -160. The connectors bridge that
        // gap for traffic and the slip surface fills it.
        var west = graph.AddRoad([new(-20f - ArmReach, 0f, 100f), new(-280f, 0f, 100f), new(-280f, 0f, HighwayZ), new(-200f, 0f, HighwayZ)],
            CountryCorner, speedLimit: CountrySpeed);
        var east = graph.AddRoad([new(600f, 0f, HighwayZ), new(680f, 0f, HighwayZ), new(680f, 0f, 100f), new(320f + ArmReach, 0f, 100f)],
            CountryCorner, speedLimit: CountrySpeed);
        map.Add("CountryWest", west);
        map.Add("CountryEast", east);
        var highway = graph.AddHighway(new Vector3(-160f, 0f, HighwayZ), new Vector3(560f, 0f, HighwayZ));
        map.Highway = highway;
        // The single country lane fans out to every highway lane and back to one at the far end.
        // Forward runs west to east; the backward loop below mirrors it, from the east road to the
        // west road.
        foreach (var lane in highway.Forward)
        {
            graph.AddConnector(west.Forward, lane);
            graph.AddConnector(lane, east.Forward);
        }
        foreach (var lane in highway.Backward)
        {
            graph.AddConnector(east.Backward, lane);
            graph.AddConnector(lane, west.Backward);
        }
        // Runs last, once every road and arm exists, so that ends lying at the same place can be
        // joined.
        graph.ConnectMatchingEnds();

        foreach (var junction in junctions)
        {
            JunctionSurfaceBuilder.Build(scene, junction);
            // The radius equals the arm reach, so the circle covers the junction right out to
            // where the roads begin.
            placement.AddCircle(junction.Node.Position, ArmReach);
        }
        // These names must match the Town calls above, since the roads are looked up by them.
        foreach (var name in (ReadOnlySpan<string>)["SouthEast", "NorthEast", "NorthWest", "SouthWest", "Cross"])
        {
            var road = map.Road(name);
            RoadSurfaceBuilder.Build(scene, road, capEnds: false);
            placement.AddRoad(CentreLine(road), closed: false, RoadStyle.Town.HalfTotalWidth);
        }
        foreach (var road in (ReadOnlySpan<TwoLaneRoad>)[west, east])
        {
            RoadSurfaceBuilder.Build(scene, road, RoadStyle.Rural, capEnds: false);
            placement.AddRoad(CentreLine(road), closed: false, RoadStyle.Rural.HalfTotalWidth + 2f);
        }
        HighwayBuilder.Build(scene, highway);
        placement.AddRoad([highway.StartNode.Position, highway.EndNode.Position], closed: false, 14f);
        // The slip where a country road widens into the carriageways.
        foreach (var (from, to) in (ReadOnlySpan<(Vector3, Vector3)>)[(new(-202f, 0f, HighwayZ), new(-158f, 0f, HighwayZ)), (new(558f, 0f, HighwayZ), new(602f, 0f, HighwayZ))])
        {
            // Each slip runs 2 m past both ends of its 40 m gap, from -202 to -158 in the west, so
            // no seam opens between the surfaces.
            RoadSurfaceBuilder.Build(scene, [from, to], style: SlipStyle, name: "HighwaySlip");
            placement.AddRoad([from, to], closed: false, 14f);
        }
        return map;
    }

    /// <summary>
    /// Two lanes of 11.5 m make a plain 23 m strip, without pavement or centre line.
    /// </summary>
    private static readonly RoadStyle SlipStyle = new() { LaneWidth = 11.5f, PavementWidth = 0f, CentreLine = false };

    /// <summary>
    /// No speed limit is passed, so these lanes keep the default and checkpoints on them get the
    /// town style.
    /// </summary>
    private static void Town(GameplayMap map, string name, Vector3[] points) =>
        map.Add(name, map.Graph.AddRoad(points, TownCorner));

    /// <summary>
    /// Works out the line midway between the two lanes, left open at the ends because these roads
    /// do not loop.
    /// </summary>
    private static List<Vector3> CentreLine(TwoLaneRoad road) => RoadSurfaceBuilder.CentreLine(road.Forward, road.Backward, closed: false);
}
