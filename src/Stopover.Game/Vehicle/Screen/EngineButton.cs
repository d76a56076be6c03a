using Stopover.Engine.Animation;
using Stopover.Engine.Core;
using Stopover.Game.Play.Cabin;
using Stopover.Game.Presentation.Interface;
using Stopover.Packages.Vehicles;

namespace Stopover.Game.Vehicle.Screen;

/// <summary>
/// The engine button: starts a stopped engine (with the starter) or stops a running one. The engine-start hint and
/// the button's pulse end as soon as the engine runs, however it was started (the button, the gas, the autopilot).
/// Its face reads "Start" in green or "Stop" in red, following the engine.
/// </summary>
public sealed class EngineButton : Component
{
    public KitButton? Button { get; set; }
    public SceneObject? Hint { get; set; }

    private bool _shownRunning;
    private bool _labelled;

    public void Toggle()
    {
        if (Hint is not null) Hint.SetActive(false);
        if (Owner.GetComponent<Animation>() is { } pulse) pulse.Stop();
        if (Car() is not { } car) return;
        if (car.EngineRunning) car.StopEngine();
        else car.StartEngine(false);
    }

    protected override void OnUpdate()
    {
        var running = Car() is { } car && (car.EngineRunning || car.EngineStarting);
        if (running && Hint is { ActiveSelf: true } hint)
        {
            hint.SetActive(false);
            if (Owner.GetComponent<Animation>() is { } pulse) pulse.Stop();
        }
        if (_labelled && running == _shownRunning) return;
        _labelled = true;
        _shownRunning = running;
        if (Button is null) return;
        Button.SetLabel(running ? "Stop" : "Start");
        Button.Style = running ? ButtonStyle.Danger : ButtonStyle.Confirm;
    }

    private CarController? Car() => PlayerController.instance?.Car is { IsAlive: true } own ? own : DriveSettings.Of(Host).ActiveVehicle;
}
