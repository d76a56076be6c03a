namespace Stopover.Game.Content;

/// <summary>The Free world as its file gives it: where the bus starts, the task points, the three task routes, the
/// coins, the paint booths and the start points with their confetti.</summary>
public sealed record FreeWorldDefinition(
    string Title,
    string Objective,
    RoadPlace Spawn,
    IReadOnlyList<RoadPlace> TaskPoints,
    IReadOnlyList<FreeTaskDefinition> Tasks,
    IReadOnlyList<RoadPlace> Coins,
    IReadOnlyList<RoadPlace> Booths,
    IReadOnlyList<RoadPlace> StartPoints,
    int AdDelaySeconds);
