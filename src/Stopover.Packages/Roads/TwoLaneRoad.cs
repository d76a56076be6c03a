namespace Stopover.Packages.Roads;

/// <summary>An open road with one lane each way, made by <see cref="RoadBuilder.AddRoad"/> or <see cref="RoadBuilder.AddStraightRoad"/>.</summary>
/// <param name="Forward">Driven from <paramref name="StartNode"/> to <paramref name="EndNode"/>.</param>
/// <param name="Backward">Driven from <paramref name="EndNode"/> to <paramref name="StartNode"/>.</param>
public sealed record TwoLaneRoad(RoadLane Forward, RoadLane Backward, RoadNode StartNode, RoadNode EndNode);
