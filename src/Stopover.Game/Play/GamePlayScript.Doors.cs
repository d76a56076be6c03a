using Stopover.Game.Play.Cabin;

namespace Stopover.Game.Play;

public sealed partial class GamePlayScript
{
    // The door panel's state and handlers live with the cabin controls of the driving screen; the scene controller's
    // handlers of the same names forward to them, so bindings and scripts may use either.

    /// <summary>The door panel is shown.</summary>
    public bool doorBool => CabinControls.instance?.doorBool ?? false;

    /// <summary>Front door open.</summary>
    public bool FrontBool => CabinControls.instance?.FrontBool ?? false;

    /// <summary>Rear door open.</summary>
    public bool BackBool => CabinControls.instance?.BackBool ?? false;

    /// <summary>Baggage hatch open.</summary>
    public bool BaggageBool => CabinControls.instance?.BaggageBool ?? false;

    /// <summary>All three doors are open: what a station waits for.</summary>
    public bool AllDoorsOpen => CabinControls.instance is { AllDoorsOpen: true };

    public void DoorButton() => CabinControls.instance?.DoorButton();

    public void FrontDoor() => CabinControls.instance?.FrontDoor();

    public void BackDoor() => CabinControls.instance?.BackDoor();

    public void BaggaeDoor() => CabinControls.instance?.BaggaeDoor();

    public void DoorObjectsFinder() => CabinControls.instance?.DoorObjectsFinder();
}
