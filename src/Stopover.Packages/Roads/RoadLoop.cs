namespace Stopover.Packages.Roads;

/// <summary>A closed two-lane road made by <see cref="RoadBuilder.AddLoop"/>: one lane each way, each leading back into itself.</summary>
/// <param name="Forward">Driven in the order of the corners given.</param>
/// <param name="Reverse">Driven the other way round.</param>
/// <param name="Seam">Node where both lanes start and end (the middle of the first edge).</param>
public sealed record RoadLoop(RoadLane Forward, RoadLane Reverse, RoadNode Seam);
