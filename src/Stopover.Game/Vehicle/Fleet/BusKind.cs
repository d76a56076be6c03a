namespace Stopover.Game.Vehicle.Fleet;

/// <summary>The body style a bus is drawn with.</summary>
public enum BusKind
{
    City,
    Coach,
    School,
    DoubleDecker,
    Electric,
}
