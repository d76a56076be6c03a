namespace Stopover.Game.Content;

/// <summary>What a level's track zone does.</summary>
public enum TriggerKind
{
    /// <summary>A climb: a bus entering nose-up gets the zone's engine torque.</summary>
    Climb,

    /// <summary>A fail zone off the road edge.</summary>
    Fail,

    /// <summary>A scripted car on a side road across the route, which waits while the bus is near.</summary>
    Crossing,
}
