using Stopover.Engine.Routines;
using Stopover.Engine.Timing;

namespace Stopover.Game.Play;

public sealed partial class CheckPoints
{
    private RoutineHandle _cutScene;

    // When the bus placed for a station's cut scene is frozen (real time); NaN while nothing is due. A due time rather
    // than a routine: it is asked for on every stay step.
    private double _freezeAt = double.NaN;

    /// <summary>Real seconds between placing the bus for a cut scene and freezing it.</summary>
    public const double FreezeDelaySeconds = 0.5;

    // Every stay step that reaches a cut scene asks for it, but one run per visit plays it: later runs would repeat the
    // same changes and be ended unfinished when the first one passes the checkpoint. The routine is made only when it
    // starts, so standing in the volume through the cut scene allocates nothing.
    private void StartCutScene(bool ramp)
    {
        if (_cutScene.IsRunning) return;
        _cutScene = StartRoutine(ramp ? RampCutSceneDelay() : CutSceneDelay());
    }

    private void FreezeWhenDue()
    {
        if (double.IsNaN(_freezeAt) || !GameClock.Reached(Host.Time.RealTimeDouble, _freezeAt)) return;
        _freezeAt = double.NaN;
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
