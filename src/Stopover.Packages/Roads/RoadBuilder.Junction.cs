using System.Numerics;

namespace Stopover.Packages.Roads;

public static partial class RoadBuilder
{
    /// <summary>
    /// A junction at <paramref name="center"/> with one two-lane arm per direction (at least two, horizontal, distinct),
    /// each <paramref name="armLength"/> metres long starting <paramref name="innerRadius"/> metres from the centre, and a
    /// turning lane from every arm's incoming lane to every other arm's outgoing lane (no U-turns).
    /// </summary>
    /// <param name="turnSpeed">Limit on turning lanes, m/s; going straight across keeps <paramref name="speedLimit"/>.</param>
    /// <exception cref="ArgumentException">Fewer than two arms, or a direction that is vertical or repeated.</exception>
    public static RoadJunction AddJunction(this RoadGraph graph, Vector3 center, IReadOnlyList<Vector3> armDirections,
        float armLength = 40f, float innerRadius = 8f, float laneWidth = DefaultLaneWidth, float speedLimit = DefaultSpeedLimit, float turnSpeed = 7f)
    {
        if (armDirections.Count < 2) throw new ArgumentException($"a junction needs at least two arms, got {armDirections.Count}", nameof(armDirections));
        var dirs = new Vector3[armDirections.Count];
        for (var i = 0; i < dirs.Length; i++)
        {
            var d = armDirections[i] with { Y = 0f };
            if (d.LengthSquared() < 1e-6f) throw new ArgumentException($"arm {i} has no horizontal direction", nameof(armDirections));
            dirs[i] = Vector3.Normalize(d);
            for (var j = 0; j < i; j++)
                if (Vector3.Dot(dirs[i], dirs[j]) > 0.999f) throw new ArgumentException($"arms {j} and {i} point the same way", nameof(armDirections));
        }

        var node = graph.AddNode(center);
        var half = laneWidth * 0.5f;
        var arms = new RoadJunctionArm[dirs.Length];
        for (var i = 0; i < dirs.Length; i++)
        {
            var dir = dirs[i];
            var right = RoadLane.RightOf(dir);
            var inner = center + dir * innerRadius;
            var outer = inner + dir * armLength;
            var end = graph.NodeAt(outer);
            var outgoing = graph.AddLane(node, end, [inner + right * half, outer + right * half], speedLimit, laneWidth);
            var incoming = graph.AddLane(end, node, [outer - right * half, inner - right * half], speedLimit, laneWidth);
            arms[i] = new RoadJunctionArm(dir, incoming, outgoing, end);
        }

        var table = new RoadLane?[dirs.Length, dirs.Length];
        var all = new List<RoadLane>();
        for (var i = 0; i < dirs.Length; i++)
        {
            for (var j = 0; j < dirs.Length; j++)
            {
                if (i == j) continue;
                var straight = Vector3.Dot(-dirs[i], dirs[j]) > 0.94f;
                var lane = graph.AddConnector(arms[i].Incoming, arms[j].Outgoing, straight ? speedLimit : MathF.Min(turnSpeed, speedLimit), node);
                table[i, j] = lane;
                all.Add(lane);
            }
        }
        return new RoadJunction(node, arms, table, all);
    }
}
