using Stopover.Packages.Roads;

namespace Stopover.Packages.Sandbox;

/// <summary>
/// The sandbox's roads: T-junctions in the middle of the south and north sides, the east and west roads running round
/// the outside between them (their forward lanes counter-clockwise), and the cross street joining the junctions.
/// </summary>
public sealed record SandboxTrack(RoadJunction South, RoadJunction North, TwoLaneRoad East, TwoLaneRoad West, TwoLaneRoad Cross);
