using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Input;
using Stopover.Engine.Routines;
using Stopover.Game.Play.Cabin;
using Stopover.Game.Vehicle.Screen;
using Stopover.Packages.Vehicles;

namespace Stopover.Game.Scenes;

/// <summary>
/// The test drive's bus stop, run the way a level's station runs it: B (or arriving in the stop box) puts the bus in
/// the bay with its engine off, the door camera waits for all three doors, then the stop's cut scene lets the riders
/// off and the queue on, and the drive goes on.
/// </summary>
public sealed class CabinTestStop : Component, IBoardingCheckpoint
{
    public StationCrowd? Crowd { get; set; }
    public DriveCanvasParts? Screen { get; set; }
    public SceneObject? DriveCamera { get; set; }

    /// <summary>Where the bus stands in the bay (on the lane's centre line), facing along the road.</summary>
    public Vector3 Bay { get; set; }

    public bool passengerEnterInBus { get; set; }

    /// <summary>Waiting for the doors, or in the cut scene.</summary>
    public bool Busy { get; private set; }

    /// <summary>The stop has been served.</summary>
    public bool Done { get; private set; }

    protected override void OnUpdate()
    {
        if (!Busy && !Done && Host.Input.WasPressed(Key.B)) Arrive();
    }

    public void Arrive()
    {
        if (Busy || Done || PlayerController.instance is not { Car: { } car } bus) return;
        Busy = true;
        BoardingState.CheckpointEnabled(this);
        // A bus that comes in full has riders to let off.
        bus.ShowAllSeated();
        car.Body!.IsKinematic = true;
        car.Transform.SetPositionAndRotation(Bay, Quaternion.Identity);
        car.StopEngine();
        car.CanControl = false;
        StartRoutine(Serve(bus));
    }

    private IEnumerator<Wait> Serve(PlayerController bus)
    {
        DriveCamera?.SetActive(false);
        bus.CameraFacingDoorCheckPoint?.SetActive(true);
        Screen?.Tutorial[1].SetActive(true);
        yield return Wait.Until(() => PlayerController.AllDoorsOpen);
        Screen?.Tutorial[1].SetActive(false);
        bus.CameraFacingDoorCheckPoint?.SetActive(false);
        Screen?.DriveCanvas.SetActive(false);
        Crowd!.CutScene.SetActive(true);
        yield return Wait.RealSeconds(Crowd.Duration);
        Crowd.CutScene.SetActive(false);
        Screen?.DriveCanvas.SetActive(true);
        DriveCamera?.SetActive(true);
        if (bus.Car is { } car)
        {
            car.Body!.IsKinematic = false;
            car.CanControl = true;
            car.StartEngine(false);
        }
        Busy = false;
        Done = true;
    }
}
