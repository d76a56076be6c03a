using Stopover.Engine.Scenes;
using Stopover.Game.Content;
using Stopover.Game.State;

namespace Stopover.Game.Scenes;

/// <summary>Scene 3, where City levels are driven: the gameplay map with the downloaded downtown built on top of it.</summary>
public static class CityGameplayScene
{
    public const string SceneName = "city";

    public static void Build(Scene scene) => Build(scene, LevelCatalog.City);

    public static void Build(Scene scene, IReadOnlyList<LevelDefinition> levels)
    {
        var plan = new GameplayPlan
        {
            Look = (s, map, placement, game) =>
            {
                var downtown = s.CreateObject("DowntownCity").AddComponent<Play.CityOnTop>();
                downtown.Placement = placement;
            },
        };
        plan.Modes[GameModes.City] = (LevelCatalog.CityFile, levels);
        GameplayScene.Build(scene, plan);
    }
}
