using Stopover.Engine.Animation;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;
using Stopover.Engine.UI;
using Stopover.Game.Play.Cabin;
using Stopover.Game.State;

namespace Stopover.Game.Play;

public sealed partial class CheckPoints
{
    private double _lastStayStep = double.NaN;

    protected override void OnTriggerEnter(Collider other)
    {
        arrow?.SetActive(false);
        if (winParticles is null) return;
        winParticles.SetActive(true);
        // Only the bus itself freezes: a traffic car crossing the volume must not stop the bus wherever it is.
        if (IsBus(other)) SetBusKinematic(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Only the bus leaving resets its parking: a car passing through the volume must not undo the player's progress.
        if (!IsBus(other)) return;
        BusInside = false;
        SetParking(0f);
        arrow?.SetActive(true);
        winParticles?.SetActive(false);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!IsBus(other)) return;
        // A bus with several colliders is still one body: one step of progress per physics step.
        var step = Host.Time.FixedTime;
        if (step == _lastStayStep) return;
        _lastStayStep = step;
        BusInside = true;
        var game = GamePlayScript.instance;

        announcementsAudioSource?.Stop();
        if (ParkingProgress < 1f) SetParking(ParkingProgress + 0.01f);
        game?.ParkingFiller?.Owner.SetActive(false);
        if (Owner.ChildCount > 0) Owner.GetChild(0).SetActive(false);
        // At a station with every door open they go off again below, in this same step: not switched on for it.
        if (isTextAvailable && !LeavesStation(game)) Guidelines?.SetActive(true);

        if (CutScene is null && rampCutScene is null)
        {
            DestinationCheck();
            return;
        }
        if (CutScene is null)
        {
            if (game?.DrivingCamera is { } camera) camera.Enabled = false;
            StartCutScene(ramp: true);
            return;
        }
        if (BusPosCutScene is not null)
        {
            PlaceBus();
            if (double.IsNaN(_freezeAt)) _freezeAt = Host.Time.RealTimeDouble + FreezeDelaySeconds;
            if (game?.BusCar is { } car)
            {
                car.StopEngine();
                car.CanControl = false;
            }
        }
        if (IsAccident)
        {
            GamePlayScript.StopGamePlaySound();
            StartCutScene(ramp: false);
        }
        else if (OpenDoor) StationStep(game);
        else StartCutScene(ramp: false);
    }

    /// <summary>True when this step's <see cref="StationStep"/> finds every door open and moves on to the cut-scene.</summary>
    private bool LeavesStation(GamePlayScript? game) => CutScene is not null && !IsAccident && OpenDoor && game is { AllDoorsOpen: true };

    private void StationStep(GamePlayScript? game)
    {
        // With every door open the door camera goes off again in this step: it is not switched on for it.
        if (game is not { AllDoorsOpen: true }) ShowDoorCamera(true);
        game?.DriveCamera?.SetActive(false);
        if (PlayerPrefs.GetInt(GameConstants.tutorialForDoor, 1) == 1) game?.Tutorial[1]?.SetActive(true);
        var pulse = game?.doors?.Parent?.GetComponent<Animation>();
        pulse?.Play("DoorButtonScallingAnimation");
        if (game is null || !game.AllDoorsOpen) return;

        PlayerPrefs.SetInt(GameConstants.tutorialForDoor, 0);
        game.Tutorial[1]?.SetActive(false);
        if (pulse is not null) pulse.Enabled = false;
        if (game.doors?.Parent?.Parent is { } holder)
        {
            holder.Transform.LocalScale = System.Numerics.Vector3.One;
            if (holder.GetComponent<RectTransform>() is { } rect) rect.Scale = System.Numerics.Vector2.One;
        }
        Guidelines?.SetActive(false);
        ShowDoorCamera(false);
        StartCutScene(ramp: false);
    }

    /// <summary>Puts the bus at <see cref="BusPosCutScene"/> plus <see cref="positionUp"/>, its z part turned toward the bus's side of the map.</summary>
    private void PlaceBus()
    {
        if (BusPosCutScene is null || GamePlayScript.instance?.bus is not { IsAlive: true } bus) return;
        // Never onto a car standing there: the next physics step tries again.
        if (!IsPlaceFree(BusPosCutScene)) return;
        var z = bus.Transform.Position.Z;
        if ((z > 0f && positionUp.Z > 0f) || (z <= 0f && positionUp.Z < 0f)) positionUp.Z = -positionUp.Z;
        bus.Transform.SetPositionAndRotation(BusPosCutScene.Position + positionUp, BusPosCutScene.Rotation);
        if (bus.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = default;
            body.AngularVelocity = default;
        }
    }

    private static readonly List<Collider> Overlaps = [];

    /// <summary>No traffic car where a 12 m bus would stand at <paramref name="place"/>.</summary>
    private bool IsPlaceFree(Transform place)
    {
        var physics = Host.Physics;
        for (var k = -1; k <= 1; k++)
        {
            Overlaps.Clear();
            var at = place.Position + place.Forward * (k * 4.2f) + new System.Numerics.Vector3(0f, 1.2f, 0f);
            if (physics.OverlapSphere(at, 2.1f, Overlaps, 1u << Packages.Traffic.TrafficLayers.TrafficCar) > 0) return false;
        }
        return true;
    }

    private static void ShowDoorCamera(bool shown) => PlayerController.instance?.CameraFacingDoorCheckPoint?.SetActive(shown);

    private static void SetBusKinematic(bool kinematic)
    {
        if (GamePlayScript.instance?.BusCar?.Body is { } body) body.IsKinematic = kinematic;
    }
}
