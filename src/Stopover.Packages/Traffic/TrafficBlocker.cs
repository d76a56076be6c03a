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

    /// <summary>Held by <see cref="TrafficCar.Pause"/>.</summary>
    Paused,
}
