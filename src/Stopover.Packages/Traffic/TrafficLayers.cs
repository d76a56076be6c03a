namespace Stopover.Packages.Traffic;

/// <summary>Tags and layers the traffic package and the game agree on.</summary>
public static class TrafficLayers
{
    /// <summary>Layer of traffic cars and scripted cars.</summary>
    public const int TrafficCar = 8;

    /// <summary>Layer of the player's bus.</summary>
    public const int Player = 9;

    public const string TrafficCarTag = "TrafficCar";
    public const string PlayerTag = "Player";

    /// <summary>What a traffic car brakes for: the default layer (static obstacles), traffic cars and the player.</summary>
    public const uint DefaultObstacleMask = (1u << 0) | (1u << TrafficCar) | (1u << Player);
}
