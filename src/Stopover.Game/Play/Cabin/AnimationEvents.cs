using Stopover.Engine.Core;
using Stopover.Engine.Routines;
using Stopover.Game.Vehicle;

namespace Stopover.Game.Play.Cabin;

/// <summary>
/// Hooks the stations' cut-scene animations call by name: seated passengers shown or hidden, the front door opened,
/// boarding switched on, the refuelling run, an interstitial and the cruise flag. Sits on the animated object.
/// </summary>
public sealed class AnimationEvents : Component
{
    /// <summary>Fuel added per refuelling step, litres.</summary>
    public const float FuelStep = 0.1f;

    /// <summary>Real seconds between refuelling steps (at least one frame).</summary>
    public const float FuelStepSeconds = 0.007f;

    /// <summary>Hides every seated passenger of the bus.</summary>
    public void PassengerOff() => PlayerController.instance?.SetPassengersShown(false);

    /// <summary>Shows every seated passenger of the bus.</summary>
    public void PassengerOn() => PlayerController.instance?.SetPassengersShown(true);

    /// <summary>Opens the front door unless it is open already.</summary>
    public void FrontDoorOpen()
    {
        if (CabinControls.instance is { FrontBool: false } cabin) cabin.FrontDoor();
    }

    /// <summary>Boarding starts: characters entering the bus from now on take seats.</summary>
    public void ColliderActiveForSit()
    {
        if (BoardingState.Current is { } checkpoint) checkpoint.passengerEnterInBus = true;
        CharacterCollider.ResetCounters();
        PlayerController.instance?.ActivateEntryVolumes();
    }

    /// <summary>Runs the pump: the tank rises by <see cref="FuelStep"/> a step until it first passes its capacity.</summary>
    public void FuelFiller() => StartRoutine(FillerDelay());

    /// <summary>Asks for an interstitial between stations, when the ad layer is there.</summary>
    public void AdShowFun() => AdRequests.Interstitial("Interstitial");

    /// <summary>Marks cruise control as engaged in the driving controls' shared flag; nothing else changes.</summary>
    public void cruiseControllStop() => MobileDriveButtons.croosControl = false;

    private IEnumerator<Wait> FillerDelay()
    {
        while (true)
        {
            yield return Wait.RealSeconds(FuelStepSeconds);
            if (PlayerController.instance?.Car is not { IsAlive: true } car) yield break;
            if (car.FuelCapacity < car.FuelLevel) yield break;
            car.FuelLevel += FuelStep;
        }
    }
}
