namespace Stopover.Packages.Traffic;

/// <summary>What a <see cref="WaypointPathMover"/> does at the last waypoint.</summary>
public enum WaypointLoopMode
{
    /// <summary>Stops there and reports <see cref="WaypointPathMover.Finished"/>.</summary>
    Once,

    /// <summary>Drives on to the first waypoint and round again.</summary>
    Loop,

    /// <summary>Turns back and drives the waypoints in reverse, then forward again.</summary>
    PingPong,
}
