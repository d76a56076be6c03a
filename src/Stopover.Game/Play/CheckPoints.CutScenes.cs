using Stopover.Engine.Routines;

namespace Stopover.Game.Play;

public sealed partial class CheckPoints
{
    private RoutineHandle _cutScene;
    private RoutineHandle _freeze;

    // Every stay step that reaches a cut scene asks for it, but one run per visit plays it: later runs would repeat the
    // same changes and be ended unfinished when the first one passes the checkpoint.
    private void StartCutScene(IEnumerator<Wait> routine)
    {
        if (_cutScene.IsRunning)
        {
            routine.Dispose();
            return;
        }
        _cutScene = StartRoutine(routine);
    }

    private IEnumerator<Wait> KienamatcDelay()
    {
        yield return Wait.RealSeconds(0.5);
        SetBusKinematic(true);
    }

    private IEnumerator<Wait> CutSceneDelay()
    {
        var game = GamePlayScript.instance;
        if (game?.BusCar is { } car)
        {
            car.StopEngine();
            car.CanControl = false;
        }
        game?.DriveCamera?.SetActive(false);
        PlaceBus();
        if (IsAccident) GamePlayScript.GamePlayMusicSound();
        game?.DriveCanvas?.SetActive(false);
        game?.DriveCamera?.SetActive(false);
        game?.MiniMap?.SetActive(false);
        CutScene?.SetActive(true);

        yield return Wait.RealSeconds(cutSceneTime);

        game?.DriveCamera?.SetActive(true);
        game?.DriveCanvas?.SetActive(true);
        game?.MiniMap?.SetActive(true);
        CutScene?.SetActive(false);
        if (fuel.fuelBool && game?.BusCar is { } bus) bus.FuelLevel = fuel.fuelCapacity;
        if (IsAccident) game?.TextForAccident();
        SetBusKinematic(false);
        DestinationCheck();
        if (Owner.ChildCount > 0) Owner.GetChild(0).SetActive(false);
    }

    private IEnumerator<Wait> RampCutSceneDelay()
    {
        rampCutScene?.SetActive(true);
        yield return Wait.RealSeconds(cutSceneTime);
        DestinationCheck();
    }
}
