namespace Stopover.Game.Content;

/// <summary>One level as its file gives it: objective, start, route, weather and traffic.</summary>
/// <param name="Title">Short name shown on the complete screen.</param>
/// <param name="Objective">The text typed into the objective dialog; ends in "." or "!".</param>
/// <param name="Spawn">Where the bus starts, facing along the lane.</param>
/// <param name="OpeningShotSeconds">Length of the opening cut scene, 0 for none.</param>
/// <param name="Weather">Clear, rain or storm.</param>
/// <param name="Highway">A highway level: the traffic keeps to two cars.</param>
/// <param name="Traffic">Traffic cars on the roads.</param>
/// <param name="Checkpoints">The route in driving order; the last one is the destination.</param>
public sealed record LevelDefinition(
    string Title,
    string Objective,
    RoadPlace Spawn,
    float OpeningShotSeconds,
    LevelWeather Weather,
    bool Highway,
    int Traffic,
    IReadOnlyList<CheckpointDefinition> Checkpoints)
{
    /// <summary>The bus starts in a terminal: a boom gate lets it out, with the seat-belt announcement.</summary>
    public bool Terminal { get; init; }

    /// <summary>The level's track zones on places the map names: climbs, fail zones, scripted crossing cars.</summary>
    public IReadOnlyList<TriggerDefinition> Triggers { get; init; } = [];
}
