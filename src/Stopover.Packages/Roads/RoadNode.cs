using System.Numerics;

namespace Stopover.Packages.Roads;

/// <summary>A point of the road graph where lanes start and end: a junction, a road end or the seam of a loop.</summary>
public sealed class RoadNode
{
    internal RoadNode(int id, Vector3 position)
    {
        Id = id;
        Position = position;
    }

    /// <summary>Index in <see cref="RoadGraph.Nodes"/>.</summary>
    public int Id { get; }

    /// <summary>World position, metres.</summary>
    public Vector3 Position { get; }

    public override string ToString() => $"RoadNode({Id} at {Position})";
}
