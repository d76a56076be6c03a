using Stopover.Packages.Roads;

namespace Stopover.Packages.Traffic;

/// <summary>
/// The enabled cars on one lane in order, linked through the cars themselves (<see cref="Back"/> nearest the lane's
/// start, <see cref="Front"/> nearest its end), so a car finds the one ahead without looking at any other.
/// </summary>
internal sealed class TrafficLaneSlot(RoadLane lane)
{
    public RoadLane Lane { get; } = lane;

    /// <summary>The car farthest along the lane.</summary>
    public TrafficCar? Front { get; set; }

    /// <summary>The car nearest the lane's start.</summary>
    public TrafficCar? Back { get; set; }

    public int Count { get; set; }
}
