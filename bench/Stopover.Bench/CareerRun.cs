using Stopover.Game.Content;
using Stopover.Game.Scenes;
using Stopover.Game.State;

namespace Stopover.Bench;

/// <summary>Career level N on autopilot, from start to the complete screen (<see cref="LevelRun"/>).</summary>
public static class CareerRun
{
    public static void Register()
    {
        for (var n = 1; n <= LevelCatalog.Career.Count; n++)
            LevelRun.Register(new LevelPlan($"career-{n}", GameModes.Career, n - 1, GameplayScene.SceneName));
    }
}
