using System.Numerics;

namespace Stopover.Packages.Roads;

public static partial class RoadBuilder
{
    /// <summary>Default motorway speed limit, m/s (100 km/h).</summary>
    public const float HighwaySpeedLimit = 100f / 3.6f;

    /// <summary>
    /// A straight dual carriageway from <paramref name="start"/> to <paramref name="end"/> (centre of the median) with
    /// <paramref name="lanesPerDirection"/> lanes each way (1-6). Lanes do not connect to each other: vehicles keep their lane.
    /// </summary>
    /// <param name="medianWidth">Gap between the two carriageways, metres.</param>
    public static RoadHighway AddHighway(this RoadGraph graph, Vector3 start, Vector3 end, int lanesPerDirection = 2,
        float laneWidth = 3.75f, float speedLimit = HighwaySpeedLimit, float medianWidth = 2f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(lanesPerDirection, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(lanesPerDirection, 6);
        if (Vector3.Distance(start, end) < 1f) throw new ArgumentException("a highway needs two ends at least 1 m apart", nameof(end));
        var right = RoadLane.RightOf(end - start);
        var startNode = graph.NodeAt(start);
        var endNode = graph.NodeAt(end);
        var forward = new RoadLane[lanesPerDirection];
        var backward = new RoadLane[lanesPerDirection];
        for (var k = 0; k < lanesPerDirection; k++)
        {
            // Lane 0 is the kerbside one, farthest from the median.
            var offset = medianWidth * 0.5f + laneWidth * (lanesPerDirection - 1 - k) + laneWidth * 0.5f;
            forward[k] = graph.AddLane(startNode, endNode, [start + right * offset, end + right * offset], speedLimit, laneWidth, k);
            backward[k] = graph.AddLane(endNode, startNode, [end - right * offset, start - right * offset], speedLimit, laneWidth, k);
        }
        return new RoadHighway(forward, backward, startNode, endNode);
    }
}
