using Stopover.Engine.Core;

namespace Stopover.Game.Menu.Data;

/// <summary>One garage entry: the gameplay bus it spawns, its livery and paint, its price and its stat values (0-1).</summary>
public sealed record GarageBus(
    string Name,
    int Vehicle,
    int Livery,
    Color Paint,
    Color Accent,
    int Price,
    float Acceleration,
    float Brakes,
    float Handling);
