using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;
using Stopover.Game.Content;
using Stopover.Game.Play.Triggers;
using Stopover.Game.State;
using Stopover.Packages.Minimap;
using Stopover.Packages.Weather;

namespace Stopover.Game.Scenes;

/// <summary>
/// Scene 4, where Snow levels are driven: the mountain map (valley village, switchbacks, the pass, the avalanche
/// gallery, the frozen lake and the ski resort), with snowfall round the camera and a grey winter sky.
/// </summary>
public static class SnowGameplayScene
{
    public const string SceneName = "snow";

    public static void Build(Scene scene) => Build(scene, LevelCatalog.Snow);

    public static void Build(Scene scene, IReadOnlyList<LevelDefinition> levels)
    {
        var plan = new GameplayPlan
        {
            Roads = MountainMap.BuildRoads,
            Scenery = MountainMap.BuildScenery,
            Look = (s, _, _, game) => Winter(s, game),
        };
        plan.Modes[GameModes.Snow] = (LevelCatalog.SnowFile, levels);
        GameplayScene.Build(scene, plan);
    }

    private static void Winter(Scene scene, Play.GamePlayScript game)
    {
        // The bus carries a probe the gallery's see-through roof reacts to.
        scene.CreateObject("SeeThroughProbe").AddComponent<PlayerCarProbe>();

        var flakes = scene.CreateObject("Snowfall").AddComponent<Rain3D>();
        flakes.FallSpeed = 2.2f;
        flakes.DropCount = 2500;
        flakes.StreakLength = 0.14f;
        flakes.StreakWidth = 0.12f;
        flakes.MotionLean = 0.1f;
        flakes.Wind = new Vector3(0.6f, 0f, 0.3f);
        flakes.Radius = 14f;
        flakes.Color = new Color(1f, 1f, 1f, 0.9f);
        flakes.Follow = game.DriveCamera?.Transform;

        // The minimap in winter colours: a shaded snow ground that stands out from the white world around it, the roads
        // dark on it (mountain roads darker still), so the light arrow and the coloured markers read on every road.
        if (game.MiniMap?.GetComponent<Minimap>() is { } map)
        {
            map.GroundColor = new Color(0.7f, 0.77f, 0.86f);
            map.RoadColor = new Color(0.36f, 0.4f, 0.47f);
            map.MajorRoadColor = new Color(0.22f, 0.24f, 0.29f);
            map.CasingColor = new Color(0.15f, 0.17f, 0.22f);
        }

        var settings = scene.Host.Rendering.Settings;
        settings.SkyTopColor = new Color(0.55f, 0.6f, 0.68f);
        settings.SkyHorizonColor = new Color(0.86f, 0.88f, 0.92f);
        settings.FogColor = new Color(0.86f, 0.88f, 0.92f);
        settings.FogStart = 30f;
        settings.FogEnd = 105f;
        settings.AmbientColor = new Color(0.62f, 0.65f, 0.72f);
    }
}
