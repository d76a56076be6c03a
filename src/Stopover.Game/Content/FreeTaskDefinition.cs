namespace Stopover.Game.Content;

/// <summary>One task route: its question text and its checkpoints, ending in a destination.</summary>
public sealed record FreeTaskDefinition(string Title, IReadOnlyList<CheckpointDefinition> Checkpoints);
