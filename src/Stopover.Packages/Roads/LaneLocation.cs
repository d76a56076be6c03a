using System.Numerics;

namespace Stopover.Packages.Roads;

/// <summary>A place on a lane found for a world position.</summary>
/// <param name="Lane">The lane.</param>
/// <param name="Distance">Metres along the lane from its start.</param>
/// <param name="LateralOffset">Signed metres from the lane's centre line to the position; positive to the right of the direction of travel.</param>
/// <param name="Point">The nearest point on the centre line.</param>
/// <param name="Separation">Straight-line metres from the position to <paramref name="Point"/>.</param>
public readonly record struct LaneLocation(RoadLane Lane, float Distance, float LateralOffset, Vector3 Point, float Separation)
{
    /// <summary>Direction of travel at the location (unit).</summary>
    public Vector3 Tangent => Lane.TangentAt(Distance);

    /// <summary>Metres left to the end of the lane.</summary>
    public float Remaining => Lane.Length - Distance;
}
