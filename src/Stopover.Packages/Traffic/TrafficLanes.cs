using Stopover.Packages.Roads;

namespace Stopover.Packages.Traffic;

/// <summary>
/// A <see cref="TrafficLaneSlot"/> for every lane of one <see cref="RoadGraph"/>, all made at once when the graph is
/// first driven (and again when it has grown), so cars entering lanes never allocate. Lookups by lane id.
/// </summary>
internal sealed class TrafficLanes
{
    private readonly TrafficLaneSlot[] _byLane;

    /// <param name="previous">The table of the same graph before it grew: its slots, with the cars in them, are kept.</param>
    public TrafficLanes(RoadGraph graph, TrafficLanes? previous = null)
    {
        Graph = graph;
        LaneCount = graph.Lanes.Count;
        _byLane = new TrafficLaneSlot[LaneCount];
        for (var i = 0; i < LaneCount; i++)
            _byLane[i] = previous?.Find(graph.Lanes[i]) ?? new TrafficLaneSlot(graph.Lanes[i]);
    }

    public RoadGraph Graph { get; }

    /// <summary>Lanes the graph had when this was built.</summary>
    public int LaneCount { get; }

    /// <summary>The slot of <paramref name="lane"/>, or null for a lane of another graph or added since.</summary>
    public TrafficLaneSlot? Find(RoadLane lane)
    {
        if (lane.Id >= _byLane.Length) return null;
        var slot = _byLane[lane.Id];
        return slot.Lane == lane ? slot : null;
    }
}
