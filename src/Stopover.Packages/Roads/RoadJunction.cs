using System.Numerics;

namespace Stopover.Packages.Roads;

/// <summary>A junction made by <see cref="RoadBuilder.AddJunction"/>: arms and the turning lanes between every pair of different arms.</summary>
public sealed class RoadJunction
{
    private readonly RoadLane?[,] _connectors;

    internal RoadJunction(RoadNode node, IReadOnlyList<RoadJunctionArm> arms, RoadLane?[,] connectors, IReadOnlyList<RoadLane> allConnectors)
    {
        Node = node;
        Arms = arms;
        _connectors = connectors;
        Connectors = allConnectors;
    }

    /// <summary>The node at the centre.</summary>
    public RoadNode Node { get; }

    public Vector3 Center => Node.Position;

    /// <summary>Arms in the order their directions were given.</summary>
    public IReadOnlyList<RoadJunctionArm> Arms { get; }

    /// <summary>Every turning lane.</summary>
    public IReadOnlyList<RoadLane> Connectors { get; }

    /// <summary>The turning lane from arm <paramref name="fromArm"/>'s incoming lane to arm <paramref name="toArm"/>'s outgoing lane; null for the same arm.</summary>
    public RoadLane? Connector(int fromArm, int toArm) => _connectors[fromArm, toArm];
}
