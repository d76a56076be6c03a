using System.Numerics;

namespace Stopover.Packages.Roads;

/// <summary>A place on a route.</summary>
/// <param name="Point">World position on the lane's centre line, metres.</param>
/// <param name="Tangent">Unit direction of travel.</param>
/// <param name="Lane">The lane under the point.</param>
/// <param name="LaneDistance">Metres along <paramref name="Lane"/>.</param>
/// <param name="SegmentIndex">Index into <see cref="RoadRoute.Segments"/>.</param>
public readonly record struct RouteSample(Vector3 Point, Vector3 Tangent, RoadLane Lane, float LaneDistance, int SegmentIndex)
{
    /// <summary>Speed limit of the lane under the point, m/s.</summary>
    public float SpeedLimit => Lane.SpeedLimit;
}
