using System.Numerics;
using Stopover.Engine.Audio;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;
using Stopover.Game.Content;
using Stopover.Game.Play;
using Stopover.Game.Presentation.Interface;
using Stopover.Game.Presentation.Lighting;
using Stopover.Game.Presentation.Quality;
using Stopover.Game.State.Sound;
using Stopover.Game.Vehicle.Cameras;
using Stopover.Game.Vehicle.Fleet;
using Stopover.Packages.Cameras;
using Stopover.Packages.Traffic;
using Stopover.Packages.World;
using MapView = Stopover.Packages.Minimap.Minimap;

namespace Stopover.Game.Scenes;

/// <summary>
/// Scene 2, where a Career, Free or Ramp level is driven: the town-and-country map, the level tree under
/// <c>Levels</c> (one child per mode, one per level, from the level files), the driving camera, minimap and traffic,
/// and the screens, all wired into <see cref="GamePlayScript"/>.
/// </summary>
public static partial class GameplayScene
{
    public const string SceneName = "gameplay";

    /// <summary>Name of the scene controller's object.</summary>
    public const string ControllerName = "GamePlay";

    /// <summary>Builds the scene from the Career file beside the app.</summary>
    public static void Build(Scene scene) => Build(scene, LevelCatalog.Career);

    /// <summary>Builds the scene with <paramref name="career"/> as the Career levels (and the Free, Ramp levels beside the app).</summary>
    /// <exception cref="LevelContentException">A level names a road the map does not have, or a place past its end.</exception>
    public static void Build(Scene scene, IReadOnlyList<LevelDefinition> career) => Build(scene, GameplayPlan.Standard(career));

    /// <summary>Builds a gameplay scene for the modes <paramref name="plan"/> holds, in its look.</summary>
    /// <exception cref="LevelContentException">A level names a road the map does not have, or a place past its end.</exception>
    public static void Build(Scene scene, GameplayPlan plan)
    {
        SetUpLight(scene);
        var placement = new PlacementMap();
        var map = plan.Roads?.Invoke(scene, placement) ?? BuildRoads(scene, placement);

        var controller = scene.CreateObject(ControllerName);
        var game = new GamePlayScript();
        var rig = BusChaseView.Apply(CameraRig.Create(scene, null));
        rig.Owner.SetActive(false);
        game.DriveCamera = rig.Owner;

        var minimap = MapView.Create(scene, null, roads: map.Graph);
        minimap.EnableTasks = true;
        // Scaled with the driving screen, so in 4:3 windows it keeps clear of the right mirror view.
        minimap.Owner.Find("MinimapCanvas")?.AddComponent<CanvasFit>();
        minimap.Owner.SetActive(false);
        game.MiniMap = minimap.Owner;

        var traffic = scene.CreateObject("Traffic").AddComponent<TrafficSystem>();
        traffic.Graph = map.Graph;
        traffic.Seed = 11;
        traffic.VehicleCount = 0;
        game.Traffic = traffic.Owner;
        game.TrafficCar = traffic.Owner;

        var drive = BuildDriveCanvas(scene, game);
        game.Levels = BuildLevels(scene, map, placement, plan, drive.Guidelines, game);
        plan.Look?.Invoke(scene, map, placement, game);
        if (plan.Scenery is { } scenery) scenery(scene, map, placement);
        else
        {
            BuildWater(scene, placement);
            BuildScenery(scene, map, placement);
        }
        game.vehicle.AddRange(BusFleet.Default);
        game.Skybox_.AddRange(Skies());
        foreach (var name in ClipNames.StationAnnouncements) game.announcements.Add(ClipLibrary.Shared.Get(name));
        game.FastenedYourSeatBelt = ClipLibrary.Shared.Get(ClipNames.SeatBeltAnnouncement);
        BuildScreens(scene, game);
        // Started on its own the scene brings its own sound manager; after the menu the surviving one is used.
        SoundManagerBuilder.Create(scene);

        controller.AddComponent(game);
        var pilot = controller.AddComponent<RouteAutopilot>();
        pilot.Graph = map.Graph;
        // Started at a night hour the level is lit before dawn: stars, lit windows, lamps, headlights.
        NightKit.AddByClock(scene);
        QualityKit.AddTo(scene);
    }

    private static void SetUpLight(Scene scene)
    {
        var settings = scene.Host.Rendering.Settings;
        settings.Sky = SkyMode.Gradient;
        settings.SkyTopColor = new Color(0.22f, 0.45f, 0.82f);
        settings.SkyHorizonColor = new Color(0.8f, 0.87f, 0.95f);
        settings.AmbientColor = new Color(0.48f, 0.5f, 0.57f);
        settings.FogEnabled = true;
        settings.FogColor = new Color(0.8f, 0.86f, 0.93f);
        settings.FogStart = 45f;
        settings.FogEnd = 118f;

        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(50f, -35f, 0f));
        sun.AddComponent<Light>().Intensity = 1.05f;
    }

    // Tints of the sky: a clear noon, a hazy morning and a warm late afternoon.
    private static IEnumerable<Material> Skies()
    {
        yield return new Material("SkyNoon", new Color(1f, 1f, 1f));
        yield return new Material("SkyHaze", new Color(0.92f, 0.95f, 1f));
        yield return new Material("SkyAfternoon", new Color(1f, 0.93f, 0.84f));
    }
}
