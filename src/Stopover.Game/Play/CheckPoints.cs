using System.Numerics;
using Stopover.Engine.Audio;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;
using Stopover.Engine.Routines;
using Stopover.Engine.Timing;
using Stopover.Engine.UI;
using Stopover.Game.Play.Cabin;

namespace Stopover.Game.Play;

/// <summary>
/// One checkpoint of a level's route: a trigger volume that, with the bus inside, is passed at once (plain), after its
/// cut scene (cut-scene, accident, fuel), after all doors are open and its cut scene (station), after a ramp cut scene,
/// or that completes the level once the parking progress is full (destination). Only the next checkpoint of a route is
/// active; passing one activates its <see cref="TargetObject"/>.
/// </summary>
public sealed partial class CheckPoints : Component, IBoardingCheckpoint
{
    /// <summary>The checkpoint most recently enabled: the current one.</summary>
    public static CheckPoints? instance
    {
        get => PlaySingletons.Current?.Checkpoint is { IsAlive: true } live ? live : null;
        set
        {
            if (PlaySingletons.Current is { } slots) slots.Checkpoint = value;
        }
    }

    /// <summary>Tag of the player's bus.</summary>
    public const string PlayerTag = "Player";

    public bool isDestination;
    public bool IsAccident;
    public bool OpenDoor = true;
    public SceneObject? TargetObject;
    public SceneObject? CutScene;
    public SceneObject? rampCutScene;
    public float cutSceneTime;
    public Transform? BusPosCutScene;
    public Vector3 positionUp = new(0f, 0.4f, 0.3f);
    public bool IsPassengerSit;
    /// <summary>Set by the station's boarding: characters entering the bus now board rather than leave.</summary>
    public bool passengerEnterInBus { get; set; }
    public SceneObject? Guidelines;
    public string? GuideLinesString;
    public bool isTextAvailable;
    public FuelRecord fuel = new();
    public bool TerminalExtiAnouncements;
    public SceneObject? arrow;
    public SceneObject? winParticles;
    public AudioSource? announcementsAudioSource;
    public bool onceads;

    /// <summary>What the driving screen's hint says while this checkpoint is the current one.</summary>
    public string? HintText;

    // When the next station announcement plays (real time); NaN while none is due. Kept as a time rather than a
    // routine so enabling a checkpoint on the road allocates nothing.
    private double _nextAnnouncement = double.NaN;

    /// <summary>True while a cut-scene or ramp routine of this activation is running.</summary>
    public bool InCutScene => _cutScene.IsRunning;

    /// <summary>True while the bus is inside the volume.</summary>
    public bool BusInside { get; private set; }

    protected override void OnEnabled()
    {
        announcementsAudioSource ??= Owner.GetComponent<AudioSource>() ?? Owner.AddComponent<AudioSource>();
        announcementsAudioSource.Volume = 1f;
        _nextAnnouncement = TerminalExtiAnouncements ? double.NaN : NextAnnouncementTime();
        instance = this;
        onceads = false;
        var game = GamePlayScript.instance;
        SetParking(0f);
        game?.ParkingFiller?.Owner.SetActive(true);
        passengerEnterInBus = false;
        BoardingState.CheckpointEnabled(this);
        if (fuel.fuelBool && game?.FuelFiller?.Owner.Parent is { } gauge) gauge.SetActive(true);
        if (IsPassengerSit) PlayerController.instance?.ShowAllSeated();
        if (HintText is not null && game?.ObjectiveHint is { } hint) hint.Value = HintText;
        if (isTextAvailable && Guidelines?.GetComponentInChildren<Text>(includeInactive: true) is { } text) text.Value = GuideLinesString ?? "";
    }

    protected override void OnUpdate()
    {
        FreezeWhenDue();
        if (double.IsNaN(_nextAnnouncement) || !GameClock.Reached(Host.Time.RealTimeDouble, _nextAnnouncement)) return;
        _nextAnnouncement = NextAnnouncementTime();
        PlayAnnouncement();
    }

    protected override void OnDisabled()
    {
        _nextAnnouncement = double.NaN;
        _freezeAt = double.NaN;
        BusInside = false;
        _lastStayStep = double.NaN;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
        if (BoardingState.Current == this) BoardingState.Current = null;
    }

    /// <summary>The announcement loop, for a track trigger that runs it itself (a terminal exit's barrier).</summary>
    public IEnumerator<Wait> AnnouncementsLoop() => AnnouncementsPlay();

    /// <summary>A random station announcement every 45 to 50 s of real time while the checkpoint is current.</summary>
    private IEnumerator<Wait> AnnouncementsPlay()
    {
        while (true)
        {
            yield return Wait.RealSeconds(AnnouncementGap());
            PlayAnnouncement();
        }
    }

    private static double AnnouncementGap() => 45.0 + Random.Shared.NextDouble() * 5.0;

    private double NextAnnouncementTime() => Host.Time.RealTimeDouble + AnnouncementGap();

    private void PlayAnnouncement()
    {
        var clips = GamePlayScript.instance?.announcements;
        if (clips is not { Count: > 0 } || announcementsAudioSource is null) return;
        announcementsAudioSource.Clip = clips[Random.Shared.Next(clips.Count)];
        announcementsAudioSource.Play();
    }

    /// <summary>The parking progress, 0-1 as the image keeps it.</summary>
    public static float ParkingProgress => GamePlayScript.instance?.ParkingFiller?.FillAmount ?? 0f;

    private static void SetParking(float value)
    {
        if (GamePlayScript.instance?.ParkingFiller is { } filler) filler.FillAmount = value;
    }

    private static bool IsBus(Collider other) => (other.AttachedRigidbody?.Owner ?? other.Owner).Tag == PlayerTag;
}
