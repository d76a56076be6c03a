namespace Stopover.Packages.World;

/// <summary>
/// Layers the world kit puts objects on. Everything solid (ground, roads, kerbs, buildings, barriers) and the gameplay
/// trigger volumes sit on <see cref="World"/>, which the bus's wheels and the traffic's obstacle checks already see;
/// water is apart so ray casts can leave it out.
/// </summary>
public static class WorldLayers
{
    /// <summary>Ground, roads, buildings, props and the stop/fuel/gate volumes.</summary>
    public const int World = 0;

    /// <summary>Water surfaces (their optional trigger).</summary>
    public const int Water = 4;
}
