namespace Stopover.Packages.Traffic;

/// <summary>What a traffic car is currently slowing or waiting for.</summary>
public enum TrafficBlocker
{
    /// <summary>Free road.</summary>
    None,

    /// <summary>Another traffic car ahead.</summary>
    Vehicle,

    /// <summary>The player's bus ahead.</summary>
    Player,

    /// <summary>Something else solid ahead.</summary>
    Obstacle,

    /// <summary>The lane ends with nowhere to go.</summary>
    DeadEnd,

    /// <summary>
    /// Giving way before a junction: a turning lane whose path crosses, merges with or splits from the car's own is taken
    /// by another car or about to be entered by one that arrived first (see <see cref="TrafficCar"/>). Waiting for the
    /// bus in or entering the junction reports <see cref="Player"/>.
    /// </summary>
    Junction,

    /// <summary>Held by <see cref="TrafficCar.Pause"/>.</summary>
    Paused,
}
