namespace Stopover.Packages.Roads;

/// <summary>A stretch of one lane on a route, from <paramref name="StartDistance"/> to <paramref name="EndDistance"/> metres along it.</summary>
public readonly record struct RouteSegment(RoadLane Lane, float StartDistance, float EndDistance)
{
    /// <summary>Metres of the route on this lane.</summary>
    public float Length => EndDistance - StartDistance;
}
