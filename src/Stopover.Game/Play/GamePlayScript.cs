using Stopover.Engine.Audio;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Routines;
using Stopover.Engine.UI;
using Stopover.Packages.Vehicles;

namespace Stopover.Game.Play;

/// <summary>
/// The gameplay scene's controller: activates the chosen level, types its objective, sets quality by device memory,
/// and owns the pause, complete and failed screens' buttons. Every other gameplay component reaches it through
/// <see cref="instance"/>. Scene references are set by the scene builder.
/// </summary>
public sealed partial class GamePlayScript : Component
{
    /// <summary>The controller of the current gameplay scene.</summary>
    public static GamePlayScript? instance
    {
        get => PlaySingletons.Current?.Game is { IsAlive: true } live ? live : null;
        set
        {
            if (PlaySingletons.Current is { } slots) slots.Game = value;
        }
    }

    /// <summary>Free-mode task counter, kept for the whole run.</summary>
    public static int TaskCounter;

    public SceneObject? envirnment;
    public SceneObject? Levels;

    /// <summary>The bus templates by bus number (<see cref="State.GameConstants.selectedBus"/>): each makes one bus.</summary>
    public List<Vehicle.Fleet.BusTemplate> vehicle = [];

    public SceneObject? bus;
    public int busEngineTorque;
    public int engineTorquePercent;

    public SceneObject? DriveCamera;
    public SceneObject? DriveCanvas;
    public SceneObject? MiniMap;
    public SceneObject? ObjectiveDialogueCanvas;
    public Text? objectiveTextCanvas;
    public SceneObject? okButton;
    public bool objectiveTextBool = true;
    public SceneObject? BlackScreen;
    public SceneObject? GamePauseCanvas;
    public SceneObject? LevelCompleteCanvas;
    public SceneObject? LevelFailedCanvas;
    public Image? ParkingFiller;
    public Image? FuelFiller;
    public Image? kmhFiller;
    public List<Material> Skybox_ = [];
    public List<AudioClip> announcements = [];
    public AudioClip? FastenedYourSeatBelt;
    public SceneObject? BusAudios;
    public SceneObject?[] Tutorial = new SceneObject?[2];
    public SceneObject?[] env = new SceneObject?[2];
    public SceneObject? Traffic;
    public SceneObject? TrafficCar;
    public SceneObject? characters;
    public SceneObject? dashboard;
    public SceneObject? radio;
    public SceneObject? sidemirror1;
    public SceneObject? sidemirror2;
    public SceneObject? EngineOff;
    public SceneObject? doors;
    public Transform? spawnPoint;
    public int i;
    public Transform? busSpawn;
    public Text? fpsText;
    public float deltaTime = 0.1f;
    public RoutineHandle FreeModeAdManagerRef;

    /// <summary>Free-mode content activated 13 s into a Free drive.</summary>
    public SceneObject? CheckPoint;

    /// <summary>Free-mode task points, shown when a task is completed.</summary>
    public List<SceneObject> Task_CheckPoint = [];

    /// <summary>Guideline shown by <see cref="TextForAccident"/>; the level-complete title.</summary>
    public Text? LevelTitleText;

    /// <summary>The hint at the top of the driving screen: what the current checkpoint asks.</summary>
    public Text? ObjectiveHint;

    /// <summary>Reason line of the failed screen.</summary>
    public Text? FailedReasonText;

    /// <summary>The player's car controller, once the bus exists.</summary>
    public CarController? BusCar => bus is { IsAlive: true } b ? b.GetComponent<CarController>() : null;

    // One cached delegate, so the scene can tell its own hook from another's when it goes.
    private static readonly Func<bool> KeysTakenByAd = () => LayerFacade.FullScreenAdOnScreen;

    protected override void OnCreated()
    {
        instance = this;
        envirnment?.SetActive(true);
        DriveSettings.Of(Host).KeysTaken = KeysTakenByAd;
    }

    protected override void OnEnabled()
    {
        LayerFacade.HideBigBanner();
        show_Banner();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
        if (DriveSettings.Of(Host).KeysTaken == KeysTakenByAd) DriveSettings.Of(Host).KeysTaken = null;
    }
}
