namespace Stopover.Packages.Roads;

/// <summary>A dual carriageway made by <see cref="RoadBuilder.AddHighway"/>; lane lists are indexed by <see cref="RoadLane.LaneIndex"/> (0 kerbside).</summary>
/// <param name="Forward">Lanes driven from <paramref name="StartNode"/> to <paramref name="EndNode"/>.</param>
/// <param name="Backward">Lanes driven from <paramref name="EndNode"/> to <paramref name="StartNode"/>.</param>
public sealed record RoadHighway(IReadOnlyList<RoadLane> Forward, IReadOnlyList<RoadLane> Backward, RoadNode StartNode, RoadNode EndNode);
