using Stopover.Engine.Animation;
using Stopover.Engine.Core;
using Stopover.Engine.Routines;
using Stopover.Game.State;
using Stopover.Packages.Traffic;
using Stopover.Packages.Vehicles;
using Stopover.Packages.Weather;

namespace Stopover.Game.Play;

/// <summary>
/// Sits on each level object. When the objective is confirmed it spawns the chosen bus at the level's spawning point,
/// switches on the driving camera and controls, and starts the route (or first the opening cut scene).
/// </summary>
public sealed partial class LevelHandler : Component
{
    /// <summary>The handler of the active level, set on its first frame.</summary>
    public static LevelHandler? instance
    {
        get => PlaySingletons.Current?.Level is { IsAlive: true } live ? live : null;
        set
        {
            if (PlaySingletons.Current is { } slots) slots.Level = value;
        }
    }

    public Transform? SpawningPoint;
    public SceneObject? StartngCutScene;
    public float StartingCutSceneTime;
    public string obectiveText = "";
    public SceneObject? StartingDestination;
    public bool IsThundering;
    public SceneObject? cameraFilter;
    public int CameraFilterMode;
    public bool highaWay;

    /// <summary>Traffic cars of this level (a highway level keeps two whatever this says).</summary>
    public int TrafficCars = 8;

    /// <summary>Thunder and lightning over a stormy level.</summary>
    public Thunderstorm? Storm;

    /// <summary>The level's name, for the complete screen.</summary>
    public string Title = "";

    protected override void OnFirstFrame() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void AfterObjective()
    {
        var game = GamePlayScript.instance;
        if (game is null) return;
        var mode = PlayerPrefs.GetInt(GameConstants.modeId, Keys.ModeDefault);
        if (mode == GameModes.Free) StartFreeDrive(game);
        var traffic = game.Traffic?.GetComponent<TrafficSystem>();
        if (traffic is not null) traffic.VehicleCount = highaWay ? 2 : TrafficCars;
        if (PlayerPrefs.GetInt(GameConstants.tutorialForEngineStart, 1) == 1) game.Tutorial[0]?.SetActive(true);
        if (mode is 0 or 1 or 3) game.env[0]?.SetActive(true);
        else if (mode == 2) game.env[1]?.SetActive(true);

        SpawnBus(game);
        ModeSetUp(game, mode);
        if (traffic is not null) traffic.Player = game.bus;

        if (IsThundering) ApplyRain(game);
        Storm?.StartStorm();
        game.DriveCanvas?.SetActive(true);
        game.DriveCamera?.SetActive(true);
        game.EngineOff?.GetComponent<Animation>()?.Play("DoorButtonScallingAnimation");
        game.DoorObjectsFinder();
        if (StartngCutScene is not null) StartRoutine(CutSceneDelay(game));
        else
        {
            game.MiniMap?.SetActive(true);
            StartingDestination?.SetActive(true);
        }
        game.ObjectiveDialogueCanvas?.SetActive(false);
    }

    private void SpawnBus(GamePlayScript game)
    {
        if (game.vehicle.Count == 0 || SpawningPoint is null)
        {
            Host.Log.Error($"{Owner.Path}: no bus templates or no spawning point; the level cannot start");
            return;
        }
        // A bus number the list does not have (a template removed since it was chosen) falls back to the first bus.
        var index = GameConstants.selectedBus;
        if (index < 0 || index >= game.vehicle.Count)
        {
            Host.Log.Warning($"{Owner.Path}: bus {index} is not in the list; spawning bus 0");
            index = 0;
        }
        game.bus = game.vehicle[index].Spawn(Owner.Scene, SpawningPoint.Position, SpawningPoint.Rotation);
        if (game.bus.GetComponent<CarController>() is { } car)
        {
            game.busEngineTorque = (int)car.EngineTorque;
            DriveSettings.Of(Host).ActiveVehicle = car;
        }
    }

    /// <summary>Grey sky of a rainy level, tinting the gradient.</summary>
    private static readonly Engine.Rendering.Material RainSky = new("SkyRain", new Engine.Core.Color(0.55f, 0.58f, 0.64f));

    private void ApplyRain(GamePlayScript game)
    {
        // Under rain the sky, the fog and the light go grey.
        var settings = Host.Rendering.Settings;
        settings.SkyMaterial = RainSky;
        settings.Sky = Engine.Rendering.SkyMode.Material;
        settings.FogColor = new Engine.Core.Color(0.55f, 0.58f, 0.63f);
        settings.AmbientColor = new Engine.Core.Color(0.4f, 0.42f, 0.47f);
        cameraFilter = game.DriveCamera is { ChildCount: > 0 } rig && rig.GetChild(0) is { ChildCount: > 0 } pivot
            && pivot.GetChild(0) is { ChildCount: > 0 } camera ? camera.GetChild(0) : null;
        if (cameraFilter is null) return;
        cameraFilter.SetActive(true);
        var rain = cameraFilter.GetComponent<Rain3D>();
        var drops = cameraFilter.GetComponent<LensDrops>();
        switch (CameraFilterMode)
        {
            case 1:
                if (rain is not null) rain.Enabled = true;
                if (drops is not null) drops.Enabled = true;
                break;
            case 0:
                if (drops is not null) drops.Enabled = false;
                if (rain is not null) rain.Enabled = true;
                break;
        }
    }

    private IEnumerator<Wait> CutSceneDelay(GamePlayScript game)
    {
        var view = game.DriveCamera is { ChildCount: > 0 } rig ? rig.GetChild(0) : null;
        view?.SetActive(false);
        game.DriveCanvas?.SetActive(false);
        StartngCutScene?.SetActive(true);
        yield return Wait.RealSeconds(StartingCutSceneTime);
        view?.SetActive(true);
        game.DriveCanvas?.SetActive(true);
        StartngCutScene?.SetActive(false);
        game.MiniMap?.SetActive(true);
        StartingDestination?.SetActive(true);
    }
}
