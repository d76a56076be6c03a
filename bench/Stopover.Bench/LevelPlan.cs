using Stopover.Composition;
using Stopover.Game.Play;

namespace Stopover.Bench;

/// <summary>
/// One level driven on autopilot by the bench: which mode and level, the gameplay scene that plays it, what has to be
/// in place before the scene starts, and when the run is over.
/// </summary>
/// <param name="Name">The scenario's name ("career-3", "city-8", "free").</param>
/// <param name="Mode">The mode number written to "modeId".</param>
/// <param name="Level">The level's index from 0, written to "levelNo" + mode.</param>
/// <param name="Scene">The gameplay scene's name.</param>
public sealed record LevelPlan(string Name, int Mode, int Level, string Scene)
{
    /// <summary>Runs on the fresh composition before the scene starts (content the level needs).</summary>
    public Action<AppComposition>? Prepare { get; init; }

    /// <summary>Runs once the bus is handed to the autopilot (helpers that answer the level's questions).</summary>
    public Action<AppComposition>? Driven { get; init; }

    /// <summary>The run is over; by default when the complete screen shows.</summary>
    public Func<bool> Finished { get; init; } = static () => GamePlayScript.instance is not { LevelCompleteCanvas.ActiveInHierarchy: false };

    /// <summary>What "Finished" means in the figures ("level-completed" for a level with a complete screen).</summary>
    public string FinishedFigure { get; init; } = "level-completed";
}
