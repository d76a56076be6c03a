using Stopover.Engine.Scenes;
using Stopover.Game.Content;
using Stopover.Game.Play;
using Stopover.Game.State;
using Stopover.Packages.World;

namespace Stopover.Game.Scenes;

/// <summary>What a gameplay scene holds: the levels of its modes (with the file each came from), the Free world, and
/// the map it is driven on and the look it adds.</summary>
public sealed class GameplayPlan
{
    public Dictionary<int, (string File, IReadOnlyList<LevelDefinition> Levels)> Modes { get; } = [];

    public FreeWorldDefinition? Free { get; init; }

    /// <summary>The roads of this scene's own map; null builds the shared town-and-country map.</summary>
    public Func<Scene, PlacementMap, GameplayMap>? Roads { get; init; }

    /// <summary>The scenery round this scene's own map; null builds the shared town-and-country scenery.</summary>
    public Action<Scene, GameplayMap, PlacementMap>? Scenery { get; init; }

    /// <summary>Scene dressing of this scene's own, built before the scenery.</summary>
    public Action<Scene, GameplayMap, PlacementMap, GamePlayScript>? Look { get; init; }

    /// <summary>Scene 2: Career, Free, Ramp and mode 5 (which plays the Ramp levels).</summary>
    public static GameplayPlan Standard(IReadOnlyList<LevelDefinition> career)
    {
        var plan = new GameplayPlan { Free = LevelCatalog.Free };
        plan.Modes[GameModes.Career] = (LevelCatalog.CareerFile, career);
        plan.Modes[GameModes.Ramp] = (LevelCatalog.RampFile, LevelCatalog.Ramp);
        plan.Modes[GameModes.Unnamed] = (LevelCatalog.RampFile, LevelCatalog.Ramp);
        return plan;
    }
}
