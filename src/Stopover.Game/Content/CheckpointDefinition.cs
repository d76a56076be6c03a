namespace Stopover.Game.Content;

/// <summary>One checkpoint of a level's route, as the level file gives it.</summary>
/// <param name="Kind">What the checkpoint asks for.</param>
/// <param name="Place">Where its volume stands on the road.</param>
/// <param name="CutSceneSeconds">Length of its cut scene, seconds of real time (0 for a plain checkpoint).</param>
/// <param name="Shot">Name of the camera shot of the cut scene (see <c>CutSceneShots</c>).</param>
/// <param name="Boarding">Passengers who board at a station.</param>
/// <param name="Leaving">Passengers who leave at a station.</param>
/// <param name="Guideline">Text shown on screen at this checkpoint (accidents: after the cut scene).</param>
public sealed record CheckpointDefinition(
    CheckpointKind Kind,
    RoadPlace Place,
    float CutSceneSeconds,
    string Shot,
    int Boarding,
    int Leaving,
    string? Guideline);
