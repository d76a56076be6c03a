namespace Stopover.Game.Content;

/// <summary>What a route checkpoint asks of the driver.</summary>
public enum CheckpointKind
{
    /// <summary>Passed as soon as the bus is inside.</summary>
    Plain,

    /// <summary>A stop: all doors open, then passengers board or leave during its cut scene.</summary>
    Station,

    /// <summary>A fuel stop: its cut scene fills the tank.</summary>
    Fuel,

    /// <summary>A crash by the road: a cut scene, then the guideline for a few seconds.</summary>
    Accident,

    /// <summary>A jump: a ramp cut scene without moving the bus.</summary>
    Ramp,

    /// <summary>The end of the route: park the bus; its cut scene fills the parking progress.</summary>
    Destination,
}
