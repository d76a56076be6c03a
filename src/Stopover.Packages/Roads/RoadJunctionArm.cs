using System.Numerics;

namespace Stopover.Packages.Roads;

/// <summary>One road leaving a junction.</summary>
/// <param name="Direction">Horizontal unit vector from the junction centre out along the arm.</param>
/// <param name="Incoming">Lane driven toward the junction.</param>
/// <param name="Outgoing">Lane driven away from the junction.</param>
/// <param name="EndNode">Node at the outer end of the arm, on the road's centre line.</param>
public sealed record RoadJunctionArm(Vector3 Direction, RoadLane Incoming, RoadLane Outgoing, RoadNode EndNode)
{
    /// <summary>Centre-line point at the outer end, where another road can continue (see <see cref="RoadGraph.ConnectMatchingEnds"/>).</summary>
    public Vector3 EndPoint => EndNode.Position;
}
