namespace Stopover.Game.Content;

/// <summary>One track zone of a level, as the level file gives it.</summary>
/// <param name="Kind">What the zone does.</param>
/// <param name="Name">The map's place for it: a climb, a drop or a crossing, by name.</param>
/// <param name="Torque">Engine torque a climb sets on a bus entering nose-up.</param>
public sealed record TriggerDefinition(TriggerKind Kind, string Name, int Torque);
