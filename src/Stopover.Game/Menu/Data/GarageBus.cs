namespace Stopover.Game.Menu.Data;

/// <summary>One garage entry: the gameplay bus it spawns and the livery it wears, its price and its stat values (0-1).</summary>
public sealed record GarageBus(
    string Name,
    int Vehicle,
    int Livery,
    int Price,
    float Acceleration,
    float Brakes,
    float Handling);
